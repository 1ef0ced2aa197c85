namespace Zorv.App.Tests.Smoke;

/// <summary>
/// A test that opens the game window on a virtual screen: skipped, with the reason, where Xvfb (or the X
/// tool the test also needs, from the Debian package named) is not installed.
/// </summary>
internal sealed class VirtualScreenFactAttribute : FactAttribute
{
    public VirtualScreenFactAttribute(string? tool = null, string? package = null)
    {
        if (!OperatingSystem.IsLinux() || VirtualDisplay.Xvfb is null)
        {
            Skip = "Xvfb is not installed (Debian package xvfb, which also brings xvfb-run), so the game window cannot be opened here.";
        }
        else if (tool is not null && AppProcess.FindOnPath(tool) is null)
        {
            Skip = $"{tool} is not installed (Debian package {package ?? tool}), so this cannot be checked here.";
        }
    }
}
