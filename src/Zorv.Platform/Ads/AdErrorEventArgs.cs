namespace Zorv.Platform.Ads;

/// <summary>The argument of a failed load.</summary>
public sealed class AdErrorEventArgs(AdError error) : EventArgs
{
    /// <summary>What went wrong.</summary>
    public AdError Error { get; } = error;
}
