using Zorv.Game.Replays;
using Zorv.Game.Tests.Support;

namespace Zorv.Game.Tests.Replays;

public sealed class ReplayTests
{
    /// <summary>Plays a run with random drags, releases and taps until the recorder has kept it, and reads it back; <paramref name="eachFrame"/> looks on after every frame.</summary>
    internal static RunReplay RecordRandomRun(int seed, int level = 1, bool endless = false, float maxSeconds = 90f, string? dataDirectory = null, Action<GameSession>? eachFrame = null)
    {
        using var session = new GameSession(seed: seed, level: level, endless: endless, dataDirectory: dataDirectory);
        var library = RunRecorder.Current!.Library!;
        var random = new Random(seed);
        var host = session.Host;
        session.PressToStart();
        var frames = (int)(maxSeconds * 60);
        for (var i = 0; i < frames && library.RecentRuns().Count == 0; i++)
        {
            RandomSteering.Next(random, host.Input);
            host.Step();
            eachFrame?.Invoke(session);
        }
        // A run still going is kept when the next run begins.
        RunRecorder.Current.FinishRun();
        var runs = library.RecentRuns();
        Assert.NotEmpty(runs);
        return ReplayFormat.ReadFile(runs[0]);
    }

    [Theory]
    [InlineData(3, 1, false)]
    [InlineData(11, 7, false)]
    [InlineData(5, 1, true)]
    [InlineData(21, 30, false)]
    public void A_recorded_random_run_plays_back_the_same_second_by_second(int seed, int level, bool endless)
    {
        var recorded = RecordRandomRun(seed, level, endless);
        Assert.NotEmpty(recorded.Hashes);

        using var session = new GameSession(replay: recorded);
        Assert.True(session.PlayBack());

        Assert.True(session.Playback!.Matched, session.Playback.Verdict);
    }

    [Fact]
    public void A_playback_whose_input_differs_tells_the_first_second_that_differs()
    {
        var recorded = RecordRandomRun(3);
        var at = recorded.Frames.FindIndex(f => f.Input.PointerHeld && !f.Input.PointerPressed && f.Input.PointerPosition.X > 100f);
        Assert.True(at > 0);
        for (var i = at; i < recorded.Frames.Count && recorded.Frames[i].Input.PointerHeld; i++)
        {
            var f = recorded.Frames[i];
            recorded.Frames[i] = f with { Input = f.Input with { PointerPosition = f.Input.PointerPosition - new System.Numerics.Vector2(90f, 0f) } };
        }

        using var session = new GameSession(replay: recorded);
        session.PlayBack();

        Assert.False(session.Playback!.Matched);
        Assert.Equal(at / 60, session.Playback.FirstDifference!.Value, tolerance: 1);
        Assert.StartsWith("replay differs from the recording at second ", session.Playback.Verdict);
    }
}
