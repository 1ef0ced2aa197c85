/*
 * Lets the game play itself and checks that it gets through levels, moves on to the endless mode,
 * takes a continue and yields to the player's first input. A test begins the autoplay on a session
 * and then only steps the host, watching the counters and the game state. The seed fixes the
 * session's random choices, and the summary doubles as the failure message.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Zorv.Engine.Input;
using Zorv.Engine.Core;
using Zorv.Game.Game;
using Zorv.Game.Replays;
using Zorv.Game.Tests.Support;
using Zorv.Platform.Ads;

namespace Zorv.Game.Tests.Game;

public sealed partial class AutoplayTests
{
    /// <summary>
    /// Anchored at both ends, so extra text fails; the groups are levels, deaths, points and metres
    /// in that order.
    /// </summary>
    [GeneratedRegex(@"^autoplay: (\d+) levels completed, (\d+) deaths, (\d+) points, (\d+) m$")]
    private static partial Regex SummaryLine();

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_seeded_autoplay_finishes_level_one_and_sums_up_its_play(int seed)
    {
        // The tutorial is unseen here, so the autoplay has to get past it without help.
        using var session = new GameSession(seed: seed, tutorialSeen: false, video: DesktopAdFill.Fill);
        var autoplay = Autoplay.Begin();

        Assert.True(session.Host.RunUntil(() => autoplay.LevelsCompleted >= 1, 60f), autoplay.Summary);

        var line = SummaryLine().Match(autoplay.Summary);
        Assert.True(line.Success, autoplay.Summary);
        // The host stops as soon as one level is completed, so the count is exactly 1.
        Assert.Equal("1", line.Groups[1].Value);
        Assert.True(autoplay.Metres > 20, autoplay.Summary);
        Assert.True(autoplay.PointsCollected > 0, autoplay.Summary);
        Assert.NotNull(GameObject.Find("Demo"));
        // The game's own play is no run of the player's: none is kept to replay or race.
        Assert.True(session.Host.RunUntil(() => session.Game.player is { } p && !p.IsDestroyed && !session.Game.isLevelCompleted, 5f));
        Assert.Empty(RunRecorder.Current!.Library!.RecentRuns());
    }

    [Fact]
    public void After_two_levels_the_autoplay_runs_the_endless_mode_and_takes_the_continue()
    {
        using var session = new GameSession(seed: 2, video: DesktopAdFill.Fill);
        var autoplay = Autoplay.Begin();

        Assert.True(session.Host.RunUntil(() => session.Levels.isInfinity && session.Game._gameStarted, 120f), autoplay.Summary);
        Assert.True(autoplay.LevelsCompleted >= Autoplay.LevelsBeforeEndless, autoplay.Summary);
        // The levels may have cost a death already; only one in this endless run counts here. A line of
        // doors too strong for any runner, just ahead, makes it whatever the track drew.
        var deaths = autoplay.Deaths;
        var z = session.Player.Transform.Position.Z + 12f;
        // Six doors stand at x from -5 to 5, 2 units apart, which spans the road and leaves no way
        // round.
        for (var x = -5f; x <= 5f; x += 2f)
        {
            session.PlaceDoor(new Vector3(x, 1.5f, z), 999);
        }
        Assert.True(session.Host.RunUntil(() => autoplay.Deaths > deaths, 30f), autoplay.Summary);
        Assert.True(session.Levels.isInfinity);
        // A foreground that is not null means the video is showing, so the autoplay accepted the
        // offer.
        Assert.True(session.Host.RunUntil(() => session.Host.Loop.Foreground is not null, 5f), "the continue was not taken");
        // The closed video alone is not enough: the run must also be started again with a living
        // runner.
        Assert.True(session.Host.RunUntil(() => session.Host.Loop.Foreground is null && session.Game._gameStarted && !session.Player.isDead, 15f), "the run did not go on after the video");
    }

    [Theory]
    [InlineData("key")]
    [InlineData("press")]
    public void The_first_input_hands_control_back(string input)
    {
        using var session = new GameSession(seed: 3);
        var autoplay = Autoplay.Begin();
        session.Host.RunUntil(() => session.Game._gameStarted, 10f);
        session.Host.RunSeconds(1f);
        // Confirms the autoplay is in charge, or its absence after the input would prove nothing.
        Assert.True(autoplay.Playing);

        if (input == "key")
        {
            session.Host.TapKey(Key.A);
        }
        else
        {
            session.Host.Press(100f, 400f);
            session.Host.Release();
        }
        session.Host.RunFrames(2);

        Assert.False(autoplay.Playing);
        Assert.Null(GameObject.Find("Demo"));
        // With the autoplay gone and no finger down nothing steers, so the sideways position must
        // hold for a second to two decimals.
        var x = session.Player.Transform.Position.X;
        session.Host.RunSeconds(1f);
        Assert.Equal(x, session.Player.Transform.Position.X, 2);
    }
}
