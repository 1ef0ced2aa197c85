/*
 * Checks how a death leads either to an offer to continue or to a restart, by driving the end
 * screen inside a UiScene. A test calls Open to build the scene, triggers OnGameOver, then taps,
 * waits or plays the video and reads the screen's state. A restart shows up here as a hidden
 * screen plus an EndUI_CancelContinue event, so the recorded design events tell the outcomes
 * apart. Open has to run before End or Design is used, because both read the scene it stores.
 */
using Zorv.Engine.Input;
using Zorv.Game.Game;
using Zorv.Game.Services;
using Zorv.Game.UI;

namespace Zorv.Game.Tests.UI;

public sealed class EndUITests : IDisposable
{
    /// <summary>
    /// Stays null until a test calls Open, since the mode and the video differ per test; Dispose
    /// therefore allows for null, as the distance theory opens no scene.
    /// </summary>
    private UiScene? _scene;

    public void Dispose() => _scene?.Dispose();

    private EndUI End => _scene!.End;

    /// <summary>
    /// Filters the ad service's event list afresh on each use, so an assertion sees the events
    /// recorded up to that moment, in order, without those of other kinds.
    /// </summary>
    private IEnumerable<string> Design => _scene!.Ads.Events.Where(e => e.StartsWith("design", StringComparison.Ordinal));

    /// <summary>
    /// Builds the scene for endless play or for a level, then makes a video ready if asked. The
    /// reset comes after that, and 1.1 seconds of game time pass before the test goes on.
    /// </summary>
    private void Open(bool infinity, bool video = true)
    {
        _scene = new UiScene(infinity);
        _scene!.Host.Step();
        if (video)
        {
            _scene!.Ads.LoadVideo();
        }
        _scene!.Ui.OnResetUI();
        _scene!.Host.RunSeconds(1.1f);
    }

    [Fact]
    public void The_screen_starts_hidden()
    {
        Open(false, video: false);
        Assert.False(End.GameObject.ActiveSelf);
        Assert.Same(End, EndUI.instance);
    }

    [Fact]
    public void A_death_with_no_video_ready_restarts_without_the_screen()
    {
        Open(true, video: false);
        End.OnGameOver();
        Assert.False(End.GameObject.ActiveSelf);
        // The missing video is reported first and the restart second; the order is part of the
        // assertion.
        Assert.Equal(["design EndUI_adsNotLoaded", "design EndUI_CancelContinue"], Design);
    }

    [Fact]
    public void The_first_endless_death_with_a_video_offers_the_continue_with_both_distances()
    {
        Open(true);
        // The two scores differ in length so that one check covers both the padding (7 gives 07m)
        // and a number that needs none (1234m).
        ScoreManager._highScore = 1234;
        ScoreManager.OnSetScore(7);
        End.OnGameOver();

        Assert.True(End.GameObject.ActiveSelf);
        Assert.True(End.countDownObj!.ActiveSelf);
        Assert.True(End.btnCancel!.ActiveSelf);
        Assert.True(End.containerCurrScore!.ActiveSelf);
        Assert.True(End.containerHighScore!.ActiveSelf);
        Assert.Equal("07m", End.txtCurrScore!.Content);
        Assert.Equal("1234m", End.txtHighScore!.Content);
        Assert.False(End.isFirstDeath);
        Assert.Empty(Design);
    }

    [Fact]
    public void The_first_level_death_offers_the_continue_without_distances()
    {
        Open(false);
        End.OnGameOver();
        Assert.True(End.countDownObj!.ActiveSelf);
        Assert.False(End.containerCurrScore!.ActiveSelf);
        Assert.False(End.containerHighScore!.ActiveSelf);
    }

    [Fact]
    public void The_countdown_empties_its_ring_and_times_out_with_both_events()
    {
        Open(false);
        // With frames of 0.05 s, 40 frames make 2 s of a 5 s countdown, which leaves the ring at 1
        // - 2/5 = 0.6. The 60 frames after that reach 5 s, where the ring is empty and the screen
        // closes.
        _scene!.Host.FrameTime = 0.05f;
        End.OnGameOver();
        _scene!.Host.RunFrames(40);
        Assert.Equal(0.6f, End.imageCountDownFill!.FillAmount, 2);
        Assert.True(End.GameObject.ActiveSelf);

        _scene!.Host.RunFrames(60);
        Assert.False(End.GameObject.ActiveSelf);
        Assert.Equal(0f, End.imageCountDownFill.FillAmount);
        Assert.Equal(["design EndUI_CancelContinue", "design EndUI_CancelTimeOut"], Design);
    }

    [Fact]
    public void A_cancel_after_the_timeout_does_nothing()
    {
        Open(false);
        End.OnGameOver();
        // Runs just past the 5 s countdown, so both calls below arrive on a screen that has
        // already closed and must add no event.
        _scene!.Host.RunSeconds(5.2f);
        End.CancelContinue();
        End.OnClickContinue();
        Assert.Equal(["design EndUI_CancelContinue", "design EndUI_CancelTimeOut"], Design);
    }

    [Fact]
    public void The_cancel_control_restarts_at_once()
    {
        Open(false);
        End.OnGameOver();
        _scene!.Host.RunSeconds(1f);
        _scene!.TapOn(End.btnCancel!);
        Assert.False(End.GameObject.ActiveSelf);
        Assert.Equal(["design EndUI_CancelContinue"], Design);
        // Waits longer than what was left of the countdown: had the tap not stopped it,
        // EndUI_CancelTimeOut would turn up here.
        _scene!.Host.RunSeconds(5f);
        Assert.Equal(["design EndUI_CancelContinue"], Design);
    }

