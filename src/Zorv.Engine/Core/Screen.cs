namespace Zorv.Engine.Core;

/// <summary>
/// The size of the window's drawing area in pixels, set by the host, and the game area inside it: the
/// whole window, or, when the window is wider or taller than <see cref="SetAspectRange"/> allows, the
/// largest centred rectangle of an allowed shape, with bars beside or above and below it. Cameras and
/// canvases draw in the game area unless they are made to fill the window.
/// </summary>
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

    /// <summary>The narrowest shape the game area takes, width over height; 0 allows any.</summary>
    public static float MinAspect { get; private set; }

    /// <summary>The widest shape the game area takes, width over height; infinity allows any.</summary>
    public static float MaxAspect { get; private set; } = float.PositiveInfinity;

    /// <summary>Left edge of the game area, in pixels from the window's left.</summary>
    public static int GameX { get; private set; }

    /// <summary>Bottom edge of the game area, in pixels from the window's bottom.</summary>
    public static int GameY { get; private set; }

    /// <summary>Width of the game area in pixels.</summary>
    public static int GameWidth { get; private set; } = 720;

    /// <summary>Height of the game area in pixels.</summary>
    public static int GameHeight { get; private set; } = 1280;

    /// <summary>Raised after the size or the game area changed.</summary>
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
        UpdateGameArea();
        Resized?.Invoke();
    }

    /// <summary>
    /// Limits the game area's shape to <paramref name="minAspect"/>…<paramref name="maxAspect"/> (width
    /// over height). Bounds that are not positive, or the wrong way round, leave the range as it was.
    /// </summary>
    public static void SetAspectRange(float minAspect, float maxAspect)
    {
        if (!(minAspect >= 0f) || !(maxAspect > 0f) || minAspect > maxAspect)
        {
            Log.Warning($"Screen: the aspect range {minAspect}–{maxAspect} is not usable; the range stays {MinAspect}–{MaxAspect}.");
            return;
        }
        MinAspect = minAspect;
        MaxAspect = maxAspect;
        if (UpdateGameArea())
        {
            Resized?.Invoke();
        }
    }

    private static bool UpdateGameArea()
    {
        var width = Width;
        var height = Height;
        var aspect = width / (float)height;
        if (aspect > MaxAspect)
        {
            width = Math.Clamp((int)MathF.Round(height * MaxAspect), 1, Width);
        }
        else if (aspect < MinAspect)
        {
            height = Math.Clamp((int)MathF.Round(width / MinAspect), 1, Height);
        }
        var x = (Width - width) / 2;
        var y = (Height - height) / 2;
        var changed = x != GameX || y != GameY || width != GameWidth || height != GameHeight;
        GameX = x;
        GameY = y;
        GameWidth = width;
        GameHeight = height;
        return changed;
    }

    internal static void Reset()
    {
        Width = 720;
        Height = 1280;
        MinAspect = 0f;
        MaxAspect = float.PositiveInfinity;
        UpdateGameArea();
        FullScreen = false;
        Resized = null;
    }
}
