using System.Diagnostics;
using System.Globalization;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Game.Level;
using Zorv.Game.Replays;
using Zorv.Game.Services;
using Zorv.Platform.Analytics;

namespace Zorv.Bench;

/// <summary>
/// A timed program: the endless game headless for as long as asked (default 30 minutes of game time),
/// played by the autopilot with continues and restarts, analytics going to a file as in the game, and a
/// full collection at each run reset as in the game window. Every few game minutes it prints where the
/// process's memory is (<see cref="MemoryBreakdown"/>) beside the runs started so far, without
/// collecting. After a ten-minute warm-up and at the end it takes a full collection and reads the
/// breakdown again; the drift between those two readings is what the goals are about: whether the game
/// grows while it plays. Usage: <c>soak [minutes, default 30] [minutes between rows, default 5]</c>.
/// </summary>
internal static class EndlessSoak
{
    // Ten minutes of game time: headless, that is a few seconds, in which the runtime compiles the
    // game's code at its optimised tier and the collector sizes its heap. The timeline shows it level off.
    private const int WarmUpFrames = 60 * 60 * 10;

    private const string Columns = "  min  runs deaths   gc0  gc1  gc2 | ";

    public static int Run(string[] args)
    {
        var minutes = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 30.0;
        var rowFrames = (int)(60 * 60 * (args.Length > 2 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 5.0));
        var folder = Path.Combine(Path.GetTempPath(), "zorv-soak-" + Guid.NewGuid().ToString("N"));
        using var run = new AutopilotRun(1, endless: true, dataDirectory: folder);
        using var analytics = new JsonLinesAnalyticsClient(Path.Combine(folder, JsonLinesAnalyticsClient.FileName));
        AnalyticsController.Client = analytics;
        var compactor = run.Host.Loop.GetSystem<MemoryCompactor>();
        var runs = new RunCounter();
        Console.WriteLine("Memory in MB as the game plays (rss: resident, split into anonymous memory, the C heap, the runtime's compiled code and mapped files), no collection forced:");
        Console.WriteLine(Columns + MemoryBreakdown.Header);
        var frames = (int)(minutes * 60 * 60);
        var clock = Stopwatch.StartNew();
        MemoryBreakdown start = default, playing = default;
        var startRuns = 0;
        var gen2 = 0;
        for (var frame = 0; frame < WarmUpFrames + frames; frame++)
        {
            if (frame % rowFrames == 0)
            {
                Console.WriteLine(Row(frame, runs, run) + MemoryBreakdown.Read().Row());
            }
            if (frame == WarmUpFrames)
            {
                playing = MemoryBreakdown.Read();
                start = Collected();
                startRuns = runs.Started;
                gen2 = GC.CollectionCount(2) - compactor.Collections;
                clock.Restart();
            }
            run.Step();
            runs.Watch();
        }
        var seconds = clock.Elapsed.TotalSeconds;
        var ownGen2 = GC.CollectionCount(2) - compactor.Collections - gen2;
        var played = MemoryBreakdown.Read();
        Console.WriteLine(Row(WarmUpFrames + frames, runs, run) + played.Row());
        var end = Collected();
        Console.WriteLine();
        Console.WriteLine("After a full collection (the one the game makes at a run reset), at the end of the warm-up and at the end (runs: started so far, and on the drift line between the two):");
        Console.WriteLine(Columns + MemoryBreakdown.Header);
        Console.WriteLine(Reading($"{WarmUpFrames / 3600.0:0.0}", startRuns) + start.Row());
        Console.WriteLine(Reading($"{(WarmUpFrames + frames) / 3600.0:0.0}", runs.Started) + end.Row());
        Console.WriteLine(Reading("drift", runs.Started - startRuns) + end.DriftRow(start));
        Console.WriteLine();
        var recorded = RunRecorder.Current?.Run.Frames;
        Console.WriteLine($"endless, {minutes:0.#} min of game time in {seconds:0} s, {runs.Started - startRuns} runs started, {run.Deaths} deaths in all");
        Console.WriteLine($"collections at run resets: {compactor.Collections}, longest {compactor.LongestMilliseconds:0.0} ms; other gen2 collections while measured: {ownGen2}");
        Console.WriteLine($"replay of the run in progress: {recorded?.Count ?? 0:N0} frames, room kept for {recorded?.Capacity ?? 0:N0}");
        Console.WriteLine($"managed heap after a full collection: {Mb(start.GcHeap)} → {Mb(end.GcHeap)} MB, drift {Drift(end.GcHeap - start.GcHeap)} MB (goal < 1 MB)");
        Console.WriteLine($"resident memory after a full collection: {Mb(start.Resident)} → {Mb(end.Resident)} MB, drift {Drift(end.Resident - start.Resident)} MB (goal < 2 MB)");
        Console.WriteLine($"resident memory as the game plays (the timeline at the end of the warm-up and at the end, nothing collected but by the game): {Mb(playing.Resident)} → {Mb(played.Resident)} MB, drift {Drift(played.Resident - playing.Resident)} MB; it also moves by a MB or two with where in a run it is read");
        return 0;
    }

    private static string Row(int frame, RunCounter runs, AutopilotRun run) =>
        string.Create(CultureInfo.InvariantCulture, $"{frame / 3600.0,5:0.0} {runs.Started,5} {run.Deaths,6} {GC.CollectionCount(0),5} {GC.CollectionCount(1),4} {GC.CollectionCount(2),4} | ");

    private static string Reading(string when, int runs) =>
        string.Create(CultureInfo.InvariantCulture, $"{when,5} {runs,5} {"",22} | ");

    // The same collection the game makes at a run reset, so both readings are of the heap the game keeps.
    private static MemoryBreakdown Collected()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return MemoryBreakdown.Read();
    }

    private static string Mb(long bytes) => (bytes / 1048576.0).ToString("0.00", CultureInfo.InvariantCulture);

    private static string Drift(long bytes) => (bytes / 1048576.0).ToString("+0.00;-0.00", CultureInfo.InvariantCulture);

    /// <summary>Counts run resets: each builds a new track container.</summary>
    private sealed class RunCounter
    {
        private Transform? _track;

        public int Started { get; private set; }

        public void Watch()
        {
            var track = LevelManager.Instance?.pathContainer;
            if (track is not null && !ReferenceEquals(track, _track))
            {
                _track = track;
                Started++;
            }
        }
    }
}
