namespace Zorv.App.Tests.Smoke;

/// <summary>A test of how the game behaves on Linux desktops; skipped elsewhere.</summary>
internal sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "This checks the Linux display handling.";
        }
    }
}
