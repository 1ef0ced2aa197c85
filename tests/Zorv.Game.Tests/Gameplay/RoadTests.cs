/*
 * Plays short runs in a GameSession to check that the runner keeps to the road and gets past
 * walls, doors and the finish without sticking or dying wrongly. Each test makes its own session
 * and clears the track, so nothing but the obstacle it places can touch the runner. Where a lane
 * matters, it is set through the rigidbody before a tap or a held press starts the run. Simulated
 * time then advances by frames, by seconds or until a condition holds, and the assertions read the
 * player's transform and the game's state.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Physics;
using Zorv.Game.Gameplay;
using Zorv.Game.Tests.Support;

namespace Zorv.Game.Tests.Gameplay;

public sealed class RoadTests
{
    /// <summary>
    /// A sideways velocity given from outside must die out instead of moving the runner. Carried on
    /// for the 60 steps, one second, a push of 8 would shift it by 8 units, far past the 0.6
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData(0f, 8f)]
    [InlineData(5f, 25f)]
    [InlineData(-5f, -25f)]
    [InlineData(4.9f, 3f)]
    public void A_push_is_not_carried_on_and_the_centre_stays_on_the_road(float x, float push)
    {
        using var session = new GameSession();
        session.ClearTrack();
        session.Player.rb!.Position = new Vector3(x, 0f, 0f);
        // A tap starts the run and lets go at once, so no held touch steers while the push is
        // measured.
        session.Host.Tap(360f, 400f);
        session.Host.RunSeconds(0.3f);

        // Only X is replaced, which keeps the forward speed gained in the first 0.3 s.
        session.Player.rb.Velocity = session.Player.rb.Velocity with { X = push };
        var farthest = 0f;
        for (var i = 0; i < 60; i++)
        {
            session.Host.Step();
            // The maximum is taken on each step, since a trip over the edge and back would not
            // show in the final position.
            farthest = MathF.Max(farthest, MathF.Abs(session.Player.Transform.Position.X));
        }

        Assert.InRange(farthest, 0f, PlayerController.TrackHalfWidth);
        Assert.InRange(MathF.Abs(session.Player.Transform.Position.X - x), 0f, 0.6f);
        Assert.InRange(MathF.Abs(session.Player.rb.Velocity.X), 0f, 0.01f);
    }

    /// <summary>
    /// Side is the expected sign of the runner's x minus the wall's, and 0 accepts either way
    /// round. With the wall at 3 and the runner at 2.5 the offset is -0.5, so it should pass on the
    /// left. In the last row the right side is nearer, but clearing 5.2 by 0.6 would need x = 5.8,
    /// beyond the 5.5 that steering reaches.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true, 0)]
    [InlineData(0f, 0f, false, 0)]
    [InlineData(0f, 0.3f, false, 1)]
    [InlineData(0f, -0.3f, true, -1)]
    [InlineData(0f, 0.55f, false, 1)]
    [InlineData(3f, 2.5f, true, -1)]
    // The nearer side of a wall by the road's edge is no way out.
    [InlineData(5.2f, 5.3f, true, -1)]
    public void A_runner_meeting_a_wall_front_is_turned_aside_and_keeps_running(float wallX, float x, bool held, int side)
    {
        using var session = new GameSession();
        session.ClearTrack();
        Walls.Place(wallX, 10f, 20f);
        session.Player.rb!.Position = new Vector3(x, 0f, 0f);
        if (held)
        {
            session.PressToStart();
        }
        else
        {
            session.Host.Tap(360f, 400f);
        }

        var player = session.Player;
        var still = 0f;
        var longestStill = 0f;
        var lastZ = player.Transform.Position.Z;
        // The condition doubles as the sampler: on each call it adds a frame's time while the
        // runner gains less than 0.001 in z, and starts again from 0 once it moves. The longest
        // pause allowed below, 0.1 s, is about six frames at 60 a second.
        session.Host.RunUntil(() =>
        {
            var z = player.Transform.Position.Z;
            still = z - lastZ < 1e-3f ? still + session.Host.FrameTime : 0f;
            longestStill = MathF.Max(longestStill, still);
            lastZ = z;
            return z > 25f;
        }, 6f);

        // The position is asserted instead of the result of RunUntil, so a timeout reports where
        // the runner stuck.
        Assert.True(player.Transform.Position.Z > 25f, $"stuck at {player.Transform.Position}");
        Assert.InRange(longestStill, 0f, 0.1f);
        var offset = player.Transform.Position.X - wallX;
        Assert.True(MathF.Abs(offset) >= 0.6f, $"x = {player.Transform.Position.X}");
        if (side != 0)
        {
            Assert.Equal(side, MathF.Sign(offset));
        }
    }

    /// <summary>
    /// The wall lies along x = 0, right under the flight, so the runner cannot simply drop: it has
    /// to end at road height and beside the wall, not standing on top of it.
    /// </summary>
    [Fact]
    public void A_runner_coming_down_onto_a_wall_comes_down_to_the_road()
    {
        using var session = new GameSession();
        session.ClearTrack();
        Walls.Place(0f, 4f, 60f);
        session.PressToStart();
        var player = session.Player;
        player.OnStartJetPack();
        session.RunTo(20f);
        Assert.True(player.Transform.Position.Y > 4f);

        player.OnStopJetPack();
        session.Host.RunSeconds(1.5f);

        Assert.InRange(player.Transform.Position.Y, -0.05f, 0.05f);
        Assert.True(MathF.Abs(player.Transform.Position.X) >= 0.6f, $"x = {player.Transform.Position.X}");
        var z = player.Transform.Position.Z;
        // Landing is not enough. More than 3 units in the next half second shows that the runner
        // still goes forward at over 6 units a second.
        session.Host.RunSeconds(0.5f);
        Assert.True(player.Transform.Position.Z > z + 3f);
    }

    /// <summary>
    /// Crossing must count in the outer lanes and in the air as well as in the middle on foot.
    /// </summary>
    [Theory]
    [InlineData(-5.5f, false)]
    [InlineData(0f, false)]
    [InlineData(5.5f, false)]
    [InlineData(-5.5f, true)]
    [InlineData(0f, true)]
    [InlineData(5.5f, true)]
    public void The_finish_completes_wherever_it_is_crossed(float x, bool flying)
    {
        using var session = new GameSession();
        session.ClearTrack();
        var end = EngineObject.Instantiate(session.Levels.endPath!);
        end.Transform.Position = new Vector3(0f, 0f, 8f);
        // The end piece is made here by hand, so its finish line has to be handed to Levels before
        // the run starts.
        session.Levels.FinishLineTransform = end.Transform.FindChild("FinishLine");
        session.Player.rb!.Position = new Vector3(x, 0f, 0f);
        session.Host.Tap(360f, 400f);
        if (flying)
        {
            session.Player.OnStartJetPack();
        }

        Assert.True(session.Host.RunUntil(() => session.Game.isLevelCompleted, 4f), $"runner at {session.Player.Transform.Position}");
        Assert.Equal(2, session.Levels.CurrentLevel);
    }

    [Theory]
    [InlineData(-5.5f)]
    [InlineData(-5f)]
    [InlineData(-4f)]
    [InlineData(-3f)]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(3f)]
    [InlineData(5f)]
    [InlineData(5.5f)]
    public void Every_lane_of_a_jetpack_block_picks_a_jetpack(float x)
    {
        using var session = new GameSession();
        session.ClearTrack();
        var templates = session.Levels.GamePaths.Where(p => p.GetComponentsInChildren<JetpackPowerUp>(true).Length > 0).ToList();
        // Without this an empty list would skip the loop and pass the test.
        Assert.NotEmpty(templates);
        foreach (var template in templates)
        {
            var block = EngineObject.Instantiate(template.GameObject);
            var item = block.GetComponentInChildren<JetpackPowerUp>(true)!;
            // Shifts the block so that the item stands at z = 6: an item at local z 2 puts the
            // block at 4. This counts on nothing between block and item adding a z offset of its
            // own.
            block.Transform.Position = new Vector3(0f, 0f, 6f - item.Transform.LocalPosition.Z);
            block.SetActive(true);
            session.Host.Step();
            // Read again for each template, because a restart can replace the player object.
            var player = session.Player;
            player.rb!.Position = new Vector3(x, 0f, player.Transform.Position.Z);

            if (!session.Game._gameStarted)
            {
                session.Host.Tap(360f, 400f);
            }
            session.RunTo(7.5f);

            Assert.True(player.isUsingJetPack, $"{template.Name}: no jetpack taken at x = {x}");
            player.OnStopJetPack();
            EngineObject.Destroy(block);
            // The reset comes before the clearing, so the next template again meets a cleared
            // track and a run not yet spoilt by this one.
            session.Game.OnReset();
            session.Host.Step();
            session.ClearTrack();
        }
    }

    /// <summary>
    /// The doors stand at x = -1 and 1, so their seam is at 0. Either may be the one met, but not
    /// both: 14 against 4 and 5 must leave 10 or 9, while paying for both would leave 5.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 0f)]
    [InlineData(5, 4, 0f)]
    [InlineData(4, 4, 0.02f)]
    [InlineData(3, 9, -0.1f)]
    public void A_runner_on_the_seam_of_two_doors_meets_one_of_them(int leftStrength, int rightStrength, float x)
    {
        using var session = new GameSession();
        session.ClearTrack();
        var left = session.PlaceDoor(new Vector3(-1f, 1.5f, 6f), leftStrength);
        var right = session.PlaceDoor(new Vector3(1f, 1.5f, 6f), rightStrength);
        session.Player._myStrength = 14;
        session.Player.rb!.Position = new Vector3(x, 0f, 0f);
        session.Host.Tap(360f, 400f);

        session.RunTo(9f, 4f);

        // A broken door is recognised by its disabled collider.
        var broken = new[] { left, right }.Where(d => !d.GetComponent<Collider>()!.Enabled).ToList();
        var door = Assert.Single(broken);
        Assert.Equal(14 - door.DoorStrength, session.Player._myStrength);
        Assert.False(session.Player.isDead);
        Assert.True(session.Player.Transform.Position.Z >= 9f);
    }

    /// <summary>
    /// Strength 12 cannot break a door of 20, so the first meeting kills. After continuing, the
    /// runner must get through even when steered at a neighbour of the same strength.
    /// </summary>
    [Fact]
    public void A_continued_runner_getting_going_beside_its_door_line_is_not_killed_by_it()
    {
        using var session = new GameSession();
        session.ClearTrack();
        session.PlaceDoor(new Vector3(-1f, 1.5f, 6f), 20);
        session.PlaceDoor(new Vector3(1f, 1.5f, 6f), 20);
        session.PlaceDoor(new Vector3(3f, 1.5f, 6f), 20);
        session.Player.rb!.Position = new Vector3(1.2f, 0f, 0f);
        session.Player._myStrength = 12;
        session.Host.Tap(360f, 400f);
        Assert.True(session.Host.RunUntil(() => session.Player.isDead, 3f));

        session.Game.OnContinue();
        session.Host.RunSeconds(0.5f);
        // The player steers towards the strong neighbour while the runner gets going.
        session.PressToStart();
        // 100 of 720 pixels move the target by 2 × 100 / 720 × 5.5, about 1.5 to the right,
        // towards the door at x = 3.
        session.Host.DragTo(460f, 400f, 6);
        session.RunTo(9f, 4f);

        Assert.False(session.Player.isDead);
        Assert.True(session.Player.Transform.Position.Z >= 9f);
    }
}
