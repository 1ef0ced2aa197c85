using System.Diagnostics;
using System.Globalization;
using Zorv.Platform.Analytics;
using Zorv.Game.Replays;
using Zorv.Game.Services;

namespace Zorv.Bench;

/// <summary>
/// A timed program: the endless game headless for as long as asked (default 30 minutes of game time),
/// played by the autopilot with continues and restarts, analytics going to a file as in the game. After a
/// ten-minute warm-up and at the end it takes a full collection and reads the managed heap and the
/// resident memory, and prints their drift beside the goals. Usage: <c>soak [minutes, default 30]</c>.
/// </summary>
internal static class EndlessSoak
{
    // Ten minutes of game time: headless, that is a few seconds, in which the runtime compiles the game's
    // code again at its optimised tier and the collector settles its heap; resident memory levels off after.
    private const int WarmUpFrames = 60 * 60 * 10;

    public static int Run(string[] args)
    {
        var minutes = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 30.0;
        var folder = Path.Combine(Path.GetTempPath(), "zorv-soak-" + Guid.NewGuid().ToString("N"));
        using var run = new AutopilotRun(1, endless: true, dataDirectory: folder);
        using var analytics = new JsonLinesAnalyticsClient(Path.Combine(folder, JsonLinesAnalyticsClient.FileName));
        AnalyticsController.Client = analytics;
        for (var i = 0; i < WarmUpFrames; i++)
        {
            run.Step();
        }
        var (heap0, resident0) = Measure();
        var clock = Stopwatch.StartNew();
        var frames = (int)(minutes * 60 * 60);
        var gen2 = GC.CollectionCount(2);
        for (var i = 0; i < frames; i++)
        {
            run.Step();
        }
        var gen2Run = GC.CollectionCount(2) - gen2;
        var (heap1, resident1) = Measure();
        var recorded = RunRecorder.Current?.Run.Frames.Count ?? 0;
        Console.WriteLine($"endless, {minutes:0.#} min of game time in {clock.Elapsed.TotalSeconds:0} s, {run.Deaths} deaths, {gen2Run} gen2 collections; the run in progress has {recorded:N0} frames recorded for its replay");
        Console.WriteLine($"managed heap after a full collection: {heap0 / 1048576.0:0.00} → {heap1 / 1048576.0:0.00} MB, drift {(heap1 - heap0) / 1048576.0:+0.00;-0.00} MB (goal < 1 MB)");
        Console.WriteLine($"resident memory: {resident0 / 1048576.0:0.0} → {resident1 / 1048576.0:0.0} MB, drift {(resident1 - resident0) / 1048576.0:+0.0;-0.0} MB (goal < 2 MB)");
        return 0;
    }

    private static (long Heap, long Resident) Measure()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        using var process = Process.GetCurrentProcess();
        return (GC.GetTotalMemory(false), process.WorkingSet64);
    }
}
