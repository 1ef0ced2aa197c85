namespace Zorv.Engine.Core;

/// <summary>The size of the window's drawing area in pixels, set by the host.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width { get; private set; } = 720;

    /// <summary>Height in pixels.</summary>
    public static int Height { get; private set; } = 1280;

    /// <summary>
    /// Whether the window fills the screen. Game code sets it (a settings toggle); the desktop host makes
    /// the window follow at the next frame and sets it when the player presses F11. Headless it only records the wish.
    /// </summary>
    public static bool FullScreen { get; set; }

    /// <summary>Raised after the size changed.</summary>
    public static event Action? Resized;

    /// <summary>Sets the size; sizes below one pixel are taken as one so layouts never divide by zero.</summary>
    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height)
        {
            return;
        }
        Width = width;
        Height = height;
        Resized?.Invoke();
    }

    internal static void Reset()
    {
        Width = 720;
        Height = 1280;
        FullScreen = false;
        Resized = null;
    }
}
