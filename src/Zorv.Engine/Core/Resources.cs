namespace Zorv.Engine.Core;

/// <summary>
/// Assets by path ("Skins/Skin_Default", "jetpack", the text "strings"). An asset registered with a
/// factory is made on first load and cached; <see cref="UnloadUnusedAssets"/> lets go of the cached
/// ones that nothing else holds, so the next load makes them anew.
/// </summary>
public static class Resources
{
    private sealed class Entry(Func<object> factory)
    {
        public Func<object> Factory { get; } = factory;
        public object? Strong { get; set; }
        public WeakReference<object>? Weak { get; set; }
    }

    private static readonly Dictionary<string, Entry> Entries = new(StringComparer.Ordinal);

    /// <summary>Registers a factory for <paramref name="path"/>; it runs on the first load.</summary>
    public static void Register(string path, Func<object> factory) => Entries[path] = new Entry(factory);

    /// <summary>True when something is registered under <paramref name="path"/>.</summary>
    public static bool Exists(string path) => Entries.ContainsKey(path);

    /// <summary>The asset at <paramref name="path"/> as <typeparamref name="T"/>, or null when none is registered or it has another type.</summary>
    public static T? Load<T>(string path) where T : class
    {
        if (!Entries.TryGetValue(path, out var entry))
        {
            return null;
        }
        if (entry.Strong is null && entry.Weak is not null && entry.Weak.TryGetTarget(out var kept))
        {
            entry.Strong = kept;
        }
        if (entry.Strong is null)
        {
            try
            {
                entry.Strong = entry.Factory();
            }
            catch (Exception e)
            {
                Log.Error($"Resource \"{path}\" failed to load: {e.Message}");
                return null;
            }
        }
        entry.Weak = null;
        return entry.Strong as T;
    }

    /// <summary>Drops the cached asset at <paramref name="path"/>, keeping its registration; the next load makes it anew.</summary>
    public static void Release(string path)
    {
        if (Entries.TryGetValue(path, out var entry))
        {
            entry.Strong = null;
            entry.Weak = null;
        }
    }

    /// <summary>Releases the cached assets that nothing else references.</summary>
    public static void UnloadUnusedAssets()
    {
        foreach (var entry in Entries.Values)
        {
            if (entry.Strong is not null)
            {
                entry.Weak = new WeakReference<object>(entry.Strong);
                entry.Strong = null;
            }
        }
    }

    internal static void Reset() => Entries.Clear();
}
