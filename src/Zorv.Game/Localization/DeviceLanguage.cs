using Zorv.Engine.Core;

namespace Zorv.Game.Localization;

/// <summary>
/// The dictionary's language index for the device language (<see cref="Application.DeviceLanguage"/>:
/// the app's <c>--lang</c>, else the operating system's): Portuguese 0, Spanish 2, every other language 1,
/// the column order of the dictionary file.
/// </summary>
public static class DeviceLanguage
{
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
