namespace Zorv.Platform.Analytics;

/// <summary>What happened to an advert.</summary>
public enum AdAction
{
    /// <summary>The advert was shown and has closed.</summary>
    Show,

    /// <summary>An advert was asked for but none could be shown.</summary>
    FailedShow,

    /// <summary>The player earned the advert's reward.</summary>
    RewardReceived,
}
