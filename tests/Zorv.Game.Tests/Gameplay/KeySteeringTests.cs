/*
 * Checks that keys, gamepad buttons and the stick steer the runner to the track's edges, at the
 * pace of a pointer drag, and give way to the pointer. The tests take a running session from
 * Started, feed it through Hold and then read the runner's X. Hold lets go of its input before it
 * returns, so the pointer test sets its key directly to keep it down during the press.
 */
using Zorv.Engine.Input;
using Zorv.Game.Tests.Support;

namespace Zorv.Game.Tests.Gameplay;

public sealed class KeySteeringTests
{
    private const int SteerFrames = 10;

    private static GameSession Started()
    {
        var session = new GameSession();
        session.ClearTrack();
        session.StartAndRun(0.2f);
        return session;
    }

    private static void Hold(GameSession session, string source, int frames)
    {
        var input = session.Host.Input;
        // The minus only matters for the stick: "-stick" gives StickX = -1, while other names must
        // match a Key member, or Enum.Parse throws.
        var negative = source.StartsWith('-');
        var name = source.TrimStart('-');
        if (name == "stick")
        {
            input.StickX = negative ? -1f : 1f;
            session.Host.RunFrames(frames);
            input.StickX = 0f;
            return;
        }
        var key = Enum.Parse<Key>(name);
        input.SetKey(key, true);
        session.Host.RunFrames(frames);
        input.SetKey(key, false);
    }

    [Theory]
    [InlineData("D", 1)]
    [InlineData("Right", 1)]
    [InlineData("GamepadRight", 1)]
    [InlineData("stick", 1)]
    [InlineData("A", -1)]
    [InlineData("Left", -1)]
    [InlineData("GamepadLeft", -1)]
    [InlineData("-stick", -1)]
    public void Holding_a_steering_key_reaches_the_track_edge_and_holds_it(string source, int side)
    {
        using var session = Started();

        Hold(session, source, 90);
        var reached = session.Player.Transform.Position.X;
        Hold(session, source, 30);

        Assert.Equal(side * 5.5f, reached, 2);
        Assert.Equal(side * 5.5f, session.Player.Transform.Position.X, 2);
    }

    [Fact]
    public void Turning_back_from_an_edge_answers_at_once()
    {
        using var session = Started();
        // 120 frames go on well after the edge is reached. If steering piled up beyond 5.5, the
        // three frames of A below would only use up that surplus and the runner would not move.
        Hold(session, "D", 120);

        Hold(session, "A", 3);

        Assert.True(session.Player.Transform.Position.X < 5.5f - 0.3f);
    }

    [Theory]
    [InlineData("D")]
    [InlineData("A")]
    [InlineData("stick")]
    public void A_held_key_ends_where_a_brisk_drag_of_the_same_length_ends(string source)
    {
        using var keys = Started();
        Hold(keys, source, SteerFrames);
        keys.Host.RunFrames(20);

        using var drag = Started();
        // This is 1.2 * 720 / 60 = 14.4 per frame, or 144 over the 10 frames, so the drag ends at
        // x = 504, or at 216 for "A".
        var perFrame = (source == "A" ? -1f : 1f) * 1.2f * 720f / 60f;
        drag.Host.Press(360f, 400f);
        drag.Host.DragTo(360f + perFrame * SteerFrames, 400f, SteerFrames);
        drag.Host.RunFrames(20);

        // Rules out a match in which neither session moved the runner at all.
        Assert.NotEqual(0f, keys.Player.Transform.Position.X, 1);
        Assert.Equal(drag.Player.Transform.Position.X, keys.Player.Transform.Position.X, 1);
    }

    [Fact]
    public void The_pointer_takes_over_from_the_keys()
    {
        using var session = Started();
        session.Host.Input.SetKey(Key.D, true);
        session.Host.RunFrames(20);
        var x = session.Player.Transform.Position.X;

        session.Host.Press(360f, 400f);
        session.Host.RunFrames(20);

        // The press anchors where the runner is; with the pointer still, the held key no longer moves it.
        Assert.Equal(x, session.Player.Transform.Position.X, 0);
        // The comparison above is only to whole units, so this also shows that the held key did
        // not carry the runner on to the edge at 5.5.
        Assert.True(session.Player.Transform.Position.X < 5f);
    }
}
