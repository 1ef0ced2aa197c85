/*
 * Checks how a finger's movement becomes the runner's sideways position, and how the camera rig
 * follows. A drag counts from the point where the press anchored it: the share of the 720-pixel
 * screen crossed, times 2 × 5.5, is the distance from the anchored x to the target. The runner
 * closes part of the remaining gap on each step, so tests let frames pass before reading a settled
 * position.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Physics;
using Zorv.Game.Tests.Support;

namespace Zorv.Game.Tests.Gameplay;

public sealed class SteeringTests
{
    /// <summary>
    /// The tap is well off the middle, so steering by absolute screen position would show up as a
    /// change in x.
    /// </summary>
    [Fact]
    public void A_press_and_release_in_one_frame_anchors_then_clears_without_steering()
    {
        using var session = new GameSession();

        session.Host.Tap(600f, 300f);

        Assert.True(session.Game._gameStarted);
        Assert.Equal(Vector3.Zero, session.Player.playerStartMovePos);
        Assert.Equal(Vector2.Zero, session.Player.touchStartPos);
        Assert.Equal(0f, session.Player.Transform.Position.X, 4);
    }

    [Fact]
    public void Holding_still_after_a_drag_converges_on_the_target_at_the_steering_rate()
    {
        using var session = new GameSession();
        session.ClearTrack();
        session.PressToStart();

        // A tenth of the screen to the right moves the target by 2 × 0.1 × 5.5 = 1.1.
        session.Host.DragTo(432f, 400f, 1);
        // The share of the remaining gap closed in one step. With t at 0.2, say, the runner would
        // reach 0.22 and then 0.22 + 0.88 × 0.2 = 0.396, nearing 1.1 without overshooting.
        var t = session.Player._touchSpeed * Time.FixedDeltaTime;
        var expected = 1.1f * t;
        Assert.Equal(expected, session.Player.Transform.Position.X, 3);
        for (var i = 0; i < 5; i++)
        {
            session.Host.Step();
            expected += (1.1f - expected) * t;
            Assert.Equal(expected, session.Player.Transform.Position.X, 3);
        }
        // The delta has the opposite sign to the movement: a drag to the right gives a negative
        // value.
        Assert.Equal(-1.1f, session.Player.touchMoveDelta, 4);
    }

    [Fact]
    public void Without_walls_the_target_stays_on_the_track()
    {
        using var session = new GameSession();
        session.ClearTrack();
        session.PressToStart();

        // From 360 to 0 is half the screen, which gives 2 × 0.5 × 5.5 = 5.5 to the left, the very
        // edge of the track.
        session.Host.DragTo(0f, 400f, 3);
        session.Host.RunFrames(40);

        Assert.Equal(-5.5f, session.Player.Transform.Position.X, 2);
        // The edge of the track is not a wall and must not block the left side.
        Assert.True(session.Player.canMoveLeft);
    }

    /// <summary>
    /// The wall's right face is at -2 + 0.25 = -1.75, and the runner is held 0.25 clear of it. In z
    /// the wall spans -10 to 50, so it is beside the runner from the start.
    /// </summary>
    [Fact]
    public void A_wall_at_x_minus_2_holds_the_runner_at_minus_1_5_and_re_anchors_there()
    {
        using var session = new GameSession();
        session.ClearTrack();
        var wall = new GameObject("Wall") { Layer = 9 };
        wall.Transform.Position = new Vector3(-2f, 0f, 20f);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 1.2f, 60f);
        box.Center = new Vector3(0f, 0.6f, 0f);
        session.Host.Step();
        session.Host.Press(700f, 400f);

        var player = session.Player;
        for (var x = 690f; x >= 0f; x -= 10f)
        {
            session.Host.DragTo(x, 400f, 1);
            Assert.True(player.Transform.Position.X >= -1.5f - 1e-4f, $"x = {player.Transform.Position.X}");
        }

        Assert.Equal(-1.5f, player._limitLeft);
        Assert.False(player.canMoveLeft);
        Assert.InRange(player.Transform.Position.X, -1.5f, -1.45f);
        // Both anchors must have moved to the wall and the finger. Still counted from 700, a
        // finger at 36 would ask for about 10 units to the left, and the runner would not come
        // away.
        Assert.InRange(player.playerStartMovePos.X, -1.51f, -1.3f);
        Assert.InRange(player.touchStartPos.X, 0f, 12f);

        // Counted from the wall, a small drag back moves the runner away from it at once.
        session.Host.DragTo(36f, 400f, 1);
        session.Host.RunFrames(10);
        Assert.True(player.Transform.Position.X > -1.2f, $"x = {player.Transform.Position.X}");
    }

    [Fact]
    public void Pressing_again_elsewhere_re_anchors_without_a_jump()
    {
        using var session = new GameSession();
        session.ClearTrack();
        session.PressToStart();
        session.Host.DragTo(432f, 400f, 1);
        // Lets the runner settle, so that leftover movement is not mistaken for a jump after the
        // new press.
        session.Host.RunFrames(30);
        session.Host.Release();
        var x = session.Player.Transform.Position.X;

        session.Host.Press(100f, 900f);
        session.Host.RunFrames(10);

        Assert.Equal(x, session.Player.Transform.Position.X, 3);
    }

    [Fact]
    public void The_rig_waits_until_the_runner_is_15_ahead_then_trails_it_and_leans_with_it()
    {
        using var session = new GameSession();
        session.ClearTrack();
        var rig = session.Game.CameraContainer!.Transform;
        Assert.Equal(-8f, rig.Position.Z);
        Assert.False(session.Player._myText!.Enabled);
        session.PressToStart();

        session.Host.RunSeconds(0.2f);
        Assert.Equal(-8f, rig.Position.Z);
        session.RunTo(12f);
        session.Host.DragTo(720f, 400f, 1);
        session.Host.RunFrames(60);

        var player = session.Player;
        Assert.True(player.cameraIsMoving);
        Assert.True(player._myText!.Enabled);
        Assert.Equal(player.Transform.Position.Z - 15f, rig.Position.Z, 0);
        Assert.Equal(0f, rig.Position.X);
        // Angles are read as 0 to 360, so a lean of -3 arrives as 357 and is brought back to a
        // signed value. The expected lean grows with x, up to 3 degrees at 5.5.
        var yaw = rig.EulerAngles.Y > 180f ? rig.EulerAngles.Y - 360f : rig.EulerAngles.Y;
        Assert.Equal(player.Transform.Position.X / 5.5f * 3f, yaw, 1);
    }
}
