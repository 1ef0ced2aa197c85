namespace Zorv.Platform.Ads;

/// <summary>The desktop ads network: its videos are drawn by the game itself through <see cref="View"/>.</summary>
public sealed class DesktopMobileAds(DesktopAdsOptions options) : IMobileAds
{
    /// <summary>The network's behaviour, read at each load and each showing.</summary>
    public DesktopAdsOptions Options { get; set; } = options;

    /// <summary>Draws the videos; null plays them unseen (headless).</summary>
    public IAdvertView? View { get; set; }

    /// <summary>True once <see cref="Initialize"/> has run.</summary>
    public bool Initialized { get; private set; }

    /// <inheritdoc />
    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Initialized = true;
        onComplete();
    }

    /// <inheritdoc />
    public IRewardedAd CreateRewardedAd(string adUnitId) => new DesktopRewardedAd(adUnitId, this);
}
