/*
 * Measures start-up from outside, running the app as a child process and parsing the times it
 * writes to standard output. Run locates the app once and launches it repeatedly, one process at a
 * time; Launch reads lines until the main screen is reported, then ends the process and deletes
 * its data folder. The medians are held against goals, but a launch that lacks either time fails
 * the benchmark and ends it without figures.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Zorv.Game.Game;
using Zorv.Game.UI;

namespace Zorv.Bench.Render;

/// <summary>
/// Launches the app as a player does, several times, each with a fresh data folder, and reads from its log
/// when the splash's first frame was shown and when the main screen was ready after its opening fade.
/// </summary>
internal static partial class Startup
{
    private const int Launches = 5;
    private const int TimeoutSeconds = 60;

    // The game scene waits on purpose: black for a moment, then the fade's two halves.
    private const double FadeSeconds = GameController.OpeningDelaySeconds + 2 * GameUIController.FadeSeconds;

    public static void Run(int width, int height, int frames)
    {
        var app = FindApp();
        Console.WriteLine($"Start-up of {Path.GetFileName(app.FileName)} {string.Join(' ', app.ArgumentList)}at {width} × {height}, {Launches} launches");
        var first = new List<double>();
        var beyond = new List<double>();
        for (var i = 0; i < Launches; i++)
        {
            var (shown, ready) = Launch(app, width, height, frames);
            if (shown is null || ready is null)
            {
                Goal.AtMost("launch reached the main screen", 1, 0, "");
                return;
            }
            Console.WriteLine($"  launch {i + 1}: first frame {shown:F2} s, main screen ready {ready:F2} s");
            first.Add(shown.Value);
            // Takes off the first frame's time and the scene's deliberate wait, so only the delay
            // beyond both is judged.
            beyond.Add(ready.Value - shown.Value - FadeSeconds);
        }
        Goal.AtMost("splash's first frame after launch", Median(first), 0.4, "s");
        Goal.AtMost($"main screen beyond the {FadeSeconds:F1} s fade", Median(beyond), 0.3, "s");
        Goal.Info("ranges", $"first frame {first.Min():F2}–{first.Max():F2} s, beyond the fade {beyond.Min():F2}–{beyond.Max():F2} s");
    }

    /// <summary>
    /// Prefers the native executable beside the benchmark; otherwise the dll there is run through
    /// dotnet.
    /// </summary>
    private static ProcessStartInfo FindApp()
    {
        var folder = AppContext.BaseDirectory;
        var native = Path.Combine(folder, OperatingSystem.IsWindows() ? "zorv-runner.exe" : "zorv-runner");
        if (File.Exists(native))
        {
            return new ProcessStartInfo(native);
        }
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(Path.Combine(folder, "zorv-runner.dll"));
        return start;
    }

    private static (double? Shown, double? Ready) Launch(ProcessStartInfo template, int width, int height, int frames)
    {
        var data = Path.Combine(Path.GetTempPath(), "zorv-startup-" + Guid.NewGuid().ToString("N"));
        // Built anew for each launch, so the options added below do not pile up in the shared
        // template; its arguments go first because dotnet needs the dll's path ahead of the app's
        // options.
        var start = new ProcessStartInfo(template.FileName) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in template.ArgumentList)
        {
            start.ArgumentList.Add(arg);
        }
        foreach (var arg in new[] { "--width", $"{width}", "--height", $"{height}", "--data-dir", data, "--frames", $"{Math.Max(frames, 600)}", "--seed", "1" })
        {
            start.ArgumentList.Add(arg);
        }
        double? shown = null, ready = null;
        using var process = Process.Start(start)!;
        // Standard error is drained and dropped, since a full pipe that nobody reads would block
        // the app.
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        var timer = Stopwatch.StartNew();
        // Ends at the ready line, at the end of the output or when the timeout is found to have
        // passed between lines; a time not seen by then stays null.
        while (ready is null && timer.Elapsed.TotalSeconds < TimeoutSeconds && process.StandardOutput.ReadLine() is { } line)
        {
            if (FirstFrame().Match(line) is { Success: true } f)
            {
                // The pattern admits only digits and points, so parsing must not follow a culture
                // with a decimal comma.
                shown = double.Parse(f.Groups[1].Value, CultureInfo.InvariantCulture);
            }
            else if (MainScreen().Match(line) is { Success: true } m)
            {
                ready = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            }
        }
        if (!process.HasExited)
        {
            process.Kill();
        }
        // The process must be gone before the folder is deleted, as it may hold files open there.
        process.WaitForExit();
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
            // Left behind in the temporary folder.
        }
        return (shown, ready);
    }

    private static double Median(List<double> values)
    {
        // For five launches this picks index 5 / 2 = 2, the third smallest; an even count gives
        // the upper middle value.
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }

    [GeneratedRegex(@"First frame shown ([0-9.]+) s after launch")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"Main screen ready ([0-9.]+) s after launch")]
    private static partial Regex MainScreen();
}
