namespace Zorv.Engine.Storage;

/// <summary>A settings store that keeps values in memory only: for tools and tests that need no file.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.IsInt ? v.Int : defaultValue;

    /// <inheritdoc />
    public void SetInt(string key, int value) => _values[key] = SettingValue.Of(value);

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && !v.IsInt ? v.Text! : defaultValue;

    /// <inheritdoc />
    public void SetString(string key, string value) => _values[key] = SettingValue.Of(value ?? "");

    /// <inheritdoc />
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <inheritdoc />
    public void DeleteKey(string key) => _values.Remove(key);

    /// <inheritdoc />
    public void DeleteKeys(IReadOnlyList<string> keys)
    {
        foreach (var key in keys)
        {
            _values.Remove(key);
        }
    }
}

/// <summary>One stored value: an integer or a string.</summary>
internal readonly record struct SettingValue(bool IsInt, int Int, string? Text)
{
    public static SettingValue Of(int value) => new(true, value, null);

    public static SettingValue Of(string value) => new(false, 0, value);
}
