using System.Globalization;
using Zorv.Game.Localization;

namespace Zorv.Game.Tests.Localization;

public sealed class DeviceLanguageTests
{
    [Theory]
    [InlineData(null, "pt-BR", null, "pt", 0)]
    [InlineData(null, "es-MX", "pt_BR.UTF-8", "es", 2)]
    [InlineData(null, "en-GB", null, "en", 1)]
    [InlineData(null, "de-DE", null, "de", 1)]
    [InlineData(null, "", "pt_BR.UTF-8", "pt", 0)]
    [InlineData(null, "", "es", "es", 2)]
    [InlineData(null, "", "es@euro", "es", 2)]
    [InlineData(null, "", "C.UTF-8", "en", 1)]
    [InlineData(null, "", "POSIX", "en", 1)]
    [InlineData(null, "", null, "en", 1)]
    [InlineData("es", "pt-BR", "pt_BR.UTF-8", "es", 2)]
    public void The_device_language_comes_from_the_override_then_the_ui_culture_then_lang(string? overrideCode, string culture, string? lang, string code, int index)
    {
        var uiCulture = culture.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(culture);

        var resolved = DeviceLanguage.Resolve(overrideCode, uiCulture, lang);

        Assert.Equal(code, resolved);
        Assert.Equal(index, DeviceLanguage.ToLanguageIndex(resolved));
    }

    [Theory]
    [InlineData("PT", true, "pt")]
    [InlineData("es", true, "es")]
    [InlineData("", true, null)]
    [InlineData(null, true, null)]
    [InlineData("portuguese", false, "en")]
    [InlineData("p1", false, "en")]
    public void The_override_takes_two_letter_codes_only(string? code, bool accepted, string? after)
    {
        DeviceLanguage.SetOverride("en");
        try
        {
            Assert.Equal(accepted, DeviceLanguage.SetOverride(code));
            Assert.Equal(after, DeviceLanguage.Override);
        }
        finally
        {
            DeviceLanguage.SetOverride(null);
        }
    }

    [Fact]
    public void An_override_decides_the_language_index()
    {
        try
        {
            DeviceLanguage.SetOverride("pt");
            Assert.Equal(0, DeviceLanguage.LanguageIndex);
            DeviceLanguage.SetOverride("es");
            Assert.Equal(2, DeviceLanguage.LanguageIndex);
        }
        finally
        {
            DeviceLanguage.SetOverride(null);
        }
    }
}
