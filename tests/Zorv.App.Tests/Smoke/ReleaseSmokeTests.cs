/*
 * Runs the game as a separate process and checks its output, exit code and the files it leaves.
 * Crash forces a failure through an environment variable and Reports lists the crash reports that
 * result. The test of the published build inspects its folder without starting the program. xUnit
 * creates a new instance for each test, so each has its own data folder, which Dispose removes.
 */
using System.Xml.Linq;
using Zorv.App.Tests.Packaging;

namespace Zorv.App.Tests.Smoke;

/// <summary>What a released game promises whatever the machine: its version, and a report when it fails.</summary>
public sealed class ReleaseSmokeTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zorv-release-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may never have been made, as in the version test, which does not pass it to
        // the game; deleting a missing folder would throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    [Fact]
    public void Version_prints_the_project_files_version_and_exits_cleanly()
    {
        var (exitCode, output, errors) = AppProcess.Run(Timeout, null, "--version");

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{errors}");
        Assert.Equal($"Zorv Runner {AppFolder.Version}", output.Trim());
    }

    /// <summary>
    /// Each call is a complete launch on the same data folder, so the log and the reports add up
    /// over the calls of one test.
    /// </summary>
    private (int ExitCode, string Output, string Errors) Crash() =>
        AppProcess.Run(Timeout, env => env[CrashReport.ForceVariable] = "1", "--data-dir", _folder);

    /// <summary>
    /// Sorted by name because the file system promises no order. The test of three launches relies
    /// on the names sorting in launch order.
    /// </summary>
    private string[] Reports() => Directory.GetFiles(_folder, "crash-*.txt").Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void A_failure_leaves_a_report_names_it_and_exits_with_the_crash_code()
    {
        var (exitCode, _, errors) = Crash();

        Assert.Equal(CrashReport.ExitCode, exitCode);
        var report = Assert.Single(Reports());
        // The full path must appear on standard error, so that a player can find the file.
        Assert.Contains($"A report of it is in {report}", errors);
        var text = File.ReadAllText(report);
        string[] parts =
        [
            "Zorv Runner crash report", "Time: ", $"Version: {AppFolder.Version}", "OS: ", "Runtime: ",
            "System.InvalidOperationException: A failure forced by ZORV_CRASH_TEST=1.", "[Info] Zorv Runner ",
        ];
        Assert.All(parts, part => Assert.Contains(part, text));
        Assert.Matches(@"Time: \d{4}-\d\d-\d\d \d\d:\d\d:\d\d UTC", text);
        Assert.Matches(@"Last \d+ log lines:", text);
    }

    [Fact]
    public void The_next_launch_mentions_the_last_report_once()
    {
        Crash();
        // Taken before the further launches, while there is exactly one report to pick.
        var first = Assert.Single(Reports());
        Crash();
        Crash();

        var log = File.ReadAllLines(Path.Combine(_folder, GameApp.LogFileName));
        var reports = Reports();
        Assert.Equal(3, reports.Length);
        // Each launch names the report of the launch before it, and no launch names one twice.
        Assert.Single(log, l => l.Contains($"its crash report is {first}", StringComparison.Ordinal));
        // The third launch names the second report. The third report would be named by a fourth
        // launch, which never happens, so the log must not mention it.
        Assert.Single(log, l => l.Contains($"its crash report is {reports[1]}", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains($"its crash report is {reports[2]}", StringComparison.Ordinal));
        // The second launch logs the mention before it fails, so its own report, which includes
        // the last log lines, holds it too.
        Assert.Contains($"its crash report is {first}", File.ReadAllText(reports[1]));
    }

    [PublishedFact]
    public void The_linux_build_carries_its_desktop_files_with_the_version_and_only_its_own_native_libraries()
    {
        // Not null here, because PublishedFact skips the test when no build is named.
        var folder = Path.GetDirectoryName(AppProcess.Published)!;
        var program = Path.GetFileName(AppProcess.Published)!;

        var entry = File.ReadAllLines(Path.Combine(folder, "zorv-runner.desktop"));
        Assert.Contains($"Exec={program}", entry);
        // The entry gives the icon without its extension: "Icon=game" would need game.png beside
        // the program.
        var icon = entry.Single(l => l.StartsWith("Icon=", StringComparison.Ordinal))["Icon=".Length..];
        Assert.True(File.Exists(Path.Combine(folder, icon + ".png")), $"the menu entry's icon {icon}.png is not beside the program");
        var metainfo = XDocument.Load(Path.Combine(folder, "zorv-runner.metainfo.xml"));
        Assert.Equal(AppFolder.Version, metainfo.Descendants("release").Single().Attribute("version")?.Value);
        Assert.DoesNotContain("@", metainfo.ToString());
        Assert.True(File.Exists(Path.Combine(folder, "libraylib.so")));
        // The Windows and macOS forms of the native libraries, which a Linux package has no use
        // for.
        string[] foreign = ["raylib.dll", "libraylib.dylib", "e_sqlite3.dll", "libe_sqlite3.dylib"];
        Assert.All(foreign, name => Assert.False(File.Exists(Path.Combine(folder, name)), $"{name} is not for Linux"));
        Assert.Empty(Directory.GetFiles(folder, "*.pdb"));
    }
}
