namespace Zorv.App.Tests.Smoke;

/// <summary>A check of the published Linux build that <see cref="AppProcess.PublishedVariable"/> names; skipped when none is named.</summary>
internal sealed class PublishedFactAttribute : FactAttribute
{
    public PublishedFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || AppProcess.Published is null)
        {
            Skip = $"No published Linux build is named in {AppProcess.PublishedVariable} (.ci/run names the one tools/publish makes).";
        }
    }
}
