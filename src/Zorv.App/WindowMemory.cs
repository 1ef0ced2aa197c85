using Zorv.Engine.Core;
using Zorv.Engine.Raylib;
using Zorv.Engine.Storage;
using Zorv.Game.Game;

namespace Zorv.App;

/// <summary>
/// The window's place, size and fullscreen state, kept in the settings store from one launch to the
/// next. What the command line asks for wins over what was kept; a kept size outside the allowed range
/// is logged and the default used.
/// </summary>
public static class WindowMemory
{
    /// <summary>Settings key: the window's left edge, in screen points.</summary>
    public const string XKey = "windowX";

    /// <summary>Settings key: the window's top edge, in screen points.</summary>
    public const string YKey = "windowY";

    /// <summary>Settings key: the window's width, in screen points.</summary>
    public const string WidthKey = "windowWidth";

    /// <summary>Settings key: the window's height, in screen points.</summary>
    public const string HeightKey = "windowHeight";

    /// <summary><paramref name="host"/> with the kept place, size and fullscreen state wherever <paramref name="options"/> left them at their defaults.</summary>
    public static RaylibHostOptions Restore(RaylibHostOptions host, AppOptions options)
    {
        var defaults = new AppOptions();
        var width = options.Width != defaults.Width ? options.Width : Kept(WidthKey, options.Width, RaylibHost.MinimumWidth);
        var height = options.Height != defaults.Height ? options.Height : Kept(HeightKey, options.Height, RaylibHost.MinimumHeight);
        (int, int)? position = Settings.HasKey(XKey) && Settings.HasKey(YKey) ? (Settings.GetInt(XKey), Settings.GetInt(YKey)) : null;
        return host with { Width = width, Height = height, Position = position, Fullscreen = options.Fullscreen || GameSettings.FullScreen };
    }

    /// <summary>Keeps where the window stands now for the next launch.</summary>
    public static void Save(WindowPlacement placement)
    {
        Settings.SetInt(XKey, placement.X);
        Settings.SetInt(YKey, placement.Y);
        Settings.SetInt(WidthKey, placement.Width);
        Settings.SetInt(HeightKey, placement.Height);
        Settings.SetInt(GameSettings.FullScreenKey, placement.FullScreen ? 1 : 0);
    }

    private static int Kept(string key, int fallback, int minimum)
    {
        if (!Settings.HasKey(key))
        {
            return fallback;
        }
        var kept = Settings.GetInt(key);
        if (kept >= minimum && kept <= AppOptions.MaximumSide)
        {
            return kept;
        }
        Log.Warning($"The kept window size {key} {kept} is outside {minimum} to {AppOptions.MaximumSide}; {fallback} is used.");
        return fallback;
    }
}
