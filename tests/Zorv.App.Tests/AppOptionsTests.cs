/*
 * Checks how AppOptions.Parse turns command-line arguments into options. It returns a pair:
 * accepted arguments give options and a null error, refused ones give null options and a message.
 * Accepted lines are compared as whole AppOptions values, so an option that also changes an
 * unrelated property fails the test. Refused lines are compared by the exact wording the player
 * would read.
 */
namespace Zorv.App.Tests;

public sealed class AppOptionsTests
{
    [Fact]
    public void No_options_give_the_portrait_window_and_nothing_else()
    {
        var (options, error) = AppOptions.Parse([]);

        Assert.Null(error);
        Assert.Equal(new AppOptions(), options);
        // The default size is pinned by number because the comparison above would follow a changed
        // default without failing.
        Assert.Equal(540, options!.Width);
        Assert.Equal(960, options.Height);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // Mixes both spellings, a value as the next argument and a value after an equals sign. The
        // seed's -42 starts with a dash and must still be taken as a value, not as another option.
        var (options, error) = AppOptions.Parse([
            "--width", "720", "--height=1280", "--fullscreen", "--data-dir", "saves/zorv", "--seed", "-42",
            "--lang", "pt-BR", "--frames", "30", "--screenshot", "shot.png", "--antialiasing", "Off", "--autoplay",
            "--replay", "runs/best.zrp", "--headless",
        ]);

        Assert.Null(error);
        // Two values are normalised on the way: pt-BR is cut to its language, pt, and Off is
        // accepted although the error text lists it in lower case.
        Assert.Equal(new AppOptions
        {
            Width = 720, Height = 1280, Fullscreen = true, DataDirectory = "saves/zorv", Seed = -42,
            Language = "pt", Frames = 30, ScreenshotPath = "shot.png", Antialiasing = Engine.Raylib.AntialiasingMode.Off,
            Autoplay = true, ReplayPath = "runs/best.zrp", Headless = true,
        }, options);
    }

    [Fact]
    public void Help_is_noticed()
    {
        Assert.True(AppOptions.Parse(["--help"]).Options!.ShowHelp);
    }

    /// <summary>
    /// 99999999999 is a whole number but exceeds 2147483647, the largest int, so it gets the same
    /// message as 1.5. Antialiasing refuses 1, so an enum's number does not pass for its name. -h
    /// and --help count as one option, reported under the long name.
    /// </summary>
    [Theory]
    [InlineData("--width abc", "--width needs a whole number from 270 to 16384, not 'abc'.")]
    [InlineData("--width 100", "--width needs a whole number from 270 to 16384, not '100'.")]
    [InlineData("--height 99999", "--height needs a whole number from 480 to 16384, not '99999'.")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1, not '0'.")]
    [InlineData("--seed 1.5", "--seed needs a whole number, not '1.5'.")]
    [InlineData("--seed 99999999999", "--seed needs a whole number, not '99999999999'.")]
    [InlineData("--lang 12", "--lang needs a language code such as en, pt or es, not '12'.")]
    [InlineData("--antialiasing 4x", "--antialiasing needs auto, on or off, not '4x'.")]
    [InlineData("--antialiasing 1", "--antialiasing needs auto, on or off, not '1'.")]
    [InlineData("--width", "--width needs a value.")]
    [InlineData("--data-dir --fullscreen", "--data-dir needs a value.")]
    [InlineData("--colour red", "Unknown option '--colour'.")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames N to know which frame to save.")]
    [InlineData("--fullscreen=false", "--fullscreen takes no value, not 'false'.")]
    [InlineData("--headless", "--headless goes with --replay FILE.")]
    [InlineData("--replay", "--replay needs a value.")]
    [InlineData("--fullscreen=", "--fullscreen takes no value, not ''.")]
    [InlineData("--help=no", "--help takes no value, not 'no'.")]
    [InlineData("--autoplay=yes", "--autoplay takes no value, not 'yes'.")]
    [InlineData("--autoplay --autoplay", "--autoplay is given more than once.")]
    [InlineData("--width 600 --width 700", "--width is given more than once.")]
    [InlineData("--lang=es --lang pt", "--lang is given more than once.")]
    [InlineData("--fullscreen --fullscreen", "--fullscreen is given more than once.")]
    [InlineData("-h --help", "--help is given more than once.")]
    public void Bad_values_are_named_in_the_message(string commandLine, string message)
    {
        // Splits at each space without handling quotes, so a value in these cases cannot contain
        // one. "--fullscreen=" stays a single argument with an empty value, which is refused like
        // any other value.
        var (options, error) = AppOptions.Parse(commandLine.Split(' '));

        Assert.Null(options);
        Assert.Equal(message, error);
    }
}
