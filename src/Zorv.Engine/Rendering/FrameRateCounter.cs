namespace Zorv.Engine.Rendering;

/// <summary>
/// The frame-rate counter overlay the desktop backend draws in a corner. F3 toggles it; the game hides
/// it when it resets its screens. Off when the app starts.
/// </summary>
public static class FrameRateCounter
{
    /// <summary>Whether the overlay is drawn.</summary>
    public static bool Visible { get; set; }

    /// <summary>Stops drawing the overlay.</summary>
    public static void Hide() => Visible = false;

    /// <summary>Shows the overlay if hidden, hides it if shown.</summary>
    public static void Toggle() => Visible = !Visible;
}
