using Zorv.Engine.Rendering;

namespace Zorv.Engine.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed record RaylibHostOptions
{
    /// <summary>Window width in screen points; portrait by default.</summary>
    public int Width { get; init; } = 540;

    /// <summary>Window height in screen points.</summary>
    public int Height { get; init; } = 960;

    /// <summary>Where the window's drawing area opens (its top-left corner, in screen points), or null to let the desktop place it; a place off every screen is ignored.</summary>
    public (int X, int Y)? Position { get; init; }

    /// <summary>Whether the window starts filling the screen (F11 toggles it).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Where F12 screenshots go.</summary>
    public string DataDirectory { get; init; } = ".";

    /// <summary>The window title.</summary>
    public string Title { get; init; } = "Zorv Runner";

    /// <summary>The window's icon (square RGBA), or null for the system's default.</summary>
    public Texture? Icon { get; init; }

    /// <summary>Whether frames wait for the display's refresh (off for benchmarks).</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Whether edges are smoothed with 4× multisampling: by default only where a graphics driver draws.</summary>
    public AntialiasingMode Antialiasing { get; init; } = AntialiasingMode.Auto;
}
