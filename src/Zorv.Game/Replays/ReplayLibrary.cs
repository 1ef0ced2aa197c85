using System.Globalization;
using Zorv.Engine.Core;
using Zorv.Engine.Storage;

namespace Zorv.Game.Replays;

/// <summary>
/// The replays folder: the last <see cref="RecentKept"/> runs ("run-…"), and the best run of each
/// level ("best-level-N") and of endless mode ("best-endless"). Every file is written whole beside
/// its place and then moved there, so a crash leaves the old file or the new one, never half of one.
/// A folder or file that cannot be used is logged and the game goes on without it.
/// </summary>
public sealed class ReplayLibrary(string folder)
{
    /// <summary>How many of the latest runs are kept besides the bests.</summary>
    public const int RecentKept = 20;

    /// <summary>The name of the replays folder inside the data folder.</summary>
    public const string FolderName = "replays";

    private const string RunPrefix = "run-";
    private const string BestPrefix = "best-";

    /// <summary>The folder the replays are kept in.</summary>
    public string Folder { get; } = folder;

    /// <summary>The library of the data folder, or null when the game has none.</summary>
    public static ReplayLibrary? InDataFolder() =>
        DataFolder.Current is { } data ? new ReplayLibrary(Path.Combine(data, FolderName)) : null;

    /// <summary>Where the best run of a level, or of endless mode, is kept.</summary>
    public string BestPath(bool endless, int level) =>
        Path.Combine(Folder, endless ? BestPrefix + "endless" + ReplayFormat.Extension : $"{BestPrefix}level-{level.ToString(CultureInfo.InvariantCulture)}{ReplayFormat.Extension}");

    /// <summary>Removes the best runs of every level and of endless mode, as a reset of progress does; the latest runs stay.</summary>
    public void ForgetBests()
    {
        if (!Directory.Exists(Folder))
        {
            return;
        }
        try
        {
            foreach (var best in Directory.GetFiles(Folder, BestPrefix + "*" + ReplayFormat.Extension))
            {
                File.Delete(best);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The best runs in {Folder} could not all be removed: {e.Message}");
        }
    }

    /// <summary>The kept runs, oldest first.</summary>
    public IReadOnlyList<string> RecentRuns()
    {
        if (!Directory.Exists(Folder))
        {
            return [];
        }
        var runs = Directory.GetFiles(Folder, RunPrefix + "*" + ReplayFormat.Extension);
        Array.Sort(runs, StringComparer.Ordinal);
        return runs;
    }

    /// <summary>Keeps <paramref name="run"/> as the latest run, and as its level's or endless mode's best if it beats the one kept; returns its path, or null when it could not be written.</summary>
    public string? Save(RunReplay run)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            using var bytes = new MemoryStream();
            ReplayFormat.Write(bytes, run);
            var path = NewRunPath();
            WriteWhole(path, bytes);
            var best = BestPath(run.Endless, run.Level);
            if (run.BeatsAsBest(ReadBest(best)))
            {
                WriteWhole(best, bytes);
            }
            Prune();
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The run could not be kept in {Folder}: {e.Message}");
            return null;
        }
    }

    /// <summary>The best run kept for a level or for endless mode, or null when there is none or it cannot be played.</summary>
    public RunReplay? LoadBest(bool endless, int level)
    {
        var path = BestPath(endless, level);
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            return ReplayFormat.ReadFile(path);
        }
        catch (ReplayFormatException e)
        {
            Log.Warning($"The best run {path} is not used: {e.Message}");
            return null;
        }
    }

    private static RunReplay? ReadBest(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            return ReplayFormat.ReadFile(path, headerOnly: true);
        }
        catch (ReplayFormatException)
        {
            // A best that cannot be read is beaten by any run.
            return null;
        }
    }

    private string NewRunPath()
    {
        // The time, then a count that keeps runs ending in the same millisecond in order.
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        for (var i = 0; ; i++)
        {
            var path = Path.Combine(Folder, $"{RunPrefix}{stamp}-{i.ToString("D3", CultureInfo.InvariantCulture)}{ReplayFormat.Extension}");
            if (!File.Exists(path))
            {
                return path;
            }
        }
    }

    private static void WriteWhole(string path, MemoryStream bytes)
    {
        var temporary = path + ".tmp";
        using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            file.Write(bytes.GetBuffer(), 0, (int)bytes.Length);
            file.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    private void Prune()
    {
        var runs = RecentRuns();
        for (var i = 0; i < runs.Count - RecentKept; i++)
        {
            File.Delete(runs[i]);
        }
    }
}
