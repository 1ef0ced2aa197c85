/*
 * Sends the runner into doors, triggers, pickups and the finish line and checks what each contact
 * changes. Except for the finish test, each test clears the generated track first, so the runner
 * meets only what the test places. The host then runs until a condition holds or a time limit
 * passes, and the state is read: a door whose collider is off is broken, and isDead marks a lost
 * run. Resets and continues make a new runner, so tests that cross one keep the old runner in a
 * local to compare.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Physics;
using Zorv.Engine.Storage;
using Zorv.Game.Gameplay;
using Zorv.Game.Services;
using Zorv.Game.Tests.Support;

namespace Zorv.Game.Tests.Gameplay;

public sealed class ContactTests
{
    /// <summary>
    /// A door stronger than the runner kills and takes nothing, so 10 against 11 leaves 10.
    /// Otherwise the door's value is taken off, 10 - 4 = 6, but at least 1 is left: the ties 7 and
    /// 9 end at 1, not 0.
    /// </summary>
    [Theory]
    [InlineData(7, 7, 1, false)]
    [InlineData(10, 4, 6, false)]
    [InlineData(9, 9, 1, false)]
    [InlineData(10, 11, 10, true)]
    public void Running_into_a_door_breaks_it_or_kills(int strength, int doorStrength, int left, bool dies)
    {
        using var session = new GameSession();
        session.ClearTrack();
        var door = session.PlaceDoor(new Vector3(0f, 1.5f, 6f), doorStrength);
        session.Player._myStrength = strength;
        session.PressToStart();

        // A runner that survives stops the wait at z 8, two units past the door's centre.
        session.Host.RunUntil(() => session.Player.isDead || session.Player.Transform.Position.Z >= 8f, 3f);
        session.Host.RunSeconds(0.2f);

        var player = session.Player;
        Assert.Equal(left, player._myStrength);
        Assert.Equal(dies, player.isDead);
        Assert.Same(door, player.LastObstacle);
        Assert.Equal(!dies, !door.GetComponent<Collider>()!.Enabled);
        if (dies)
        {
            Assert.False(player._myText!.Enabled);
            Assert.True(door.GetComponent<Collider>()!.Enabled);
        }
        else
        {
            Assert.Equal(left.ToString(), player._myText!.Text);
            Assert.False(door._myText!.Enabled);
        }
    }

    [Theory]
    [InlineData(0.05f, 1)]
    [InlineData(0.1f, 1)]
    [InlineData(0.3f, 1)]
    [InlineData(0.05f, 20)]
    [InlineData(0.1f, 20)]
    [InlineData(0.3f, 20)]
    public void A_door_brushed_at_its_edge_breaks_or_kills(float overlap, int doorStrength)
    {
        using var session = new GameSession();
        session.ClearTrack();
        var door = session.PlaceDoor(new Vector3(0f, 1.5f, 6f), doorStrength);
        // The door is 1.9 wide and the runner 0.4 in radius: its side overlaps the door's edge by the given depth.
        session.Player.rb!.Position = new Vector3(0.95f + 0.4f - overlap, 0f, 0f);
        session.Host.Tap(360f, 400f);

        session.Host.RunUntil(() => session.Player.isDead || session.Player.Transform.Position.Z >= 9f, 3f);

        var broken = !door.GetComponent<Collider>()!.Enabled;
        // Exactly one of the two must hold. Slipping past the door without contact gives neither
        // and fails, as would breaking it and dying as well.
        Assert.True(broken ^ session.Player.isDead, $"broken {broken}, dead {session.Player.isDead}");
        // The runner keeps its start strength of 5, so a door of 1 breaks and a door of 20 kills
        // at each overlap.
        Assert.Equal(doorStrength > PlayerController.StartStrength, session.Player.isDead);
        Assert.Same(door, session.Player.LastObstacle);
    }

    [Fact]
    public void Dying_between_two_strong_doors_ends_the_run_once()
    {
        using var session = new GameSession();
        session.ClearTrack();
        session.PlaceDoorPair(6f, 20);
        session.PressToStart();

        session.Host.RunUntil(() => session.Player.isDead, 3f);
        // Long enough to pass the reset, so a second failure reported late by the other door would
        // be counted too.
        session.Host.RunSeconds(2.5f);

        Assert.Equal(1, session.CountEvents("progression fail"));
    }

    [Fact]
    public void A_broken_door_is_passed_without_a_second_loss_and_goes_three_seconds_later()
    {
        using var session = new GameSession();
        session.ClearTrack();
        var door = session.PlaceDoor(new Vector3(0f, 1.5f, 6f), 3);
        session.Player._myStrength = 10;
        session.PressToStart();

        session.RunTo(7f, 3f);
        Assert.Equal(7, session.Player._myStrength);
        // The runner is past the door by now, so a further loss would mean that the broken door
        // had been counted twice.
        session.Host.RunSeconds(1f);
        Assert.Equal(7, session.Player._myStrength);
        Assert.True(door.GameObject.ActiveInHierarchy);
        // With the second above this makes 3.1 s since z 7, just over the three seconds after
        // which the door goes.
        session.Host.RunSeconds(2.1f);
        Assert.False(door.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_jump_trigger_works_once_per_re_arm()
    {
        using var session = new GameSession();
        session.ClearTrack();
        var first = session.PlaceTrigger("JumpTrigger", 4f);
        // Only 1.5 units after the first trigger, so the runner meets it while the first jump
        // still lasts. The third, at 25, leaves ample room to land.
        var second = session.PlaceTrigger("JumpTrigger", 5.5f);
        var third = session.PlaceTrigger("JumpTrigger", 25f);
        session.PressToStart();

        var player = session.Player;
        var highest = 0f;
        // The condition also samples the height each time it is checked, since the peak of the
        // jump lies between the start and the stop.
        session.Host.RunUntil(() =>
        {
            highest = MathF.Max(highest, player.Transform.Position.Y);
            return player.Transform.Position.Z >= 7f;
        }, 3f);
        Assert.True(highest > 0.15f, $"highest y = {highest}");
        Assert.False(first.GetComponent<Collider>()!.Enabled);
        // Met before the run state came back: nothing happens.
        Assert.True(second.GetComponent<Collider>()!.Enabled);

        // Landing re-enters the run state, which re-arms the jump.
        Assert.True(session.Host.RunUntil(() => player.canJump, 2f));
        session.RunTo(26f);
        Assert.False(third.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void A_points_pickup_raises_the_strength_and_the_label_at_once()
    {
        using var session = new GameSession();
        session.ClearTrack();
        var item = new GameObject("Points") { Tag = "Points" };
        item.Transform.Position = new Vector3(0f, 1f, 5f);
        item.AddComponent<SphereCollider>().IsTrigger = true;
        var points = item.AddComponent<Points>();
        points.pointColor = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f)];
        // Fixes the pickup's value, which is worth 5 here: the start strength of 5 becomes 10.
        points._forceValueTo = PointsForceValue.High;
        session.PressToStart();

        session.RunTo(6f);

        Assert.Equal(10, session.Player._myStrength);
        Assert.Equal("10", session.Player._myText!.Text);
        Assert.False(item.ActiveInHierarchy);
    }

    [Fact]
    public void The_finish_completes_the_level_saves_it_and_resets_into_the_next()
    {
        using var session = new GameSession(level: 1);
        var games = session.SignInToGamesService();
        session.Player._debugImmortal = true;
        // Held because the reset after the finish puts a new runner in session.Player.
        var first = session.Player;
        session.PressToStart();

        Assert.True(session.Host.RunUntil(() => session.Game.isLevelCompleted, 30f));
        Assert.Equal(2, Settings.GetInt("gamelevel"));
        // The level reported is the one now unlocked, 2, not the one just finished.
        Assert.Equal([2L], games.TopScores(GameCenterController.leaderboard_zorv_runner__level, 5).Select(s => s.Score));
        Assert.Equal(2, session.Levels.CurrentLevel);
        Assert.Equal(session.Levels.FinishLineTransform!.Position.Z, first.finishLinePosition.Z);

        // The rig stops trailing and glides towards the finish at the runner's target speed; the label goes.
        var rig = session.Game.CameraContainer!.Transform;
        var rigZ = rig.Position.Z;
        session.Host.RunSeconds(0.5f);
        Assert.False(first._myText!.Enabled);
        // Half a second at _speed covers 0.5 * _speed; the 0.2 allows for the frames at either
        // end.
        Assert.InRange(rig.Position.Z - rigZ, 0.5f * first._speed - 0.2f, 0.5f * first._speed + 0.2f);
        Assert.True(first.Transform.Position.Z - rig.Position.Z > 15.5f);

        // About 1.6 s after the finish the reset is done, sooner than the two seconds or so that
        // follow a death.
        session.Host.RunSeconds(1.1f);
        Assert.NotSame(first, session.Game.player);
        Assert.False(first.Exists());
        Assert.False(session.Game.isLevelCompleted);
        Assert.Equal(6, session.Levels._currPaths.Count);
    }

    [Fact]
    public void A_continue_on_a_door_stands_the_new_runner_on_the_door_x_at_the_old_z_and_breaks_the_door()
    {
        using var session = new GameSession();
        session.ClearTrack();
        var door = session.PlaceDoor(new Vector3(1f, 1.5f, 6f), 20);
        // Off the door's centre by 0.2, so an x of 1 after the continue can only come from the
        // door and not from where the runner died.
        session.Player.rb!.Position = new Vector3(0.8f, 0f, 0f);
        session.Player._myStrength = 12;
        session.PressToStart();
        session.Host.RunUntil(() => session.Player.isDead, 3f);
        var dead = session.Player;
        var z = dead.Transform.Position.Z;

        // Called right after the death, before the delayed reset would clear the run away.
        session.Game.OnContinue();
        session.Host.Step();

        var fresh = session.Player;
        Assert.NotSame(dead, fresh);
        Assert.Equal(1f, fresh.Transform.Position.X, 3);
        Assert.Equal(z, fresh.Transform.Position.Z, 2);
        Assert.Equal(12, fresh._myStrength);
        // The new runner keeps the strength of 12 but waits for a press, with its label hidden.
        Assert.False(fresh._myText!.Enabled);
        Assert.False(session.Game._gameStarted);
        // At 20 the door would kill a runner of 12 again on the spot, so the continue breaks it
        // whatever its strength.
        Assert.False(door.GetComponent<Collider>()!.Enabled);

        session.Host.RunSeconds(1f);
        Assert.Equal(z, fresh.Transform.Position.Z, 1);
        session.PressToStart();
        session.Host.RunSeconds(1f);
        Assert.True(fresh.Transform.Position.Z > z + 3f);
        // The press after a continue is reported as a start of its own, next to the first one.
        Assert.Equal(2, session.CountEvents("progression start"));
    }

    [Fact]
    public void A_continue_without_a_door_stands_the_runner_on_the_middle()
    {
        using var session = new GameSession();
        session.ClearTrack();
        session.PressToStart();
        // Moves the runner off the middle first, so that the x of 0 below is set by the continue.
        session.Host.DragTo(500f, 400f, 5);
        session.Host.RunSeconds(0.5f);
        // Called directly, so the runner dies without having touched a door and the continue has
        // no door to stand it on.
        session.Player.OnDeath();

        session.Game.OnContinue();

        Assert.Equal(0f, session.Player.Transform.Position.X);
    }
}
