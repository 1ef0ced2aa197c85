/*
 * Run pairs the data files with the damages, plays the pairs in parallel on one shared virtual
 * display and turns the collected problems into the suite's summary. RunCase works in a folder of
 * its own: Seed fills it, one file is damaged, RunGame plays the game as a child process, and
 * CheckKept then looks for the damaged bytes. A problem travels as a string, and null means the
 * step passed. Locks are released and write permission restored before the bytes are compared and
 * the scratch root is deleted.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Microsoft.Data.Sqlite;
using Zorv.Engine.Storage;
using Zorv.Platform.Analytics;
using Zorv.Platform.GamesService;

namespace Zorv.Reliability;

/// <summary>
/// Damages each data file of a played data folder in each way a player's disk can (cut short, garbage,
/// empty, a folder in its place, a read-only folder, a lock held by another program), starts the real
/// game on it under a virtual screen, and checks that the game reaches its main screen, exits cleanly
/// and never overwrites the damaged file.
/// </summary>
internal static class DamageMatrix
{
    // Frames, not seconds, bound a run: enough for the main screen's first reset even when the window
    // draws several hundred frames a second on a fast machine.
    private const int Frames = 1500;
    /// <summary>
    /// RunGame searches the game's combined output for this text, so the game must keep writing it
    /// on its main screen or the cases fail.
    /// </summary>
    private const string MainScreenMark = "OnRequestVideoAd";
    /// <summary>
    /// Wall-clock limit for one game process, for when the frame count does not end it.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Seed has to create a file for each name here, because most damages start from the existing
    /// file.
    /// </summary>
    private static readonly string[] Files = [DataFolder.SettingsFileName, DesktopGamesService.FileName, JsonLinesAnalyticsClient.FileName];

    /// <summary>
    /// RunCase switches on these exact strings, and Run and CheckKept compare with some of them. A
    /// new name needs its own case there: without one the file stays undamaged and the check
    /// passes.
    /// </summary>
    private static readonly string[] Damages = ["truncated", "garbage", "empty", "folder", "read-only folder", "locked"];

    public static bool Run(bool full)
    {
        if (OperatingSystem.IsWindows() || AppPaths.FindOnPath("Xvfb") is null)
        {
            // A skip is reported as a success, so a machine without Xvfb does not fail the suite.
            return Suite.Summary("damage matrix", true, "skipped: Xvfb is not installed, so the game cannot reach a screen here");
        }
        var root = Suite.ScratchFolder("damage");
        using var screen = VirtualScreen.Start();
        if (screen is null)
        {
            // The try block whose finally deletes the scratch folder has not been entered yet, so
            // this exit removes it itself.
            Directory.Delete(root, true);
            return Suite.Summary("damage matrix", false, "the virtual screen did not start");
        }
        // As root a read-only folder still takes writes, so that case runs the game as an ordinary user.
        var asRoot = Environment.UserName == "root";
        // True when running as root with runuser at hand; then the read-only case alone is played
        // as nobody. Root without runuser sets permissionsIgnored instead, which drops the byte
        // check for that case.
        var otherUser = asRoot && AppPaths.FindOnPath("runuser") is not null;
        var cases = Files.SelectMany(f => Damages.Select(d => (File: f, Damage: d))).ToList();
        var failures = new List<string>();
        try
        {
            // Half the processors but at least two games at once: 8 processors give 4, and 1 gives
            // 2.
            Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, c =>
            {
                var problem = RunCase(root, c.File, c.Damage, screen.Display, asRoot && !otherUser, otherUser && c.Damage == "read-only folder");
                if (problem is not null)
                {
                    // Cases finish on several threads and List is not thread-safe, so additions
                    // take turns.
                    lock (failures)
                    {
                        failures.Add($"{c.File} {c.Damage}: {problem}");
                    }
                }
            });
        }
        finally
        {
            // Deleting a folder's entries needs write permission on that folder, so this must come
            // before the delete.
            RestoreWrites(root);
            Directory.Delete(root, true);
        }
        foreach (var failure in failures)
        {
            Console.Error.WriteLine(failure);
        }
        var note = !asRoot ? "" : otherUser
            ? "; the read-only folders played as the user nobody"
            : "; running as root without runuser, so a read-only folder still takes writes";
        return Suite.Summary("damage matrix", failures.Count == 0,
            $"{cases.Count} damaged data folders ({Files.Length} files × {Damages.Length} damages), {cases.Count - failures.Count} reached the main screen with the damaged file intact (goal: all){note}");
    }

    private static string? RunCase(string root, string file, string damage, string display, bool permissionsIgnored, bool asNobody)
    {
        if (OperatingSystem.IsWindows())
        {
            return "file modes are a Unix matter";
        }
        // The name must be unique per case since cases run side by side: "read-only folder" ends
        // as "read-only-folder". Two data files with the same stem would collide.
        var folder = Path.Combine(root, $"{Path.GetFileNameWithoutExtension(file)}-{damage.Replace(' ', '-')}");
        Seed(folder);
        var path = Path.Combine(folder, file);
        IDisposable? hold = null;
        // Stays null where there are no bytes to compare, as for "empty" and "folder".
        byte[]? damaged = null;
        switch (damage)
        {
            case "truncated":
                var bytes = File.ReadAllBytes(path);
                // Keeps half the file plus 7 bytes: 100 bytes become 57. The seeded file must have
                // at least 15 bytes to lose any, and under 13 the range would throw.
                damaged = bytes[..(bytes.Length / 2 + 7)];
                File.WriteAllBytes(path, damaged);
                break;
            case "garbage":
                damaged = new byte[Math.Max(4096, (int)new FileInfo(path).Length)];
                // Seeding with the length of the file name gives the same garbage on each run.
                new Random(file.Length).NextBytes(damaged);
                File.WriteAllBytes(path, damaged);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "folder":
                File.Delete(path);
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "keep.txt"), "kept");
                break;
            case "read-only folder":
                // Here the content is sound; these bytes are the reference showing that the game
                // left them alone. The folder mode bars creating, renaming and deleting entries,
                // not writing into an existing file.
                damaged = File.ReadAllBytes(path);
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute
                    | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
                break;
            case "locked":
                damaged = File.ReadAllBytes(path);
                hold = Lock(path);
                break;
        }
        string? problem;
        try
        {
            problem = RunGame(folder, display, asNobody);
        }
        finally
        {
            // CheckKept reads the file next, so the lock has to go first. The finally also covers
            // a game that could not be started.
            hold?.Dispose();
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        return problem ?? CheckKept(folder, file, damage, damaged, permissionsIgnored);
    }

    // A data folder as a player's would be after some play.
    private static void Seed(string folder)
    {
        Directory.CreateDirectory(folder);
        // The stores are disposed before Seed returns, so RunCase damages files that no store here
        // still has open.
        using (var settings = new SqliteSettingsStore(Path.Combine(folder, DataFolder.SettingsFileName)))
        {
            settings.SetInt("gamelevel", 7);
            settings.SetInt("hasShownTutorial", 1);
            settings.SetString("curr_skin", "Default");
        }
        using (var games = new DesktopGamesService(Path.Combine(folder, DesktopGamesService.FileName), ["world", "level"]))
        {
            games.Authenticate(_ => { });
            games.ReportScore(7, "level", _ => { });
        }
        using var analytics = new JsonLinesAnalyticsClient(Path.Combine(folder, JsonLinesAnalyticsClient.FileName));
        analytics.DesignEvent("seeded");
        analytics.DesignEvent("played");
    }

    /// <summary>
    /// Returns the holder of the lock; disposing it lets go. A database is locked through SQLite
    /// itself, another file by opening it without sharing.
    /// </summary>
    private static IDisposable Lock(string path)
    {
        if (path.EndsWith(".db", StringComparison.Ordinal))
        {
            // With pooling, Dispose could leave the file handle open; without it the lock ends
            // with the connection.
            var connection = new SqliteConnection($"Data Source={path};Pooling=False");
            connection.Open();
            using var exclusive = connection.CreateCommand();
            // EXCLUSIVE takes the lock at once instead of at the first write, and the transaction
            // stays open until the connection is disposed.
            exclusive.CommandText = "BEGIN EXCLUSIVE; SELECT count(*) FROM sqlite_master;";
            exclusive.ExecuteScalar();
            return connection;
        }
        return new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
    }

    private static string? RunGame(string folder, string display, bool asNobody)
    {
        var info = new ProcessStartInfo(asNobody ? "runuser" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (asNobody)
        {
            // The list ends with "dotnet", so the game's path and options follow in the same order
            // for both users. HOME points at the temp folder because nobody may have no writable
            // home.
            foreach (var a in new[] { "-u", "nobody", "--", "env", $"HOME={Path.GetTempPath()}", $"DOTNET_CLI_HOME={Path.GetTempPath()}", "dotnet" })
            {
                info.ArgumentList.Add(a);
            }
        }
        info.ArgumentList.Add(AppPaths.Game);
        foreach (var a in new[] { "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", folder, "--seed", "1" })
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["DISPLAY"] = display;
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var game = Process.Start(info)!;
        // Both pipes are drained while the game runs; a full one would block the game until the
        // time limit.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(RunLimit))
        {
            // Under runuser the game is a descendant of the started process, so the whole tree
            // must die.
            game.Kill(entireProcessTree: true);
            return $"the game did not exit within {RunLimit.TotalSeconds} s";
        }
        var log = output.Result + errors.Result;
        if (game.ExitCode != 0)
        {
            return $"exit code {game.ExitCode}: {Tail(log)}";
        }
        if (!log.Contains(MainScreenMark, StringComparison.Ordinal))
        {
            return $"the main screen never came: {Tail(log)}";
        }
        // The game can log such an error and still exit with 0, so the exit code alone does not
        // prove a good run.
        if (log.Contains("Unhandled", StringComparison.Ordinal) || log.Contains("failed to build", StringComparison.Ordinal))
        {
            return $"the game failed: {Tail(log)}";
        }
        return null;
    }

    // The damaged bytes must still be somewhere: in place, moved aside, or (for the append-only events file) at the head of it.
    private static string? CheckKept(string folder, string file, string damage, byte[]? damaged, bool permissionsIgnored)
    {
        var path = Path.Combine(folder, file);
        if (damage == "folder")
        {
            return File.Exists(Path.Combine(path, "keep.txt")) ? null : "the folder in the file's place was touched";
        }
        if (damaged is null || (damage == "read-only folder" && permissionsIgnored))
        {
            return null;
        }
        // Covers copies the game moved aside as well as the file itself, which is dropped from the
        // list if it no longer exists.
        var candidates = Directory.GetFiles(folder, file + ".damaged-*").Append(path).Where(File.Exists);
        foreach (var candidate in candidates)
        {
            var now = File.ReadAllBytes(candidate);
            // After truncation or garbage the events file may grow, so 100 damaged bytes followed
            // by new lines still pass. Locked and read-only cases demand exactly the old bytes.
            var appended = file == JsonLinesAnalyticsClient.FileName && damage != "locked" && damage != "read-only folder";
            if (appended ? now.AsSpan().StartsWith(damaged) : now.AsSpan().SequenceEqual(damaged))
            {
                return null;
            }
        }
        return "the damaged file was overwritten";
    }

    [UnsupportedOSPlatform("windows")]
    private static void RestoreWrites(string root)
    {
        foreach (var folder in Directory.GetDirectories(root))
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private static string Tail(string log) => log.Length > 400 ? log[^400..] : log;
}
