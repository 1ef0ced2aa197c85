namespace Zorv.Platform.Ads;

/// <summary>The ads SDK as the game uses it: start it once, then make the one rewarded-video object.</summary>
public interface IMobileAds
{
    /// <summary>Starts the SDK; <paramref name="onComplete"/> runs once it is ready.</summary>
    void Initialize(Action onComplete);

    /// <summary>A rewarded-video object for the ad unit <paramref name="adUnitId"/>, not yet loaded.</summary>
    IRewardedAd CreateRewardedAd(string adUnitId);
}
