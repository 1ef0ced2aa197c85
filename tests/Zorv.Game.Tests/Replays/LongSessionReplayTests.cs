using Zorv.Game.Replays;
using Zorv.Game.Tests.Support;
using Zorv.Platform.Ads;

namespace Zorv.Game.Tests.Replays;

/// <summary>
/// A player plays run after run in one game (deaths, continues, restarts, levels finished, jetpack
/// flights); any later run must play back exactly as it went, in a fresh game and in that same game.
/// Compared to the last bit each second, not only by the rounded replay hash.
/// </summary>
public sealed class LongSessionReplayTests
{
    // The runs before the ones played back, so the physics world and the game have a history.
    private const int RunsBefore = 2;

    /// <summary>What happened in one run of the session.</summary>
    private sealed class RunNotes
    {
        public bool Jetpack;
        public int Deaths;
        public int Continues;
    }

    /// <summary>The session, its exact trace, the runs it kept (oldest first) and what happened in each.</summary>
    private sealed record LongSession(GameSession Session, ExactTrace Trace, List<RunReplay> Runs, Dictionary<int, RunNotes> Notes) : IDisposable
    {
        public void Dispose() => Session.Dispose();
    }

    /// <summary>Plays until <paramref name="runs"/> runs have begun, noting jetpack flights, deaths and continues per run.</summary>
    private static LongSession Play(int seed, int level, int runs, double continueChance = 0.5, bool endless = false)
    {
        var session = new GameSession(seed: seed, level: level, endless: endless, video: DesktopAdFill.Fill);
        var trace = session.Host.Loop.GetSystem<ExactTrace>();
        var recorder = RunRecorder.Current!;
        var player = new RestlessPlayer(session, seed) { ContinueChance = continueChance };
        var notes = new Dictionary<int, RunNotes>();
        var lastRunner = session.Game.player;
        for (var frame = 0; frame < 60 * 600 && trace.Runs.Count <= runs; frame++)
        {
            var deathsBefore = player.Deaths;
            player.PlayFrame();
            if (!recorder.Recording)
            {
                continue;
            }
            var note = notes.TryGetValue(recorder.Run.Seed, out var n) ? n : notes[recorder.Run.Seed] = new RunNotes();
            var runner = session.Game.player;
            note.Jetpack |= runner is { isUsingJetPack: true };
            note.Deaths += player.Deaths - deathsBefore;
            if (runner != lastRunner && lastRunner is { isDead: true } && recorder.Steps > 0)
            {
                note.Continues++;
            }
            lastRunner = runner;
        }
        var library = recorder.Library!;
        var kept = library.RecentRuns().Select(path => ReplayFormat.ReadFile(path)).ToList();
        Assert.True(trace.Runs.Count > runs, $"the session played {trace.Runs.Count} runs");
        return new LongSession(session, trace, kept, notes);
    }

    /// <summary>The first second at which two traces differ, or −1 when they agree throughout.</summary>
    private static int FirstDifference(List<string> expected, List<string> actual)
    {
        for (var i = 0; i < Math.Min(expected.Count, actual.Count); i++)
        {
            if (expected[i] != actual[i])
            {
                return i;
            }
        }
        return expected.Count == actual.Count ? -1 : Math.Min(expected.Count, actual.Count);
    }

    private static void AssertSameRun(List<string> expected, List<string> actual, RunReplay run, string where)
    {
        Assert.NotEmpty(expected);
        var at = FirstDifference(expected, actual);
        Assert.True(at < 0, at < 0 ? "" : $"run {run.Seed} at level {run.Level} played back {where} parts at second {at + 1} of {expected.Count}:\n  recorded {(at < expected.Count ? expected[at] : "(ended)")}\n  replayed {(at < actual.Count ? actual[at] : "(ended)")}");
    }

    /// <summary>Plays <paramref name="run"/> in a fresh game and gives its exact trace.</summary>
    private static List<string> PlayFresh(RunReplay run)
    {
        using var fresh = new GameSession(replay: run, video: DesktopAdFill.Fill);
        var trace = fresh.Host.Loop.GetSystem<ExactTrace>();
        Assert.True(fresh.PlayBack());
        Assert.True(fresh.Playback!.Matched, fresh.Playback.Verdict);
        return trace.Runs[0].Seconds;
    }

    [Theory]
    [InlineData(1, 2, false)]
    [InlineData(7, 11, false)]
    [InlineData(5, 3, true)]
    public void Every_later_run_of_a_long_session_plays_back_the_same_in_a_fresh_game(int seed, int level, bool endless)
    {
        using var played = Play(seed, level, runs: RunsBefore + 4, endless: endless);

        var later = played.Runs.Skip(RunsBefore).ToList();
        Assert.NotEmpty(later);
        foreach (var run in later)
        {
            AssertSameRun(played.Trace.Of(run.Seed), PlayFresh(run), run, "in a fresh game");
        }
    }

    [Fact]
    public void A_later_run_with_a_death_a_continue_and_a_jetpack_flight_plays_back_the_same_in_the_same_game_and_in_a_fresh_one()
    {
        using var played = Play(seed: 8, level: 21, runs: RunsBefore + 2, continueChance: 1);
        var run = played.Runs.Skip(RunsBefore).FirstOrDefault(r => played.Notes[r.Seed] is { Jetpack: true, Continues: > 0, Deaths: > 1 });
        Assert.True(run is not null, "no later run had a death, a continue and a jetpack flight: " + string.Join(", ", played.Notes.Values.Select(n => $"{n.Deaths}/{n.Continues}/{n.Jetpack}")));
        var recorded = played.Trace.Of(run.Seed);

        // The same game first: the engine runs one game at a time, and the fresh one takes its place.
        var session = played.Session;
        var playback = ReplayLaunch.Prepare(run);
        session.Game.OnRestart();
        for (var frame = 0; frame < 100_000 && !playback.Finished; frame++)
        {
            ReplayLaunch.Step(session.Host.Loop, playback);
        }
        Assert.True(playback.Matched, playback.Verdict);
        AssertSameRun(recorded, played.Trace.Runs[^1].Seconds, run, "in the same game");

        AssertSameRun(recorded, PlayFresh(run), run, "in a fresh game");
    }
}
