/*
 * Steps the autopilot's game frame by frame and gathers time, allocation and garbage collection
 * figures for the frames in which the runner is in play. PhysicsClock's two systems add to static
 * counters during each step, so the loop clears those counters before stepping and reads them
 * afterwards. State that a step can change is read beforehand and compared with the state after it
 * to name what caused an allocation. The samples are sorted only once the loop ends, because
 * Percentile indexes into a sorted list.
 */
using System.Diagnostics;
using System.Globalization;

namespace Zorv.Bench;

/// <summary>
/// A timed program over the real game scene played by the autopilot (<see cref="AutopilotRun"/>): after a
/// warm-up of one game minute, for each running frame (the runner alive in a started run, deaths and
/// the frames of continues included) it records the frame's time, its physics step time and the bytes it allocated, and
/// it counts the collections of the whole run. It prints medians and tails beside their goals.
/// Usage: <c>frames [seconds of game time, default 600] [level, default 70] [endless]</c>.
/// </summary>
internal static class RunningFrameProfile
{
    /// <summary>
    /// 3600 frames, one minute at the 60 frames per second that also turns the requested seconds
    /// into frames.
    /// </summary>
    private const int WarmUpFrames = 60 * 60;

    public static int Run(string[] args)
    {
        var seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 600.0;
        var level = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 70;
        var endless = args.Length > 3 && args[3] == "endless";
        using var run = new AutopilotRun(level, endless);
        // The results are dropped: the calls are made for their effect on the loop, before any
        // frame is stepped.
        run.Host.Loop.GetSystem<PhysicsClock.Before>();
        run.Host.Loop.GetSystem<PhysicsClock.After>();
        for (var i = 0; i < WarmUpFrames; i++)
        {
            run.Step();
        }
        var frames = (int)(seconds * 60);
        var times = new List<double>(frames);
        var steps = new List<double>(frames);
        var allocating = 0;
        var causes = new Dictionary<string, int>();
        var gen2Running = 0;
        var mostBytes = 0L;
        var totalBytes = 0L;
        var deaths = run.Deaths;
        var gen0 = GC.CollectionCount(0);
        var gen2 = GC.CollectionCount(2);
        for (var i = 0; i < frames; i++)
        {
            // Read before the step, so a frame in which the runner dies still counts as running.
            var running = AutopilotRun.IsRunning;
            var game = Zorv.Game.Game.GameController.instance!;
            var runner = game.player;
            var flying = runner?.isUsingJetPack ?? false;
            PhysicsClock.Ticks = 0;
            PhysicsClock.Steps = 0;
            PhysicsClock.Bytes = 0;
            var collections = GC.CollectionCount(2);
            // The byte count is taken outside the timed span, and covers this thread only.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            run.Step();
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var collected = GC.CollectionCount(2) - collections;
            if (!running && !run.Continued)
            {
                continue;
            }
            times.Add(elapsed);
            gen2Running += collected;
            allocating += allocated > 0 ? 1 : 0;
            if (allocated > 0)
            {
                var after = game.player;
                // The first match wins, so a runner that dies in a frame counts as a death
                // whatever else happened. A player object that was replaced during the step also
                // counts as one.
                var kind = run.Continued ? "continue"
                    : after != runner || after is null || after.isDead ? "death"
                    : game.isLevelCompleted ? "finish"
                    : after.isUsingJetPack && !flying ? "jetpack"
                    : PhysicsClock.Bytes == allocated ? "physics step only"
                    : "other";
                causes[kind] = causes.GetValueOrDefault(kind) + 1;
            }
            mostBytes = Math.Max(mostBytes, allocated);
            totalBytes += allocated;
            // A frame may hold no physics step, which gives no sample, or several, which are
            // averaged: 500 ticks at 10 MHz over 2 steps give 25 µs.
            if (PhysicsClock.Steps > 0)
            {
                steps.Add(PhysicsClock.Ticks * 1e6 / Stopwatch.Frequency / PhysicsClock.Steps);
            }
        }
        times.Sort();
        steps.Sort();
        Console.WriteLine($"level {level}{(endless ? " endless" : "")}, {seconds:0} s of game time, {times.Count} running frames, {run.Deaths - deaths} deaths (every other one continued)");
        Console.WriteLine($"running frame: median {Percentile(times, 0.5):0.0} µs, p99 {Percentile(times, 0.99):0.0} µs, max {Percentile(times, 1):0.0} µs");
        Console.WriteLine($"physics step: median {Percentile(steps, 0.5):0.0} µs, p99 {Percentile(steps, 0.99):0.0} µs (goal ≤ 50 µs)");
        Console.WriteLine($"allocation: {allocating} of {times.Count} running frames allocate, most {mostBytes:N0} B, total {totalBytes:N0} B (goal: 0 B in every running frame)");
        Console.WriteLine($"allocating frames by what happened in them: {string.Join(", ", causes.OrderByDescending(c => c.Value).Select(c => $"{c.Key} {c.Value}"))}");
        Console.WriteLine($"collections: gen0 {GC.CollectionCount(0) - gen0}, gen2 {GC.CollectionCount(2) - gen2}, of which in running frames {gen2Running} (goal: no gen2)");
        return 0;
    }

    /// <summary>
    /// Takes the element at p times the count, without interpolating: 0.5 of 4 values picks index
    /// 2, the upper middle one. For p = 1 the index is held to the last element, the maximum, and
    /// an empty list gives 0.
    /// </summary>
    private static double Percentile(List<double> sorted, double p) =>
        sorted.Count == 0 ? 0 : sorted[(int)Math.Min(sorted.Count - 1, p * sorted.Count)];
}
