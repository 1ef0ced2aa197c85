namespace Zorv.Engine.Rendering;

/// <summary>Finds a bold TrueType font on the machine for the game's text; the backend falls back to its built-in font when none is found.</summary>
public static class SystemFont
{
    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    ];

    private static readonly string[] WindowsNames = ["arialbd.ttf", "segoeuib.ttf", "verdanab.ttf"];

    /// <summary>
    /// The path of the first font found, or null. The environment variable ZORV_FONT, when it names an
    /// existing file, wins over the built-in list.
    /// </summary>
    public static string? FindPath()
    {
        var chosen = Environment.GetEnvironmentVariable("ZORV_FONT");
        if (!string.IsNullOrWhiteSpace(chosen) && File.Exists(chosen))
        {
            return chosen;
        }
        foreach (var candidate in Candidates)
        {
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        if (OperatingSystem.IsWindows())
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            foreach (var name in WindowsNames)
            {
                var path = Path.Combine(fonts, name);
                if (File.Exists(path))
                {
                    return path;
                }
            }
        }
        return null;
    }
}
