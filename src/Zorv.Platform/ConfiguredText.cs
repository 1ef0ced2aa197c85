using Zorv.Engine.Core;
using Zorv.Engine.Storage;

namespace Zorv.Platform;

/// <summary>Service identifiers read from the settings store, each with a built-in value when absent or blank.</summary>
internal static class ConfiguredText
{
    /// <summary>The trimmed text stored under <paramref name="key"/>, or <paramref name="fallback"/> (with a warning when it was blank).</summary>
    public static string Read(string key, string fallback)
    {
        if (!Settings.HasKey(key))
        {
            return fallback;
        }
        var value = Settings.GetString(key, fallback).Trim();
        if (value.Length > 0)
        {
            return value;
        }
        Log.Warning($"The setting \"{key}\" is empty; using the built-in value \"{fallback}\".");
        return fallback;
    }
}
