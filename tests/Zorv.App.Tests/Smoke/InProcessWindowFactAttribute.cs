namespace Zorv.App.Tests.Smoke;

/// <summary>A test that opens a window in the test process: skipped, with the reason, where Xvfb is not installed.</summary>
internal sealed class InProcessWindowFactAttribute : FactAttribute
{
    public InProcessWindowFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || VirtualDisplay.Xvfb is null)
        {
            Skip = "Xvfb is not installed (Debian package xvfb), so no window can be opened in the test process.";
        }
    }
}
