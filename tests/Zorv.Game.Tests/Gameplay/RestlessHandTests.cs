/*
 * Runs a full session under random input and watches for errors, for leaving the road and for long
 * spells without a run. On each turn of the loop Act does one thing to the host or just steps it,
 * and the checks on the runner and the run follow; the log is checked once at the end. The same
 * seed feeds the session and the hand's own Random, so a failing case can be played again, and the
 * last 40 acts go into the failure message. Act and LetGo both go by host.Input.IsHeld to know
 * whether the pointer is down.
 */
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Input;
using Zorv.Game.Gameplay;
using Zorv.Game.Tests.Support;
using Zorv.Platform.Ads;

namespace Zorv.Game.Tests.Gameplay;

/// <summary>
/// The whole game in a careless hand for four minutes: taps anywhere (edges and corners too), presses,
/// drags and releases, keys and gamepad buttons, the window lost, resized and the app paused. Whatever
/// screen that reaches, the game logs no error, the runner stays on the road, and some run is going again
/// within a minute and a half: nothing soft-locks.
/// </summary>
public sealed class RestlessHandTests
{
    private const float Minutes = 4f;
    private const float LongestWithoutARun = 90f;

    private static readonly Key[] Keys =
    [
        Key.Escape, Key.P, Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down, Key.Space, Key.Enter, Key.M, Key.F3, Key.F11,
        Key.A, Key.Backspace, Key.GamepadA, Key.GamepadB, Key.GamepadStart,
    ];

    /// <summary>
    /// Landscape, odd-numbered and very small sizes sit beside the portrait one, so layouts and
    /// taps meet unusual shapes too.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(720, 1280), (1280, 720), (333, 501), (100, 80), (1999, 1001)];

    [Theory]
    [InlineData(700, DesktopAdFill.Fill, true)]
    [InlineData(701, DesktopAdFill.NoFill, true)]
    [InlineData(702, DesktopAdFill.Fill, false)]
    public void A_careless_hand_never_gets_the_game_stuck_off_the_road_or_into_an_error(int seed, DesktopAdFill video, bool tutorialSeen)
    {
        // The seeds also choose the level: 700 gives 1, 701 gives 2 and 702 gives 3.
        using var session = new GameSession(seed: seed, level: 1 + seed % 7, tutorialSeen: tutorialSeen, video: video);
        var host = session.Host;
        var random = new Random(seed);
        var recent = new Queue<string>();
        var withoutARun = 0f;
        // This makes 60 * 60 * 4 = 14,400 turns. A turn is not strictly one frame, since some acts
        // step the host more than once.
        for (var frame = 0; frame < 60 * 60 * Minutes; frame++)
        {
            var act = Act(host, random);
            if (act is not null)
            {
                recent.Enqueue($"{frame}: {act}");
                if (recent.Count > 40)
                {
                    recent.Dequeue();
                }
            }
            var game = session.Game;
            if (game.player is { isDead: false } runner)
            {
                Assert.True(MathF.Abs(runner.Transform.Position.X) <= PlayerController.TrackHalfWidth + 1e-3f,
                    $"off the road at {runner.Transform.Position}, frame {frame}, after:\n{string.Join("\n", recent)}");
            }
            var running = game._gameStarted && game.player is { isDead: false } && !game.isLevelCompleted;
            // A single running turn sets this back to 0, so only an unbroken gap counts. A dead or
            // absent runner, a finished level and a game not yet started all add to it.
            withoutARun = running ? 0f : withoutARun + host.FrameTime;
            Assert.True(withoutARun < LongestWithoutARun,
                $"no run for {LongestWithoutARun} s at frame {frame} (in the foreground: {host.Loop.Foreground}), after:\n{string.Join("\n", recent)}");
        }
        Assert.Empty(host.LogLines.At(LogLevel.Error));
    }

    // One frame of the hand: mostly a plain frame, now and then something done to the game; what was done, or null.
    private static string? Act(HeadlessHost host, Random random)
    {
        // Read anew on each call, so that taps and drags stay within the window after a resize.
        var width = Screen.Width;
        var height = Screen.Height;
        // The cases are tried in order, so each range starts where the one before it ends: 0 to 3
        // taps, 4 and 5 press. When a guard fails, the roll falls through to a plain frame; a 6
        // with nothing held, for example, ends in the default case.
        var roll = random.Next(100);
        switch (roll)
        {
            case < 4:
                // One time in five the coordinate is put on an edge, with width - 1 as the last
                // pixel. As y does the same, about one tap in 25 hits a corner.
                var x = random.Next(5) == 0 ? (random.Next(2) == 0 ? 0 : width - 1) : (float)random.NextDouble() * width;
                var y = random.Next(5) == 0 ? (random.Next(2) == 0 ? 0 : height - 1) : (float)random.NextDouble() * height;
                // A tap is a press and release of its own, so a pointer still held from an earlier
                // press is let go first.
                LetGo(host);
                host.Tap(x, y);
                return $"tap {x:0},{y:0}";
            case < 6:
                LetGo(host);
                host.Press((float)random.NextDouble() * width, (float)random.NextDouble() * height);
                return "press";
            case < 8 when host.Input.IsHeld:
                host.Release();
                return "release";
            case < 15 when host.Input.IsHeld:
                // Keeps the pointer's height, so the drag is purely sideways, and makes the whole
                // move in one frame.
                host.DragTo((float)random.NextDouble() * width, host.Input.Position.Y, 1);
                return "drag";
            case 15 when random.Next(4) == 0:
                var key = Keys[random.Next(Keys.Length)];
                host.TapKey(key);
                return "key " + key;
            // One roll in 100 and then one in 30 gives about 1 in 3,000 turns, or some five losses
            // of focus in a play. Resizing and pausing, at 1 in 6,000, come up about twice each.
            case 16 when random.Next(30) == 0:
                host.SetFocus(false);
                host.Step();
                host.Step();
                host.SetFocus(true);
                return "window lost and found";
            case 17 when random.Next(60) == 0:
                var size = Sizes[random.Next(Sizes.Length)];
                host.Resize(size.Width, size.Height);
                return $"resized to {size.Width} × {size.Height}";
            case 18 when random.Next(60) == 0:
                host.SetApplicationPaused(true);
                host.Step();
                host.SetApplicationPaused(false);
                return "app paused and back";
            default:
                host.Step();
                return null;
        }
    }

    private static void LetGo(HeadlessHost host)
    {
        // Does nothing when the pointer is already up, so callers need not check first.
        if (host.Input.IsHeld)
        {
            host.Release();
        }
    }
}
