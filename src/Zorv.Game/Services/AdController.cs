using System.Globalization;
using Zorv.Engine.Core;
using Zorv.Game.Audio;
using Zorv.Platform.Ads;
using Zorv.Platform.Analytics;

namespace Zorv.Game.Services;

/// <summary>
/// The rewarded video: starts the ads SDK, keeps the one video object, loads a video when asked and
/// shows it. The SDK's events only set <see cref="EligibleReward"/> and <see cref="hasRewardedAdClosed"/>
/// and report analytics; the end screen acts on the flags when the app comes back. All state is static;
/// the component (one, kept across scene loads) is there for the app's pause and resume.
/// </summary>
public sealed class AdController : Behaviour
{
    /// <summary>Test builds: the test identifiers replace the configured ones at start-up.</summary>
    public static bool USE_TEST_ADS;

    /// <summary>The one rewarded-video object, made by <see cref="Init"/>.</summary>
    public static IRewardedAd? rewardBasedVideo;

    /// <summary>A video has loaded and has not been closed since.</summary>
    public static bool videoWatchedLoaded;

    /// <summary>The SDK's events are connected.</summary>
    public static bool registeredCallbacks;

    /// <summary>The ad unit videos are loaded from.</summary>
    public static string _android_RewardVideo_UnitID = new AdsSettings().RewardedUnitId;

    /// <summary>The placement of the video in progress, also the key of its analytics timer; null between videos.</summary>
    public static string? currentRewardedVideoPlacement;

    /// <summary>The player earned the reward of a video; the reader clears it.</summary>
    public static bool EligibleReward;

    /// <summary>A video was closed; the reader clears it.</summary>
    public static bool hasRewardedAdClosed;

    /// <summary>The ads SDK; the desktop network unless the start-up code chose another.</summary>
    public static IMobileAds Ads { get; set; } = new DesktopMobileAds(new DesktopAdsOptions());

    /// <summary>The identifiers read at start-up.</summary>
    public static AdsSettings Config { get; private set; } = new();

    /// <summary>The SDK application identifier in use.</summary>
    public static string AppId { get; private set; } = new AdsSettings().AppId;

    /// <summary>True when a video is loaded and can be shown now.</summary>
    public static bool canShowVideo => rewardBasedVideo is not null && rewardBasedVideo.IsLoaded();

    /// <summary>Starts the SDK and makes the video object, once at start-up. No video is requested here.</summary>
    public static void Init()
    {
        Log.Info("Inicializando ADs");
        Config = AdsSettings.Load();
        AppId = Config.AppId;
        _android_RewardVideo_UnitID = Config.RewardedUnitId;
        if (USE_TEST_ADS)
        {
            AppId = Config.TestAppId;
            _android_RewardVideo_UnitID = Config.TestRewardedUnitId;
        }
        if (Ads is DesktopMobileAds desktop)
        {
            desktop.Options = desktop.Options.WithSettings();
            desktop.View ??= new AdvertScreen();
        }
        onConfig();
        Ads.Initialize(static () => { });
    }

    /// <summary>Makes the video object and connects its events, once.</summary>
    public static void onConfig()
    {
        if (!registeredCallbacks)
        {
            var video = Ads.CreateRewardedAd(_android_RewardVideo_UnitID);
            video.OnAdLoaded += HandleRewardedAdLoaded;
            video.OnUserEarnedReward += HandleRewardBasedVideoRewarded;
            video.OnAdClosed += HandleRewardedVideoAdClosed;
            video.OnAdOpening += HandleRewardAdOpening;
            video.OnAdFailedToLoad += HandleRewardNotAvailable;
            rewardBasedVideo = video;
            registeredCallbacks = true;
        }
        Log.Info("Init Complete");
    }

    /// <summary>Requests a video unless one is loaded.</summary>
    public static void OnPreLoadAds() => OnRequestRewardedVideoAd();

