/*
 * Checks how language codes are reduced to a lower-case code of two or three letters, and how a
 * set language overrides the device's own.
 */
using Zorv.Engine.Core;

namespace Zorv.Engine.Tests.Core;

public sealed class ApplicationTests
{
    [Theory]
    [InlineData("pt", "pt")]
    [InlineData("PT-br", "pt")]
    [InlineData("es_ES", "es")]
    [InlineData(" en ", "en")]
    [InlineData("fil", "fil")]
    [InlineData("e", null)]
    [InlineData("english", null)]
    [InlineData("1", null)]
    [InlineData("../x", null)]
    public void Language_codes_are_reduced_to_their_language(string code, string? expected)
    {
        Assert.Equal(expected, Application.NormaliseLanguage(code));
    }

    [Fact]
    public void A_set_language_wins_until_cleared()
    {
        try
        {
            Application.SetDeviceLanguage("pt-BR");
            Assert.Equal("pt", Application.DeviceLanguage);
            // A refused code throws and must leave the earlier choice in place.
            Assert.Throws<ArgumentException>(() => Application.SetDeviceLanguage("??"));
            Assert.Equal("pt", Application.DeviceLanguage);
        }
        finally
        {
            // The setting is static, so it is cleared even after a failure, or it would leak into
            // other tests.
            Application.SetDeviceLanguage(null);
        }
        // The value now depends on the machine, so only its form is checked.
        Assert.Matches("^[a-z]{2,3}$", Application.DeviceLanguage);
    }
}
