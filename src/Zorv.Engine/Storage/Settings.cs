namespace Zorv.Engine.Storage;

/// <summary>
/// The game's settings store, as game code reaches it. The host sets <see cref="Store"/> to the
/// database in the data folder; until then values live in memory.
/// </summary>
public static class Settings
{
    /// <summary>The store in use.</summary>
    public static ISettingsStore Store { get; set; } = new MemorySettingsStore();

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <summary>Stores an integer.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <summary>Stores a string.</summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>True when a value is stored under <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Removes the value under <paramref name="key"/>.</summary>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Removes the values under all of <paramref name="keys"/> in one go: all or none.</summary>
    public static void DeleteKeys(IReadOnlyList<string> keys) => Store.DeleteKeys(keys);
}