    /// <summary>Requests a video unless one is loaded; sets the placement either way.</summary>
    public static void OnRequestRewardedVideoAd()
    {
        Log.Info("OnRequestVideoAd");
        if (rewardBasedVideo is null)
        {
            return;
        }
        currentRewardedVideoPlacement = _android_RewardVideo_UnitID;
        if (!videoWatchedLoaded)
        {
            rewardBasedVideo.LoadAd(CreateAdRequest());
        }
    }

    /// <summary>A load request with no targeting and no extras.</summary>
    public static AdRequest CreateAdRequest() => new();

    /// <summary>Shows the loaded video, or reports that none could be shown.</summary>
    public static void OnShowRewardedVideoAd()
    {
        if (rewardBasedVideo is not null && rewardBasedVideo.IsLoaded())
        {
            Log.Info("show video");
            rewardBasedVideo.Show();
            return;
        }
        Log.Info("show video ad fail");
        // The production unit, even in test builds: the report is about the placement, not the unit used.
        AnalyticsController.Client.AdEvent(AdAction.FailedShow, AdType.RewardedVideo, Config.NetworkName, Config.RewardedUnitId);
    }

    /// <summary>A video has loaded.</summary>
    public static void HandleRewardedAdLoaded(object? sender, EventArgs args)
    {
        Log.Info("RewardBasedVideoAd event received.");
        videoWatchedLoaded = true;
    }

    /// <summary>A load failed; the next request tries again.</summary>
    public static void HandleRewardNotAvailable(object? sender, AdErrorEventArgs args)
    {
        Log.Info("RewardBasedVideoAd Failed to load: " + args.Error);
    }

    /// <summary>The video is opening: its timer starts.</summary>
    public static void HandleRewardAdOpening(object? sender, EventArgs args)
    {
        AnalyticsController.Client.StartTimer(Placement);
        GameSounds.DuckMusic(true);
    }

    /// <summary>The player earned the reward.</summary>
    public static void HandleRewardBasedVideoRewarded(object? sender, Reward reward)
    {
        Log.Info("### User rewarded with: " + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
        EligibleReward = true;
        AnalyticsController.Client.AdEvent(AdAction.RewardReceived, AdType.RewardedVideo, Config.NetworkName, Placement);
    }

    /// <summary>The video closed: its timer stops and the show is reported with its duration.</summary>
    public static void HandleRewardedVideoAdClosed(object? sender, EventArgs args)
    {
        Log.Info("RewardBasedVideoAd close Ad.");
        videoWatchedLoaded = false;
        var placement = Placement;
        var duration = AnalyticsController.Client.StopTimer(placement);
        AnalyticsController.Client.AdEvent(AdAction.Show, AdType.RewardedVideo, Config.NetworkName, placement, duration);
        currentRewardedVideoPlacement = null;
        hasRewardedAdClosed = true;
        GameSounds.DuckMusic(false);
    }

    // An SDK event with no request behind it still reports under the ad unit rather than failing.
    private static string Placement => currentRewardedVideoPlacement ?? _android_RewardVideo_UnitID;

    /// <summary>Clears every static field, as at launch (<see cref="Game.GameLaunch"/>).</summary>
    internal static void ResetState()
    {
        USE_TEST_ADS = false;
        rewardBasedVideo = null;
        videoWatchedLoaded = false;
        registeredCallbacks = false;
        Config = new AdsSettings();
        AppId = Config.AppId;
        _android_RewardVideo_UnitID = Config.RewardedUnitId;
        currentRewardedVideoPlacement = null;
        EligibleReward = false;
        hasRewardedAdClosed = false;
        Ads = new DesktopMobileAds(new DesktopAdsOptions());
    }

    /// <inheritdoc />
    protected override void Awake() => DontDestroyOnLoad(GameObject);

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
        if (currentRewardedVideoPlacement is null)
        {
            return;
        }
        if (paused)
        {
            AnalyticsController.Client.PauseTimer(currentRewardedVideoPlacement);
        }
        else
        {
            AnalyticsController.Client.ResumeTimer(currentRewardedVideoPlacement);
        }
    }
}
