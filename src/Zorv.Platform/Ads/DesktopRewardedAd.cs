using Zorv.Engine.Core;
using Zorv.Engine.Hosting;

namespace Zorv.Platform.Ads;

/// <summary>
/// A rewarded video of the desktop network. A load answers after a short real-time delay (a video,
/// no fill, or an error, as the network's <see cref="DesktopAdsOptions.Fill"/> says); showing hands the window to an
/// <see cref="AdvertPlayback"/>, so the game is paused while the video plays. Events come on the main thread.
/// </summary>
public sealed class DesktopRewardedAd(string adUnitId, DesktopMobileAds network) : IRewardedAd
{
    private enum State
    {
        Idle,
        Loading,
        Loaded,
        Showing,
    }

    private State _state;

    /// <inheritdoc />
    public event EventHandler? OnAdLoaded;

    /// <inheritdoc />
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    /// <inheritdoc />
    public event EventHandler? OnAdOpening;

    /// <inheritdoc />
    public event EventHandler<Reward>? OnUserEarnedReward;

    /// <inheritdoc />
    public event EventHandler? OnAdClosed;

    /// <inheritdoc />
    public string AdUnitId { get; } = adUnitId;

    /// <summary>Real time at which the load in progress answers.</summary>
    internal float LoadDueAt { get; private set; }

    /// <inheritdoc />
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (_state != State.Idle)
        {
            return;
        }
        _state = State.Loading;
        LoadDueAt = Time.RealtimeSinceStartup + network.Options.LoadDelaySeconds;
        EngineLoop.Require().GetSystem<DesktopAdClock>().Add(this);
    }

    /// <inheritdoc />
    public bool IsLoaded() => _state == State.Loaded;

    /// <inheritdoc />
    public void Show()
    {
        if (_state != State.Loaded)
        {
            return;
        }
        if (EngineLoop.Require().RequestForeground(new AdvertPlayback(this, network.Options, network.View)))
        {
            _state = State.Showing;
        }
    }

    internal void FinishLoad()
    {
        if (_state != State.Loading)
        {
            return;
        }
        switch (network.Options.Fill)
        {
            case DesktopAdFill.Fill:
                _state = State.Loaded;
                OnAdLoaded?.Invoke(this, EventArgs.Empty);
                break;
            case DesktopAdFill.NoFill:
                _state = State.Idle;
                OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(new AdError(AdError.NoFillCode, "No fill.")));
                break;
            default:
                _state = State.Idle;
                OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(new AdError(AdError.InternalErrorCode, "Internal error: the desktop network could not prepare a video.")));
                break;
        }
    }

    internal void RaiseOpening() => OnAdOpening?.Invoke(this, EventArgs.Empty);

    internal void RaiseRewarded(Reward reward) => OnUserEarnedReward?.Invoke(this, reward);

    internal void RaiseClosed()
    {
        _state = State.Idle;
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }
}
