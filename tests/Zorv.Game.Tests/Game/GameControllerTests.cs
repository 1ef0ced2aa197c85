/*
 * Runs whole game sessions on a headless host and checks what the game controller keeps true
 * around a run: the prepared start, the ground, the endless distance, level progress, the camera
 * shake, resets and the level bar. Each test owns its GameSession, and game time moves only when
 * the test steps the host, so state can be read exactly between frames. A reset replaces the
 * runner, so session.Player is read again after one, while a runner held in a local stays the old
 * one. Results that outlive a run are read from Levels, Settings and ScoreManager.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Storage;
using Zorv.Game.Game;
using Zorv.Game.Services;
using Zorv.Game.Tests.Support;

namespace Zorv.Game.Tests.Game;

public sealed class GameControllerTests
{
    [Fact]
    public void The_first_run_is_prepared_behind_the_fade_and_waits_for_a_press()
    {
        using var session = new GameSession();

        Assert.NotNull(session.Game.player);
        // Y is masked out, so only the x and z of the spawn point are fixed here.
        Assert.Equal(Vector3.Zero, session.Player.Transform.Position with { Y = 0f });
        Assert.Equal(new Vector3(0f, 10f, -8f), session.Game.CameraContainer!.Transform.Position);
        Assert.Equal(35f, session.Game.CameraContainer.Transform.EulerAngles.X, 3);
        Assert.False(session.Game._gameStarted);
        Assert.Equal(5, session.Player._myStrength);

        // No press is sent, so a whole second must leave z at 0; a run that began by itself would
        // show here.
        session.Host.RunSeconds(1f);
        Assert.Equal(0f, session.Player.Transform.Position.Z, 2);
    }

    [Fact]
    public void The_ground_stays_under_a_long_endless_run_and_moves_only_now_and_then()
    {
        using var session = new GameSession(seed: 3, endless: true);
        var pilot = new Autopilot(session.Host.Input);
        var ground = session.Game.floorCollider!;
        var player = session.Player;
        // A death would lead to a reset and a new runner, and the local would then follow a
        // destroyed one for the rest of the 2400 frames.
        player._debugImmortal = true;
        var moves = 0;
        var last = ground.Position;
        var frames = 0;
        for (; frames < 60 * 40; frames++)
        {
            pilot.Steer();
            session.Host.Step();
            Assert.InRange(player.Transform.Position.Y, -0.2f, GameController.FloorColliderStep);
            // The ground moves in jumps, so it may lag or lead the runner by one step, with 1 unit
            // of slack. The lower bound on y above is what catches a fall through it.
            Assert.InRange(player.Transform.Position.Z - ground.Position.Z, -GameController.FloorColliderStep - 1f, GameController.FloorColliderStep + 1f);
            moves += ground.Position != last ? 1 : 0;
            last = ground.Position;
        }

        Assert.True(player.Transform.Position.Z > 4f * GameController.FloorColliderStep, $"ran only to z {player.Transform.Position.Z}");
        // The loop has no early exit, so frames is 2400 and the limit is 80 moves, far from one
        // per frame.
        Assert.InRange(moves, 1, frames / 30);
    }

    /// <summary>
    /// 62.5 / 5 = 12.5 goes down to the even 12 and 67.5 / 5 = 13.5 goes up to the even 14;
    /// rounding halves up would give 13 for the first.
    /// </summary>
    [Theory]
    [InlineData(62.5f, 12)]
    [InlineData(67.5f, 14)]
    [InlineData(5f, 1)]
    public void The_endless_distance_is_z_over_5_rounded_half_to_even(float z, int distance)
    {
        using var session = new GameSession(endless: true);
        session.PressToStart();
        var player = session.Player;
        // Dead and kinematic, the runner holds the z set below through the single step that
        // computes the distance.
        player.isDead = true;
        player.rb!.IsKinematic = true;
        player.rb.Position = new Vector3(0f, 0f, z);

        session.Host.Step();

        Assert.Equal(distance, session.Game._infinityModeDistance);
        Assert.Equal(distance, ScoreManager.OnGetCurrScore);
        Assert.Equal(0f, session.Game.floorObject!.Transform.Position.X);
        Assert.Equal(z, session.Game.floorObject.Transform.Position.Z, 3);
    }

    [Fact]
    public void The_best_progress_of_a_level_never_drops_at_game_over()
    {
        using var session = new GameSession();
        session.Player._debugImmortal = true;
        session.PressToStart();
        session.Host.RunSeconds(3f);
        session.Player.OnDeath();
        var best = session.Levels.LevelPercent;
        Assert.True(best > 0f);
        Assert.Equal(session.Game.Progress, best);

        // The wait covers the reset after the death. The second run then lasts 0.5 s against 3 s,
        // so its lower progress must leave the best alone.
        session.Host.RunSeconds(2.5f);
        session.PressToStart();
        session.Host.RunSeconds(0.5f);
        session.Player.OnDeath();

        Assert.Equal(best, session.Levels.LevelPercent);
    }

    [Fact]
    public void An_endless_restart_saves_and_reports_only_a_better_score()
    {
        using var session = new GameSession(endless: true);
        var games = session.SignInToGamesService();
        Settings.SetInt("HighScore", 12);
        ScoreManager.InitScore();
        // Equals the best that InitScore has just loaded, so the restart has nothing better to
        // save.
        ScoreManager.OnSetScore(12);

        session.Game.OnRestart();
        Assert.Equal(12, Settings.GetInt("HighScore"));

        ScoreManager.OnSetScore(13);
        session.Game.OnRestart();
        Assert.Equal(13, Settings.GetInt("HighScore"));
        // Five entries are asked for and one comes back, which shows that the tie at 12 was not
        // reported.
        Assert.Equal([13L], games.TopScores(GameCenterController.leaderboard_zorv_runner__world, 5).Select(s => s.Score));
    }

    [Fact]
    public void The_camera_shake_jitters_within_its_magnitude_and_restores_the_camera()
    {
        using var session = new GameSession();
        var camera = session.Game.GameCamera!.Transform;
        var rest = camera.LocalPosition;

        session.Game.StartCoroutine(session.Game.OnCameraShake(0.2f, 0.2f));
        var moved = false;
        // Twenty steps at 60 a second last about 0.33 s, longer than the 0.2 s shake, so the
        // camera must be back at rest after the loop.
        for (var i = 0; i < 20; i++)
        {
            var p = camera.LocalPosition;
            Assert.InRange(p.X, -0.2f, 0.2f);
            Assert.InRange(p.Y, -0.2f, 0.2f);
            Assert.Equal(rest.Z, p.Z);
            moved |= p != rest;
            session.Host.Step();
        }

        Assert.True(moved);
        Assert.Equal(rest, camera.LocalPosition);
    }

    [Fact]
    public void A_death_opens_the_way_to_a_fresh_run_on_a_new_track()
    {
        using var session = new GameSession();
        var first = session.Player;
        var track = session.Levels._currPaths[1];
        session.PressToStart();
        session.Host.RunSeconds(0.5f);

        first.OnDeath();
        Assert.True(first.isDead);
        // A death alone leaves _gameStarted true; it drops with the reset about two seconds later.
        Assert.True(session.Game._gameStarted);
        session.Host.RunSeconds(2.1f);

        Assert.False(first.Exists());
        Assert.False(track.Exists());
        Assert.False(session.Game._gameStarted);
        Assert.Equal(5, session.Player._myStrength);
        Assert.Equal(4, session.Levels._currPaths.Count);
    }

    [Fact]
    public void The_level_bar_shows_in_level_mode_and_hides_in_endless_mode_at_every_reset()
    {
        using var session = new GameSession();
        var bar = session.Ui.lvlSlider!.GameObject;
        Assert.True(bar.ActiveSelf);

        // Starting from level mode, this order enters endless mode, stays in it, leaves, enters
        // and leaves again, so a bar that merely toggled at each reset would fail at the second
        // step.
        foreach (var endless in new[] { true, true, false, true, false })
        {
            session.Levels.isInfinity = endless;
            session.Game.OnReset();
            session.Host.Step();
            Assert.Equal(!endless, bar.ActiveSelf);
        }
    }

    [Fact]
    public void A_stored_level_below_1_builds_its_track_and_can_be_finished()
    {
        using var session = new GameSession(level: -3);

        Assert.Equal(-3, session.Levels.CurrentLevel);
        Assert.Equal(6, session.Levels._currPaths.Count);
        Assert.NotNull(session.Levels.FinishLineTransform);
        Assert.True(session.Ui.lvlSlider!.GameObject.ActiveSelf);
        Assert.Equal("-3", session.Ui.lvlSlider.txtCurrLvl!.Content);

        session.Player._debugImmortal = true;
        session.PressToStart();
        Assert.True(session.Host.RunUntil(() => session.Game.isLevelCompleted, 40f), $"runner at {session.Player.Transform.Position}");
        // Finishing adds one below zero too, -3 to -2, with no jump to level 1.
        Assert.Equal(-2, session.Levels.CurrentLevel);
        Assert.Empty(session.Host.LogLines.At(Zorv.Engine.Core.LogLevel.Error));
    }
}
