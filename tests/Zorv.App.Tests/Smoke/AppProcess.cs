using System.Diagnostics;

namespace Zorv.App.Tests.Smoke;

/// <summary>
/// Runs the built game as its own process: the build beside the tests, or the published program that
/// <see cref="PublishedVariable"/> names (so CI plays the smoke tests on what players download).
/// </summary>
internal static class AppProcess
{
    /// <summary>The environment variable naming a published program to run instead of the build beside the tests.</summary>
    public const string PublishedVariable = "ZORV_APP_UNDER_TEST";

    private static string AppPath => Path.Combine(AppContext.BaseDirectory, "zorv-runner.dll");

    /// <summary>The published program the tests run, or null for the build beside them.</summary>
    public static string? Published => Environment.GetEnvironmentVariable(PublishedVariable) is { Length: > 0 } path ? Path.GetFullPath(path) : null;

    /// <summary>Starts the game with <paramref name="args"/>, its environment adjusted by <paramref name="environment"/>.</summary>
    public static Running Start(Action<IDictionary<string, string?>>? environment, params string[] args)
    {
        var published = Published;
        var start = new ProcessStartInfo(published ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (published is null)
        {
            start.ArgumentList.Add(AppPath);
        }
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        // Software drawing everywhere, so that the run does not depend on the machine's graphics card.
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        start.Environment.Remove(PublishedVariable);
        environment?.Invoke(start.Environment);
        return new Running(Process.Start(start)!);
    }

    /// <summary>Runs the game with <paramref name="args"/>, its environment adjusted by <paramref name="environment"/>.</summary>
    public static (int ExitCode, string Output, string Errors) Run(TimeSpan timeout, Action<IDictionary<string, string?>>? environment, params string[] args)
    {
        using var running = Start(environment, args);
        return running.Wait(timeout);
    }

    /// <summary>The game running as a process, its output read as it comes.</summary>
    public sealed class Running(Process process) : IDisposable
    {
        private readonly Task<string> _output = process.StandardOutput.ReadToEndAsync();
        private readonly Task<string> _errors = process.StandardError.ReadToEndAsync();

        /// <summary>Waits for the game to exit; kills it and throws after <paramref name="timeout"/>.</summary>
        public (int ExitCode, string Output, string Errors) Wait(TimeSpan timeout)
        {
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"The game did not exit within {timeout.TotalSeconds} s.");
            }
            return (process.ExitCode, _output.Result, _errors.Result);
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
            process.Dispose();
        }
    }

    /// <summary>The full path of <paramref name="name"/> on PATH, or null.</summary>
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
