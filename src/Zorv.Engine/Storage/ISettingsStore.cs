namespace Zorv.Engine.Storage;

/// <summary>A persistent store of 32-bit integers and strings by key. Absent keys read as the caller's default.</summary>
public interface ISettingsStore
{
    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an integer; it is on disk before the call returns.</summary>
    void SetInt(string key, int value);

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores a string; it is on disk before the call returns.</summary>
    void SetString(string key, string value);

    /// <summary>True when a value of either kind is stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);

    /// <summary>Removes the value under <paramref name="key"/>.</summary>
    void DeleteKey(string key);

    /// <summary>Removes the values under all of <paramref name="keys"/> at once: all of them go, or none does.</summary>
    void DeleteKeys(IReadOnlyList<string> keys);
}
