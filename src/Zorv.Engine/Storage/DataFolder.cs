namespace Zorv.Engine.Storage;

/// <summary>Where the app keeps its files: settings, logs, screenshots, analytics.</summary>
public static class DataFolder
{
    /// <summary>The settings database's file name inside the data folder.</summary>
    public const string SettingsFileName = "settings.db";

    /// <summary>The data folder of this run, set by the app or the host that opened the settings store; null before one did.</summary>
    public static string? Current { get; set; }

    /// <summary>The data folder of this run; throws when no app or host has set one.</summary>
    /// <exception cref="InvalidOperationException">No data folder was set.</exception>
    public static string Require() => Current ?? throw new InvalidOperationException("No data folder is set: the app or a host sets it before the game starts.");

    /// <summary>
    /// The data folder: <paramref name="overridePath"/> when given, else the app's folder named by
    /// <paramref name="names"/> in <c>%APPDATA%</c> on Windows, else in <c>$XDG_DATA_HOME</c> (when it is an
    /// absolute path), else in <c>~/.local/share</c>.
    /// </summary>
    public static string Resolve(DataFolderNames names, string? overridePath = null)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), names.Windows);
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, names.Unix);
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", names.Unix);
    }
}
