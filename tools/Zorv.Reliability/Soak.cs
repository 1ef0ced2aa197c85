/*
 * Run starts all the workers before it waits for any, so they play at the same time, and then
 * collects them in order. A worker is this same tool started in soak-worker mode with its own
 * seed, and it reports through the last line of its standard output. SoakFigures parses that line,
 * and the sums over all workers decide the result.
 */
using System.Diagnostics;
using System.Globalization;

namespace Zorv.Reliability;

/// <summary>
/// The headless soak: a game process per worker, each played with random input for the soak's time.
/// No exception, error line or stuck run is allowed, and the scene's live objects must stay bounded
/// (at most twice the most seen in the first fifth of the soak).
/// </summary>
internal static class Soak
{
    public static bool Run(bool full)
    {
        var seconds = full ? 20 * 60 : 60;
        var workers = full ? Environment.ProcessorCount : Math.Min(4, Environment.ProcessorCount);
        var processes = new List<Process>();
        for (var w = 0; w < workers; w++)
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add(Suite.SelfPath);
            info.ArgumentList.Add("soak-worker");
            info.ArgumentList.Add(seconds.ToString(CultureInfo.InvariantCulture));
            info.ArgumentList.Add((Suite.Seed + w).ToString(CultureInfo.InvariantCulture));
            var process = Process.Start(info)!;
            process.ErrorDataReceived += (_, _) => { };
            // Error output is read and dropped, since a full pipe would stall the worker.
            process.BeginErrorReadLine();
            processes.Add(process);
        }
        var figures = new List<SoakFigures>();
        var lost = 0;
        foreach (var process in processes)
        {
            var line = process.StandardOutput.ReadToEndAsync();
            // Allows 300 seconds beyond the soak for start-up and finish. Killing a late worker
            // closes its pipe, so the read below can complete.
            if (!process.WaitForExit(TimeSpan.FromSeconds(seconds + 300)))
            {
                process.Kill(entireProcessTree: true);
            }
            // Null, from a missing or unreadable last line, marks the worker as lost and fails the
            // soak.
            var read = SoakFigures.FromLine(line.Result.Trim().Split('\n').LastOrDefault());
            if (read is null)
            {
                lost++;
            }
            else
            {
                figures.Add(read);
            }
            process.Dispose();
        }
        var frames = figures.Sum(f => f.Frames);
        var runs = figures.Sum(f => f.Runs);
        var errors = figures.Sum(f => f.Errors);
        var exceptions = figures.Sum(f => f.Exceptions);
        var stuck = figures.Sum(f => f.Stuck);
        // With 100 early objects, 200 still passes and 201 does not; an early count of 0 is
        // treated as 1.
        var unbounded = figures.Count(f => f.MostObjects > 2 * Math.Max(f.EarlyObjects, 1));
        foreach (var first in figures.Select(f => f.First).Where(f => f is not null).Take(3))
        {
            Console.Error.WriteLine($"soak: {first}");
        }
        var ok = lost == 0 && errors == 0 && exceptions == 0 && stuck == 0 && unbounded == 0;
        var objects = figures.Count == 0 ? "-" : $"{figures.Max(f => f.EarlyObjects)} → {figures.Max(f => f.MostObjects)}";
        return Suite.Summary("soak", ok,
            $"{workers} workers × {seconds} s, {frames} frames, {runs} runs, {exceptions} exceptions, {errors} error lines, {stuck} stuck runs, live objects {objects}, {unbounded} unbounded, {lost} workers lost (goal: all 0)");
    }
}
