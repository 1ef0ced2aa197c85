/*
 * Drives the static AdController against the desktop ads network and checks its flags, its log
 * lines and the analytics events the fixture collects. The usual path is Init, then OnPreLoadAds,
 * which sets the placement and loads a video, then OnShowRewardedVideoAd, after which the
 * callbacks set the reward and closed flags and clear the placement. The fixture's LoadVideo
 * covers the first two. Settings and USE_TEST_ADS have to be set before that, since the unit is
 * chosen there.
 */
using Zorv.Engine.Core;
using Zorv.Engine.Storage;
using Zorv.Game.Services;
using Zorv.Platform.Ads;

namespace Zorv.Game.Tests.Services;

public sealed class AdControllerTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so each gets its own
    /// fixture and disposes it.
    /// </summary>
    private readonly AdsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Evaluated anew at each use, so an assertion sees the lines logged up to that moment.
    /// </summary>
    private IEnumerable<string> Info => _f.Host.LogLines.Lines.Select(l => l.Message);

    [Fact]
    public void Init_makes_the_video_object_once_and_requests_nothing()
    {
        AdController.Init();
        var video = AdController.rewardBasedVideo;
        AdController.Init();

        Assert.NotNull(video);
        Assert.Same(video, AdController.rewardBasedVideo);
        Assert.True(AdController.registeredCallbacks);
        Assert.True(_f.Network.Initialized);
        // The second Init logs its two lines again although it keeps the video object; analytics
        // lines are left out of the comparison.
        Assert.Equal(["Inicializando ADs", "Init Complete", "Inicializando ADs", "Init Complete"], Info.Where(l => !l.StartsWith("Analytics", StringComparison.Ordinal)));
        // Long enough for a video to arrive, had Init asked for one.
        _f.Host.RunSeconds(2f);
        Assert.False(AdController.canShowVideo);
        Assert.Null(AdController.currentRewardedVideoPlacement);
    }

    [Fact]
    public void A_preload_sets_the_placement_and_loads_a_video()
    {
        _f.LoadVideo();
        Assert.True(AdController.canShowVideo);
        Assert.True(AdController.videoWatchedLoaded);
        Assert.Equal("zorv-runner/rewarded-continue", AdController.currentRewardedVideoPlacement);
        Assert.Contains("OnRequestVideoAd", Info);
        Assert.Contains("RewardBasedVideoAd event received.", Info);
    }

    [Fact]
    public void A_preload_before_init_only_logs()
    {
        AdController.OnPreLoadAds();
        // The request is logged before the missing video object is noticed, so the placement is
        // not set.
        Assert.Null(AdController.currentRewardedVideoPlacement);
        Assert.Contains("OnRequestVideoAd", Info);
    }

    [Fact]
    public void A_preload_while_a_video_is_loaded_sets_the_placement_again_but_loads_nothing()
    {
        _f.LoadVideo();
        var loads = _f.Host.LogLines.Count("RewardBasedVideoAd event received.");
        // Emptied by hand, so that its return shows the preload ran even though the number of
        // loads stays the same.
        AdController.currentRewardedVideoPlacement = null;
        AdController.OnPreLoadAds();
        _f.Host.RunSeconds(2f);
        Assert.Equal("zorv-runner/rewarded-continue", AdController.currentRewardedVideoPlacement);
        Assert.Equal(loads, _f.Host.LogLines.Count("RewardBasedVideoAd event received."));
    }

    [Theory]
    [InlineData("nofill", "RewardBasedVideoAd Failed to load: Code: 3, Message: No fill.")]
    [InlineData("error", "RewardBasedVideoAd Failed to load: Code: 0, Message: Internal error: the desktop network could not prepare a video.")]
    public void A_failed_load_is_only_logged(string fill, string line)
    {
        // The fill setting decides how the load ends, so it is written before the video is
        // requested.
        Settings.SetString(DesktopAdsOptions.FillKey, fill);
        _f.LoadVideo();
        Assert.False(AdController.canShowVideo);
        Assert.Contains(line, Info);
        // A load that fails leaves no analytics event, unlike a failed attempt to show.
        Assert.Empty(_f.Events);
    }

    [Fact]
    public void A_video_watched_to_the_end_sets_both_flags_and_reports_reward_then_show()
    {
        _f.LoadVideo();
        AdController.OnShowRewardedVideoAd();
        _f.WatchToTheEnd();

        Assert.True(AdController.EligibleReward);
        Assert.True(AdController.hasRewardedAdClosed);
        // The video is used up and its placement cleared, so another one needs a new preload.
        Assert.False(AdController.videoWatchedLoaded);
        Assert.False(AdController.canShowVideo);
        Assert.Null(AdController.currentRewardedVideoPlacement);
        Assert.Contains("show video", Info);
        Assert.Contains("### User rewarded with: 1 continue", Info);
        Assert.Contains("RewardBasedVideoAd close Ad.", Info);
        var unit = "zorv-runner/rewarded-continue";
        // The order matters: the reward comes while the timer still runs, and the timer stops
        // before the show event, which carries its 4000.
        Assert.Equal(
            [$"timer start {unit}", $"ad reward-received rewarded-video desktop {unit}", $"timer stop {unit} 4000", $"ad show rewarded-video desktop {unit} 4000"],
            _f.Events);
    }

    [Fact]
    public void A_video_closed_early_sets_only_the_closed_flag()
    {
        _f.LoadVideo();
        AdController.OnShowRewardedVideoAd();
        _f.Host.RunSeconds(1f);
        // Closes the video after one second, before the reward is earned; the show event is then
        // compared by its beginning only, which leaves the elapsed time open.
        _f.Host.TapKey(Engine.Input.Key.Escape);

        Assert.False(AdController.EligibleReward);
        Assert.True(AdController.hasRewardedAdClosed);
        Assert.DoesNotContain(_f.Events, e => e.Contains("reward-received", StringComparison.Ordinal));
        Assert.Contains(_f.Events, e => e.StartsWith("ad show rewarded-video desktop zorv-runner/rewarded-continue", StringComparison.Ordinal));
    }

    [Fact]
    public void Showing_with_no_video_logs_the_failure_and_reports_the_production_unit_even_with_test_ads()
    {
        AdController.USE_TEST_ADS = true;
        AdController.Init();
        Assert.Equal("zorv-test/rewarded-video", AdController._android_RewardVideo_UnitID);
        Assert.Equal("zorv-test-app", AdController.AppId);

        AdController.OnShowRewardedVideoAd();
        Assert.Contains("show video ad fail", Info);
        // Nothing was preloaded, so there is no current placement, and the event names the
        // production unit although the unit id checked above is the test one.
        Assert.Equal(["ad failed-show rewarded-video desktop zorv-runner/rewarded-continue"], _f.Events);
        // No video has taken over the screen.
        Assert.Null(_f.Host.Loop.Foreground);
    }

    [Fact]
    public void Test_ads_load_the_test_unit()
    {
        AdController.USE_TEST_ADS = true;
        _f.LoadVideo();
        Assert.Equal("zorv-test/rewarded-video", AdController.rewardBasedVideo!.AdUnitId);
        Assert.Equal("zorv-test/rewarded-video", AdController.currentRewardedVideoPlacement);
    }

    [Fact]
    public void The_identifiers_come_from_the_settings_store()
    {
        Settings.SetString(Platform.Ads.AdsSettings.RewardedUnitKey, "custom-unit");
        Settings.SetString(Platform.Ads.AdsSettings.NetworkKey, "localnet");
        // A value of spaces counts as empty: the default app id is used and one log line says so.
        Settings.SetString(Platform.Ads.AdsSettings.AppIdKey, "  ");
        AdController.Init();
        // Showing without a loaded video fails, and the event of that failure reveals the network
        // and unit in use.
        AdController.OnShowRewardedVideoAd();
        Assert.Equal("custom-unit", AdController._android_RewardVideo_UnitID);
        Assert.Equal("zorv-runner-desktop", AdController.AppId);
        Assert.Equal(["ad failed-show rewarded-video localnet custom-unit"], _f.Events);
        Assert.Equal(1, _f.Host.LogLines.Count("\"ads_app_id\" is empty"));
    }

    [Fact]
    public void The_app_pausing_pauses_the_timer_of_the_current_placement_only()
    {
        _f.LoadVideo();
        // The handlers are called directly, without showing the video, so the timer stops at 0.
        // Closing clears the placement, which is why the second pause and resume add no events.
        AdController.HandleRewardAdOpening(null, EventArgs.Empty);
        _f.Host.SetApplicationPaused(true);
        _f.Host.SetApplicationPaused(false);
        AdController.HandleRewardedVideoAdClosed(null, EventArgs.Empty);
        _f.Host.SetApplicationPaused(true);
        _f.Host.SetApplicationPaused(false);

        var unit = "zorv-runner/rewarded-continue";
        Assert.Equal([$"timer start {unit}", $"timer pause {unit}", $"timer resume {unit}", $"timer stop {unit} 0", $"ad show rewarded-video desktop {unit} 0"], _f.Events);
    }

    [Fact]
    public void The_component_stays_across_scene_loads()
    {
        // Replaces the scene with an empty one, so an object named Ads that is still found
        // afterwards has outlived the change.
        _f.Host.Build(() => { }, "Other");
        _f.Host.Step();
        Assert.True(GameObject.Find("Ads").Exists());
    }
}
