using System.Globalization;

namespace Zorv.Game.Localization;

/// <summary>
/// The device's interface language as a two-letter code: the override when one is set (the app's
/// <c>--lang</c>), else the operating system's UI culture, else the <c>LANG</c> locale, else English.
/// </summary>
public static class DeviceLanguage
{
    private const string Fallback = "en";

    /// <summary>The code that replaces the operating system's language, or null when none is set.</summary>
    public static string? Override { get; private set; }

    /// <summary>The two-letter code of the device language.</summary>
    public static string Code =>
        Resolve(Override, CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable("LANG"));

    /// <summary>
    /// The dictionary's language index for the device language: Portuguese 0, Spanish 2, every other
    /// language 1 (the column order of the dictionary file).
    /// </summary>
    public static int LanguageIndex => ToLanguageIndex(Code);

    /// <summary>
    /// Sets the override to a two-letter code (case ignored; "pt", "en", "es"), or clears it with null or
    /// an empty text. Anything else is refused and leaves the override as it was.
    /// </summary>
    public static bool SetOverride(string? code)
    {
        if (string.IsNullOrEmpty(code))
        {
            Override = null;
            return true;
        }
        if (!IsCode(code))
        {
            return false;
        }
        Override = code.ToLowerInvariant();
        return true;
    }

    /// <summary>Portuguese 0, Spanish 2, any other code 1.</summary>
    public static int ToLanguageIndex(string? code) => code switch
    {
        "pt" => 0,
        "es" => 2,
        _ => 1,
    };

    internal static string Resolve(string? overrideCode, CultureInfo? uiCulture, string? lang)
    {
        if (overrideCode is not null)
        {
            return overrideCode;
        }
        var fromCulture = uiCulture?.TwoLetterISOLanguageName;
        if (uiCulture is not null && !uiCulture.Equals(CultureInfo.InvariantCulture) && fromCulture is not null && IsCode(fromCulture))
        {
            return fromCulture.ToLowerInvariant();
        }
        return FromLocale(lang) ?? Fallback;
    }

    // "pt_BR.UTF-8", "es-ES", "en": the language is the two letters before any region, encoding or modifier.
    private static string? FromLocale(string? locale)
    {
        if (locale is null || locale.Length < 2 || !IsCode(locale.AsSpan(0, 2)))
        {
            return null;
        }
        if (locale.Length > 2 && locale[2] is not ('_' or '-' or '.' or '@'))
        {
            return null;
        }
        return locale[..2].ToLowerInvariant();
    }

    private static bool IsCode(ReadOnlySpan<char> code) => code.Length == 2 && char.IsAsciiLetter(code[0]) && char.IsAsciiLetter(code[1]);
}