    [Fact]
    public void A_second_level_death_restarts_at_once()
    {
        Open(false);
        // Stands for an earlier death in the same run. A video is ready, so the restart can come
        // only from this flag and not from a missing video.
        End.isFirstDeath = false;
        End.OnGameOver();
        Assert.False(End.GameObject.ActiveSelf);
        Assert.Equal(["design EndUI_CancelContinue"], Design);
    }

    [Fact]
    public void A_second_endless_death_shows_the_results_for_three_seconds_then_restarts()
    {
        Open(true);
        End.isFirstDeath = false;
        ScoreManager.OnSetScore(0);
        End.OnGameOver();
        Assert.True(End.GameObject.ActiveSelf);
        Assert.False(End.countDownObj!.ActiveSelf);
        Assert.False(End.btnCancel!.ActiveSelf);
        Assert.Equal("00m", End.txtCurrScore!.Content);

        // The results stay up for 3 s: 2.9 s is just before the end and 3.1 s just after it. No
        // timeout event is expected, because this path shows no countdown.
        _scene!.Host.RunSeconds(2.9f);
        Assert.True(End.GameObject.ActiveSelf);
        _scene!.Host.RunSeconds(0.2f);
        Assert.False(End.GameObject.ActiveSelf);
        Assert.Equal(["design EndUI_CancelContinue"], Design);
    }

    [Fact]
    public void A_video_watched_to_the_end_continues_on_the_return_and_requests_the_next_video()
    {
        Open(false);
        End.OnGameOver();
        _scene!.TapOn(End.countDownObj!.Transform.Find("BtnWatch")!.GameObject);
        _scene!.Ads.WatchToTheEnd();

        Assert.False(End.GameObject.ActiveSelf);
        // Both flags must be down again after the return, otherwise a later death could act on the
        // reward or the closing of this video.
        Assert.False(AdController.EligibleReward);
        Assert.False(AdController.hasRewardedAdClosed);
        Assert.Equal("zorv-runner/rewarded-continue", AdController.currentRewardedVideoPlacement);
        Assert.Contains("App Pause True", _scene!.Host.LogLines.Lines.Select(l => l.Message));
        Assert.Equal(["design EndUI_ClickWatchAds", "design EndUI_EndWatchVideo"], Design);
        // The next video is not asserted at once, as it needs some game time to become ready.
        _scene!.Host.RunSeconds(1.1f);
        Assert.True(AdController.canShowVideo);
    }

    [Fact]
    public void A_video_left_early_restarts_on_the_return()
    {
        Open(false);
        End.OnGameOver();
        End.OnClickContinue();
        _scene!.Host.RunSeconds(1f);
        // Escape closes the video after 1 s, well before its end, so no reward is earned and the
        // return leads to a restart instead of a continue.
        _scene!.Host.TapKey(Key.Escape);

        Assert.False(End.GameObject.ActiveSelf);
        Assert.False(AdController.hasRewardedAdClosed);
        Assert.Equal(["design EndUI_ClickWatchAds", "design EndUI_CancelContinue"], Design);
    }

    [Fact]
    public void The_game_clock_stands_still_while_the_video_plays_so_the_countdown_resumes_where_it_was()
    {
        Open(false);
        _scene!.Host.FrameTime = 0.05f;
        End.OnGameOver();
        // One second of the countdown passes first, leaving the ring near 0.8. The 40 frames run
        // under the video would take it down to about 0.4 if the game clock kept going.
        _scene!.Host.RunFrames(20);
        var fill = End.imageCountDownFill!.FillAmount;
        End.OnClickContinue();
        _scene!.Host.RunFrames(40);
        Assert.NotNull(_scene!.Host.Loop.Foreground);
        Assert.Equal(fill, End.imageCountDownFill.FillAmount, 3);
    }

    [Fact]
    public void A_continued_death_is_recorded_in_the_events_file_in_order()
    {
        Open(false);
        End.OnGameOver();
        End.OnClickContinue();
        _scene!.Ads.WatchToTheEnd();
        // Gives the next video time to load, so that the second death restarts because it is the
        // second one; without a video an EndUI_adsNotLoaded line would come before the last entry.
        _scene.Host.RunSeconds(1.1f);
        End.OnGameOver();

        // Turns each JSON line into its kind followed by its field values in file order, which
        // lets the whole sequence be compared as plain strings. Session entries are left out.
        var lines = File.ReadAllLines(Path.Combine(_scene.Host.DataDirectory, "analytics.jsonl"))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("kind").GetString() != "session")
            .Select(e => e.GetProperty("kind").GetString() + " " + string.Join(" ", e.GetProperty("fields").EnumerateObject().Select(f => f.Value.ToString())))
            .ToList();
        var unit = "zorv-runner/rewarded-continue";
        Assert.Equal(
        [
            "design EndUI_ClickWatchAds",
            $"timer start {unit}",
            $"ad reward-received rewarded-video desktop {unit}",
            $"timer stop {unit} 4000",
            $"ad show rewarded-video desktop {unit} 4000",
            "design EndUI_EndWatchVideo",
            "design EndUI_CancelContinue",
        ], lines);
    }

    [Theory]
    [InlineData(0, "00m")]
    [InlineData(7, "07m")]
    [InlineData(1234, "1234m")]
    public void Distances_have_at_least_two_digits(int metres, string text) => Assert.Equal(text, EndUI.FormatDistance(metres));
}
