/*
 * Runs the desktop rewarded ad inside a headless 720 by 1280 host with 0.1 s frames and checks
 * when it loads, pauses the game, rewards and closes. The constructor adds a probe behaviour to
 * the game and subscribes to the ad, and both write to one list, so a test compares ad callbacks
 * and game pauses as a single sequence. Tests that need a playing video go through LoadAndWait
 * first, then call Show and move time on with the host. Nothing happens between those host calls,
 * so each wait decides which stage of the ad is seen.
 */
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Input;
using Zorv.Engine.Storage;
using Zorv.Platform.Ads;

namespace Zorv.Platform.Tests.Ads;

public sealed class DesktopRewardedAdTests : IDisposable
{
    private readonly HeadlessHost _host = new(720, 1280, 0.1f);
    /// <summary>
    /// These lengths set the waits below: 1.05 s passes the load, 3.05 s passes the video, and 1.2
    /// s more is enough for the end card.
    /// </summary>
    private readonly DesktopMobileAds _network = new(new DesktopAdsOptions { LoadDelaySeconds = 1f, VideoSeconds = 3f, EndCardSeconds = 1f });
    private readonly List<string> _events = new();
    private readonly GameProbe _probe;
    private readonly IRewardedAd _ad;

    public DesktopRewardedAdTests()
    {
        // A readonly field cannot be assigned inside a lambda, so the probe travels through a
        // local that Build's callback has to fill before the next statement reads it.
        GameProbe? probe = null;
        _host.Build(() => probe = new GameObject("probe").AddComponent<GameProbe>());
        _probe = probe!;
        _probe.Events = _events;
        _ad = _network.CreateRewardedAd("unit");
        _ad.OnAdLoaded += (_, _) => _events.Add("loaded");
        _ad.OnAdFailedToLoad += (_, e) => _events.Add("failed " + e.Error.Code);
        _ad.OnAdOpening += (_, _) => _events.Add("opening");
        _ad.OnUserEarnedReward += (_, r) => _events.Add($"reward {r.Amount} {r.Type}");
        _ad.OnAdClosed += (_, _) => _events.Add("closed");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Leaves the ad ready to show and the list empty, so the sequences expected afterwards start
    /// at the pause and not at "loaded".
    /// </summary>
    private void LoadAndWait()
    {
        _ad.LoadAd(new AdRequest());
        _host.RunSeconds(1.05f);
        Assert.True(_ad.IsLoaded());
        _events.Clear();
    }

    [Fact]
    public void A_load_answers_after_its_real_time_delay()
    {
        _ad.LoadAd(new AdRequest());
        // 0.85 s falls short of the 1 s delay; the further 0.2 s brings the total to 1.05 s, just
        // past it.
        _host.RunSeconds(0.85f);
        Assert.False(_ad.IsLoaded());
        Assert.Empty(_events);
        _host.RunSeconds(0.2f);
        Assert.True(_ad.IsLoaded());
        Assert.Equal(["loaded"], _events);
    }

    [Fact]
    public void A_second_load_while_one_is_pending_or_loaded_changes_nothing()
    {
        // The three calls fall at 0, 0.5 and 1.05 s: the second meets a pending load and the third
        // a loaded ad. The last 2 s would give an extra load time to answer, so a single "loaded"
        // shows that both were ignored.
        _ad.LoadAd(new AdRequest());
        _host.RunSeconds(0.5f);
        _ad.LoadAd(new AdRequest());
        _host.RunSeconds(0.55f);
        _ad.LoadAd(new AdRequest());
        _host.RunSeconds(2f);
        Assert.Equal(["loaded"], _events);
    }

    [Theory]
    [InlineData(DesktopAdFill.NoFill, "failed 3")]
    [InlineData(DesktopAdFill.LoadFailure, "failed 0")]
    public void A_load_can_be_made_to_fail_and_a_later_one_can_succeed(DesktopAdFill fill, string expected)
    {
        // The ad was created in the constructor, so a change of options has to reach an ad that
        // already exists.
        _network.Options = _network.Options with { Fill = fill };
        _ad.LoadAd(new AdRequest());
        _host.RunSeconds(1.05f);
        Assert.False(_ad.IsLoaded());
        Assert.Equal([expected], _events);

        _network.Options = _network.Options with { Fill = DesktopAdFill.Fill };
        _ad.LoadAd(new AdRequest());
        _host.RunSeconds(1.05f);
        Assert.True(_ad.IsLoaded());
    }

    [Fact]
    public void Showing_with_nothing_loaded_does_nothing()
    {
        _ad.Show();
        _host.RunFrames(3);
        Assert.Null(_host.Loop.Foreground);
        Assert.Empty(_events);
    }

    [Fact]
    public void A_video_watched_to_the_end_pauses_the_game_rewards_and_then_resumes_it()
    {
        LoadAndWait();
        var framesBefore = _probe.Updates;
        var gameTime = Time.Elapsed;
        var realTime = Time.RealtimeSinceStartup;

        _ad.Show();
        // Showing uses up the loaded ad at once, before any frame has run.
        Assert.False(_ad.IsLoaded());
        _host.Step();
        Assert.Equal(["pause True", "opening"], _events);
        var framesAtPause = _probe.Updates;

        // The reward comes when the 3 s video ends, while the 1 s end card still holds the
        // foreground; "closed" must not be in the list yet.
        _host.RunSeconds(3.05f);
        Assert.Equal(["pause True", "opening", "reward 1 continue"], _events);
        Assert.True(_host.RunUntil(() => _host.Loop.Foreground is null, 1.2f));

        Assert.Equal(["pause True", "opening", "reward 1 continue", "closed", "pause False"], _events);
        Assert.Null(_host.Loop.Foreground);
        Assert.Equal(framesBefore, framesAtPause);
        // The count is still the one taken at the pause, so the frame that closes the ad does not
        // update the game either; the first update comes with the Step below.
        Assert.Equal(framesAtPause, _probe.Updates);
        Assert.Equal(gameTime, Time.Elapsed, 4);
        // The real-time clock runs on through the 3 s video and the 1 s end card, while game time
        // stands still.
        Assert.True(Time.RealtimeSinceStartup >= realTime + 4f);

        _host.Step();
        Assert.Equal(framesAtPause + 1, _probe.Updates);
    }

    [Fact]
    public void The_close_button_leaves_early_without_the_reward()
    {
        LoadAndWait();
        _ad.Show();
        _host.RunSeconds(1f);
        // The position comes from the layout for the current screen size, so the test follows the
        // button if it moves. The press alone closes the ad, with no release.
        var (centre, _) = AdvertLayout.CloseButton(Screen.Width, Screen.Height);
        _host.Press(centre.X, centre.Y);

        Assert.Equal(["pause True", "opening", "closed", "pause False"], _events);
        Assert.Null(_host.Loop.Foreground);
    }

    [Fact]
    public void A_press_away_from_the_close_button_keeps_the_video_playing()
    {
        LoadAndWait();
        _ad.Show();
        _host.RunSeconds(1f);
        // This is the middle of the 720 by 1280 screen.
        _host.Press(360, 640);
        _host.Release();
        Assert.NotNull(_host.Loop.Foreground);
        Assert.DoesNotContain("closed", _events);
    }

    [Fact]
    public void Escape_closes_the_video()
    {
        LoadAndWait();
        _ad.Show();
        _host.RunSeconds(0.5f);
        _host.TapKey(Key.Escape);
        Assert.Equal(["pause True", "opening", "closed", "pause False"], _events);
    }

    [Fact]
    public void The_view_sees_the_countdown_and_the_reward()
    {
        var view = new RecordingView();
        _network.View = view;
        LoadAndWait();
        _ad.Show();
        _host.Step();
        // With the single step before it and the second after it, this covers the 3 s video and
        // the 1 s end card, so the view has been closed by the time it is examined.
        _host.RunSeconds(3.05f);
        _host.RunSeconds(1f);

        Assert.Equal(1, view.Opened);
        Assert.Equal(1, view.Closed);
        Assert.Equal(3, view.Frames[0].SecondsLeft);
        Assert.Contains(view.Frames, f => f.SecondsLeft == 1 && !f.RewardEarned);
        Assert.True(view.Frames[^1].RewardEarned);
        Assert.Equal(0, view.Frames[^1].SecondsLeft);
        Assert.Equal(1f, view.Frames[^1].Progress);
        // The button's centre must lie less than 120 pixels from the x = 720 edge and less than
        // 180 from y = 1280.
        Assert.True(view.Frames[^1].CloseCentre.X > 600 && view.Frames[^1].CloseCentre.Y > 1100);
    }

    /// <summary>
    /// The upper-case row shows that letter case does not matter.
    /// </summary>
    [Theory]
    [InlineData("nofill", DesktopAdFill.NoFill)]
    [InlineData("ERROR", DesktopAdFill.LoadFailure)]
    [InlineData("fill", DesktopAdFill.Fill)]
    public void The_fill_can_be_set_in_the_settings_store(string text, DesktopAdFill expected)
    {
        Settings.SetString(DesktopAdsOptions.FillKey, text);
        Assert.Equal(expected, new DesktopAdsOptions().WithSettings().Fill);
    }

    [Fact]
    public void An_unknown_fill_setting_is_reported_and_loads_normally()
    {
        Settings.SetString(DesktopAdsOptions.FillKey, "sometimes");
        // Starting from NoFill shows that an unknown text resets the choice to Fill; had the
        // setting merely been skipped, NoFill would remain.
        Assert.Equal(DesktopAdFill.Fill, new DesktopAdsOptions { Fill = DesktopAdFill.NoFill }.WithSettings().Fill);
        Assert.Equal(1, _host.LogLines.Count("\"sometimes\", which is none of fill, nofill and error"));
    }

    /// <summary>
    /// Updates counts the frames in which the game really ran, which is how a pause is measured.
    /// </summary>
    private sealed class GameProbe : Behaviour
    {
        public List<string> Events { get; set; } = new();

        public int Updates { get; private set; }

        protected override void Update() => Updates++;

        protected override void OnApplicationPause(bool pause) => Events.Add("pause " + pause);
    }

    private sealed class RecordingView : IAdvertView
    {
        public int Opened { get; private set; }

        public int Closed { get; private set; }

        public List<AdvertFrame> Frames { get; } = new();

        public void Open() => Opened++;

        public void Show(in AdvertFrame frame) => Frames.Add(frame);

        public void Close() => Closed++;
    }
}
