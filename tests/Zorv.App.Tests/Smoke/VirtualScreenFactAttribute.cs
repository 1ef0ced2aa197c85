namespace Zorv.App.Tests.Smoke;

/// <summary>A test that needs a virtual screen: skipped, with the reason, where xvfb-run is not installed.</summary>
internal sealed class VirtualScreenFactAttribute : FactAttribute
{
    public VirtualScreenFactAttribute()
    {
        if (AppProcess.XvfbRun is null)
        {
            Skip = "xvfb-run is not installed (Debian package xvfb), so the game window cannot be opened here.";
        }
    }
}
