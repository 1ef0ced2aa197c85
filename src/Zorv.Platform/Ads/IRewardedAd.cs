namespace Zorv.Platform.Ads;

/// <summary>
/// One rewarded video: load it, ask whether it is loaded, show it. Its events may come on any thread;
/// handlers should only note what happened and let the game act on its own thread.
/// </summary>
public interface IRewardedAd
{
    /// <summary>A video has loaded and can be shown.</summary>
    event EventHandler? OnAdLoaded;

    /// <summary>A load ended without a video (no fill or an error).</summary>
    event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    /// <summary>The video is opening over the game.</summary>
    event EventHandler? OnAdOpening;

    /// <summary>The player watched far enough to earn the reward.</summary>
    event EventHandler<Reward>? OnUserEarnedReward;

    /// <summary>The video was closed, with or without the reward.</summary>
    event EventHandler? OnAdClosed;

    /// <summary>The ad unit this object loads from.</summary>
    string AdUnitId { get; }

    /// <summary>Starts loading a video; the outcome comes as <see cref="OnAdLoaded"/> or <see cref="OnAdFailedToLoad"/>.</summary>
    void LoadAd(AdRequest request);

    /// <summary>True when a video is loaded and has not been shown yet.</summary>
    bool IsLoaded();

    /// <summary>Shows the loaded video; does nothing when none is loaded.</summary>
    void Show();
}
