namespace Zorv.App.Tests.Smoke;

/// <summary>A test that opens the game window on a virtual screen: skipped, with the reason, where Xvfb is not installed.</summary>
internal sealed class VirtualScreenFactAttribute : FactAttribute
{
    public VirtualScreenFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || VirtualDisplay.Xvfb is null)
        {
            Skip = "Xvfb is not installed (Debian package xvfb, which also brings xvfb-run), so the game window cannot be opened here.";
        }
    }
}
