namespace Zorv.Engine.Tests.Storage;

/// <summary>A test that takes away write permission; skipped where permissions do not bind (Windows, or running as root).</summary>
internal sealed class WritableFolderFactAttribute : FactAttribute
{
    public WritableFolderFactAttribute()
    {
        if (OperatingSystem.IsWindows() || Environment.UserName == "root")
        {
            Skip = "Write permissions do not bind here (Windows file modes, or running as root).";
        }
    }
}
