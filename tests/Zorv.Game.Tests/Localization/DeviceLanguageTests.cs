/*
 * Checks how the language index is chosen at start. Application.LanguageOf turns a UI culture and
 * a LANG-style string into a language, and DeviceLanguage maps that to 0 for pt, 2 for es and 1
 * otherwise. The app's option and the log sinks are static state, so the tests that change them
 * restore them in a finally block.
 */
using System.Globalization;
using Zorv.Engine.Core;
using Zorv.Game.Localization;

namespace Zorv.Game.Tests.Localization;

public sealed class DeviceLanguageTests
{
    [Theory]
    [InlineData("pt-BR", null, 0)]
    [InlineData("es-MX", "pt_BR.UTF-8", 2)]
    [InlineData("en-GB", null, 1)]
    [InlineData("de-DE", null, 1)]
    [InlineData("", "pt_BR.UTF-8", 0)]
    [InlineData("", "es", 2)]
    [InlineData("", "es_ES@euro", 2)]
    [InlineData("", "C.UTF-8", 1)]
    [InlineData("", "POSIX", 1)]
    [InlineData("", null, 1)]
    public void The_system_language_comes_from_the_ui_culture_then_lang(string culture, string? lang, int index)
    {
        // The empty name stands for the invariant culture, where the second argument decides: ""
        // with "es_ES@euro" gives 2. With "es-MX" the culture wins over "pt_BR.UTF-8", so the
        // index is again 2.
        var uiCulture = culture.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(culture);

        Assert.Equal(index, DeviceLanguage.ToLanguageIndex(Application.LanguageOf(uiCulture, lang)));
    }

    [Theory]
    [InlineData("pt", 0)]
    [InlineData("PT-br", 0)]
    [InlineData("en", 1)]
    [InlineData("es", 2)]
    [InlineData("fr", 1)]
    public void The_apps_language_option_decides_the_index(string option, int index)
    {
        try
        {
            Application.SetDeviceLanguage(option);

            Assert.Equal(index, DeviceLanguage.LanguageIndex);
        }
        finally
        {
            Application.SetDeviceLanguage(null);
        }
    }

    [Theory]
    [InlineData("pt", "pt")]
    [InlineData("es", "es")]
    [InlineData(null, null)]
    [InlineData("xx", null)]
    [InlineData("de", null)]
    public void A_language_without_texts_gives_way_to_the_system_language_with_a_warning(string? code, string? chosen)
    {
        var log = new CapturingLogSink();
        Log.AddSink(log);
        try
        {
            Assert.Equal(chosen, DeviceLanguage.Supported(code));
        }
        finally
        {
            Log.RemoveSink(log);
        }

        var warnings = log.At(LogLevel.Warning).ToList();
        // A null code equals its null result, so nothing was refused and no warning is due; "de"
        // turns into null and must warn once.
        if (chosen == code)
        {
            Assert.Empty(warnings);
        }
        else
        {
            Assert.Equal([$"The language \"{code}\" is not one the game has texts in (pt, en, es); the system's language is used."], warnings);
        }
    }
}
