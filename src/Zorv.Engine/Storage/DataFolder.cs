namespace Zorv.Engine.Storage;

/// <summary>Where the game keeps its files: settings, logs, screenshots, analytics.</summary>
public static class DataFolder
{
    /// <summary>The settings database's file name inside the data folder.</summary>
    public const string SettingsFileName = "settings.db";

    /// <summary>The data folder of this run, set by the host that opened the settings store; null before one did.</summary>
    public static string? Current { get; set; }

    /// <summary>
    /// The data folder: <paramref name="overridePath"/> when given, else <c>%APPDATA%\ZorvRunner</c> on Windows,
    /// else <c>$XDG_DATA_HOME/zorv-runner</c>, else <c>~/.local/share/zorv-runner</c>.
    /// </summary>
    public static string Resolve(string? overridePath = null)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "ZorvRunner");
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "zorv-runner");
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "zorv-runner");
    }
}
