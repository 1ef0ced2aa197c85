using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Zorv.Engine.Core;

namespace Zorv.App;

/// <summary>
/// What an unexpected error leaves behind: a report in the data folder (time, version, system, the error
/// and the last log lines), and a note that the next launch turns into one log line.
/// </summary>
public static class CrashReport
{
    /// <summary>The exit code of a run that stopped on an unexpected error.</summary>
    public const int ExitCode = 3;

    /// <summary>How many of the last log lines a report carries.</summary>
    public const int LogLines = 200;

    /// <summary>The environment variable that, set to 1, makes the game fail on start-up (for tests of this report).</summary>
    public const string ForceVariable = "ZORV_CRASH_TEST";

    /// <summary>The note, in the data folder, naming the report that the next launch has not mentioned yet.</summary>
    public const string PendingFileName = "crash-report.pending";

    /// <summary>Fails when <see cref="ForceVariable"/> asks for it.</summary>
    public static void FailIfForced()
    {
        if (Environment.GetEnvironmentVariable(ForceVariable) == "1")
        {
            throw new InvalidOperationException($"A failure forced by {ForceVariable}=1.");
        }
    }

    /// <summary>Writes the report of <paramref name="error"/> into <paramref name="dataDirectory"/>; returns its path, or null when it could not be written.</summary>
    public static string? Write(string dataDirectory, Exception error, IReadOnlyList<string> lastLines)
    {
        var now = DateTime.UtcNow;
        var path = Path.Combine(dataDirectory, $"crash-{now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.txt");
        var report = new StringBuilder()
            .AppendLine("Zorv Runner crash report")
            .AppendLine(CultureInfo.InvariantCulture, $"Time: {now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC")
            .AppendLine(CultureInfo.InvariantCulture, $"Version: {Application.Version}")
            .AppendLine(CultureInfo.InvariantCulture, $"OS: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})")
            .AppendLine(CultureInfo.InvariantCulture, $"Runtime: {RuntimeInformation.FrameworkDescription} ({RuntimeInformation.RuntimeIdentifier})")
            .AppendLine()
            .AppendLine("Error:")
            .AppendLine(error.ToString())
            .AppendLine()
            .AppendLine(CultureInfo.InvariantCulture, $"Last {lastLines.Count} log lines:");
        foreach (var line in lastLines)
        {
            report.AppendLine(line);
        }
        try
        {
            Directory.CreateDirectory(dataDirectory);
            File.WriteAllText(path, report.ToString());
            File.WriteAllText(Path.Combine(dataDirectory, PendingFileName), Path.GetFileName(path));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Error] The crash report could not be written to {path}: {e.Message}");
            Console.Error.WriteLine(report.ToString());
            return null;
        }
    }

    /// <summary>Logs, once, the report that the last run left in <paramref name="dataDirectory"/>, if it left one.</summary>
    public static void MentionPrevious(string dataDirectory)
    {
        var pending = Path.Combine(dataDirectory, PendingFileName);
        if (!File.Exists(pending))
        {
            return;
        }
        try
        {
            var name = Path.GetFileName(File.ReadAllText(pending).Trim());
            File.Delete(pending);
            var report = Path.Combine(dataDirectory, name);
            if (name.Length > 0 && File.Exists(report))
            {
                Log.Warning($"The last run stopped on an error; its crash report is {report}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The note of the last run's crash report ({pending}) cannot be read or removed: {e.Message}");
        }
    }
}
