namespace Zorv.Platform.Analytics;

/// <summary>The kind of advert an ad event is about.</summary>
public enum AdType
{
    /// <summary>A video the player chooses to watch for a reward.</summary>
    RewardedVideo,
}
