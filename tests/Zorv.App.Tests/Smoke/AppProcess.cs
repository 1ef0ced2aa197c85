using System.Diagnostics;

namespace Zorv.App.Tests.Smoke;

/// <summary>Runs the built game as its own process, optionally under a virtual screen.</summary>
internal static class AppProcess
{
    public static readonly string? XvfbRun = FindOnPath("xvfb-run");

    private static string AppPath => Path.Combine(AppContext.BaseDirectory, "zorv-runner.dll");

    public static (int ExitCode, string Output, string Errors) Run(bool virtualScreen, TimeSpan timeout, params string[] args) =>
        Run(virtualScreen, timeout, null, args);

    public static (int ExitCode, string Output, string Errors) Run(bool virtualScreen, TimeSpan timeout, Action<IDictionary<string, string?>>? environment, params string[] args)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (virtualScreen)
        {
            start.FileName = XvfbRun ?? throw new InvalidOperationException("xvfb-run is not installed.");
            foreach (var a in (string[])["-a", "-s", "-screen 0 1280x2048x24", "dotnet"])
            {
                start.ArgumentList.Add(a);
            }
        }
        else
        {
            start.FileName = "dotnet";
        }
        start.ArgumentList.Add(AppPath);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        // Software drawing everywhere, so that the run does not depend on the machine's graphics card.
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        environment?.Invoke(start.Environment);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeout.TotalSeconds} s.");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    public static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length == 0)
            {
                continue;
            }
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
