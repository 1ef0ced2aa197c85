using System.Globalization;
using System.Reflection;

namespace Zorv.Engine.Core;

/// <summary>Facts about the device and the app that game code asks for: the device language and the version.</summary>
public static class Application
{
    private static string? _language;
    private static readonly Lazy<DateTime> LaunchTime = new(static () => System.Diagnostics.Process.GetCurrentProcess().StartTime);

    /// <summary>Seconds since the operating system started the app's process, for start-up reports.</summary>
    public static double SecondsSinceLaunch => (DateTime.Now - LaunchTime.Value).TotalSeconds;

    /// <summary>
    /// True while the window has the keyboard focus (always, headless, unless a test says otherwise).
    /// The desktop host sets it each frame; game code watches it to pause when the player looks away.
    /// </summary>
    public static bool HasFocus { get; private set; } = true;

    /// <summary>Called by the host when the window gains or loses the focus.</summary>
    public static void SetFocus(bool focused) => HasFocus = focused;

    /// <summary>A fresh launch: focused, and the operating system's language.</summary>
    internal static void Reset()
    {
        HasFocus = true;
        _language = null;
    }

    /// <summary>
    /// The device's language as a lower-case ISO 639 code ("en", "pt", "es"): the one the app was told
    /// to use with <see cref="SetDeviceLanguage"/>, else the operating system's interface language
    /// ("en" when the system names none).
    /// </summary>
    public static string DeviceLanguage => _language ?? SystemLanguage();

    /// <summary>The app's version, from the entry assembly ("0.0.0" when it has none).</summary>
    public static string Version
    {
        get
        {
            var assembly = Assembly.GetEntryAssembly();
            var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (!string.IsNullOrEmpty(informational))
            {
                // Build metadata after '+' (a commit hash) is not part of the version players see.
                var plus = informational.IndexOf('+');
                return plus >= 0 ? informational[..plus] : informational;
            }
            return assembly?.GetName().Version?.ToString(3) ?? "0.0.0";
        }
    }

    private static string SystemLanguage() =>
        LanguageOf(CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable("LANG"));

    /// <summary>
    /// The language of an interface culture, else of a POSIX locale such as "pt_BR.UTF-8" (the <c>LANG</c>
    /// variable), else English: the invariant culture and the "C" locale name no language.
    /// </summary>
    public static string LanguageOf(CultureInfo uiCulture, string? locale)
    {
        var fromCulture = NormaliseLanguage(uiCulture.Name);
        if (fromCulture is not null)
        {
            return fromCulture;
        }
        var cut = locale?.IndexOfAny(['.', '@']) ?? -1;
        var language = locale is null ? null : NormaliseLanguage(cut >= 0 ? locale[..cut] : locale);
        return language ?? "en";
    }

    /// <summary>
    /// Overrides the device language with an ISO 639 code or a culture name ("pt-BR" reads as "pt");
    /// null or empty goes back to the operating system's.
    /// </summary>
    /// <exception cref="ArgumentException">The text is not a language code.</exception>
    public static void SetDeviceLanguage(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
        {
            _language = null;
            return;
        }
        _language = NormaliseLanguage(code) ?? throw new ArgumentException($"'{code}' is not a language code such as en, pt or es.", nameof(code));
    }

    /// <summary>The lower-case language part of a code such as "pt", "pt-BR" or "es_ES", or null when it is not one.</summary>
    public static string? NormaliseLanguage(string code)
    {
        var trimmed = code.Trim();
        var cut = trimmed.IndexOfAny(['-', '_']);
        var language = cut >= 0 ? trimmed[..cut] : trimmed;
        if (language.Length is < 2 or > 3)
        {
            return null;
        }
        foreach (var c in language)
        {
            if (!char.IsAsciiLetter(c))
            {
                return null;
            }
        }
        return language.ToLowerInvariant();
    }
}
