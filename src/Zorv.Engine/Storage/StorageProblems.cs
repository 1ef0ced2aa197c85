using Zorv.Engine.Core;

namespace Zorv.Engine.Storage;

/// <summary>
/// The files this run could not keep its data in (a folder in a file's place, no permission, a full
/// disk, a lock held too long). Each is reported once, with its path and the reason; the store behind
/// it then keeps its values in memory until the game closes, and the game can tell the player that
/// progress will not be saved.
/// </summary>
public static class StorageProblems
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, string> Problems = new(StringComparer.Ordinal);

    /// <summary>True when some store keeps its values in memory only this run.</summary>
    public static bool Any
    {
        get
        {
            lock (Gate)
            {
                return Problems.Count > 0;
            }
        }
    }

    /// <summary>The files reported, each with its reason.</summary>
    public static IReadOnlyDictionary<string, string> Files
    {
        get
        {
            lock (Gate)
            {
                return new Dictionary<string, string>(Problems, StringComparer.Ordinal);
            }
        }
    }

    /// <summary>Reports that <paramref name="path"/> cannot be used because of <paramref name="reason"/>; logged the first time only.</summary>
    public static void Report(string path, string reason)
    {
        lock (Gate)
        {
            if (!Problems.TryAdd(path, reason))
            {
                return;
            }
        }
        Log.Error($"{path} cannot be used ({reason.TrimEnd('.')}): its data is kept in memory until the game closes and will not be saved.");
    }

    /// <summary>Forgets every report (tests, and a host that starts over).</summary>
    public static void Clear()
    {
        lock (Gate)
        {
            Problems.Clear();
        }
    }
}
