using Zorv.Engine.Core;

namespace Zorv.Game.Localization;

/// <summary>
/// The dictionary's language index for the device language (<see cref="Application.DeviceLanguage"/>:
/// the app's <c>--lang</c>, else the operating system's): Portuguese 0, Spanish 2, every other language 1,
/// the column order of the dictionary file.
/// </summary>
public static class DeviceLanguage
{
    /// <summary>The languages the game has texts for, in the dictionary's column order.</summary>
    public static IReadOnlyList<string> Languages { get; } = ["pt", "en", "es"];

    /// <summary>
    /// <paramref name="code"/> when the game has texts in it, else null (the system's language) with a
    /// warning naming the languages it has.
    /// </summary>
    public static string? Supported(string? code)
    {
        if (code is null || Languages.Contains(code))
        {
            return code;
        }
        Log.Warning($"The language \"{code}\" is not one the game has texts in ({string.Join(", ", Languages)}); the system's language is used.");
        return null;
    }

    /// <summary>The language index of the device language.</summary>
    public static int LanguageIndex => ToLanguageIndex(Application.DeviceLanguage);

    /// <summary>Portuguese 0, Spanish 2, any other code 1.</summary>
    public static int ToLanguageIndex(string? code) => code switch
    {
        "pt" => 0,
        "es" => 2,
        _ => 1,
    };
}
