namespace Zorv.Reliability;

/// <summary>Where the game and the tools the suite starts are.</summary>
internal static class AppPaths
{
    /// <summary>The game, built beside this tool.</summary>
    public static string Game => Path.Combine(AppContext.BaseDirectory, "zorv-runner.dll");

    /// <summary>The full path of <paramref name="name"/> on PATH, or null.</summary>
    public static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length > 0 && File.Exists(Path.Combine(folder, name)))
            {
                return Path.Combine(folder, name);
            }
        }
        return null;
    }
}
