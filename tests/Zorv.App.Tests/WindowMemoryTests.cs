/*
 * Checks that a saved window placement comes back, that sizes from the command line win over it,
 * and that unusable values give the default window. WindowMemory and the tests share the static
 * Settings store, so a new in-memory store is set before and after each test.
 */
using Zorv.Engine.Raylib;
using Zorv.Engine.Storage;

namespace Zorv.App.Tests;

public sealed class WindowMemoryTests : IDisposable
{
    public WindowMemoryTests() => Settings.Store = new MemorySettingsStore();

    /// <summary>
    /// Replaces the used store, so nothing a test kept reaches code that runs later in the process.
    /// </summary>
    public void Dispose() => Settings.Store = new MemorySettingsStore();

    [Fact]
    public void A_saved_window_opens_where_and_as_it_was_left()
    {
        WindowMemory.Save(new WindowPlacement(120, 80, 600, 1000, FullScreen: true));

        var host = WindowMemory.Restore(new RaylibHostOptions(), new AppOptions());

        Assert.Equal((600, 1000, (120, 80), true), (host.Width, host.Height, host.Position, host.Fullscreen));
    }

    [Theory]
    [InlineData("--width 700", 700, 1000)]
    [InlineData("--height 800", 600, 800)]
    [InlineData("--width 300 --height 500", 300, 500)]
    public void The_command_line_wins_over_what_was_kept(string commandLine, int width, int height)
    {
        // A size missing from the command line still comes from here: "--width 700" gives 700 by
        // 1000.
        WindowMemory.Save(new WindowPlacement(0, 0, 600, 1000, FullScreen: false));
        var options = AppOptions.Parse(commandLine.Split(' ')).Options!;

        var host = WindowMemory.Restore(new RaylibHostOptions { Width = options.Width, Height = options.Height }, options);

        Assert.Equal((width, height), (host.Width, host.Height));
    }

    [Fact]
    public void A_first_launch_and_a_damaged_size_open_the_default_window()
    {
        // Must run before the bad values are set, while the store is still empty.
        var first = WindowMemory.Restore(new RaylibHostOptions(), new AppOptions());
        // One size is below zero and the other far too large; neither may reach the window.
        Settings.SetInt(WindowMemory.WidthKey, -5);
        Settings.SetInt(WindowMemory.HeightKey, 90000);
        var damaged = WindowMemory.Restore(new RaylibHostOptions(), new AppOptions());

        Assert.Equal((540, 960, null, false), (first.Width, first.Height, first.Position, first.Fullscreen));
        Assert.Equal((540, 960), (damaged.Width, damaged.Height));
    }
}
