/*
 * Plays through the rating popup in a full game session on level 5, where starting the level opens
 * it. Taps and key presses go in through the session, and the results are read from the stored
 * settings, the recorded events and the visibility of the popup and the star dialog. Choosing to
 * rate closes the popup and, some frames later, opens the shared ReviewDialog, which stores the
 * stars. The clock is fixed so that a postponement gives an exact due time.
 */
using System.Globalization;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Engine.Storage;
using Zorv.Engine.UI;
using Zorv.Game.Services;
using Zorv.Game.Tests.Support;
using Zorv.Game.UI;
using Zorv.Platform.Review;

namespace Zorv.Game.Tests.UI;

/// <summary>The rating popup in the game scene: the level-5 opening and the player's answers, by taps.</summary>
public sealed class AppRatePopupTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Local);

    private readonly GameSession _session;

    public AppRatePopupTests()
    {
        _session = new GameSession(level: 5);
        // The clock is fixed after the session has been built and the popup opened, so exact times
        // can be expected just for what an answer sets. A due time from before the answer has to
        // be read, not calculated.
        RatingKeys.Clock = () => Now;
    }

    public void Dispose() => _session.Dispose();

    private AppRate Popup => _session.Ui._rateScreen!;

    /// <summary>
    /// Looks for the named object at any depth under the popup, or under another root when one is
    /// given, as the star dialog's canvas needs. The frame that follows lets the tap take effect
    /// before the caller checks anything.
    /// </summary>
    private void Tap(string name, GameObject? under = null)
    {
        _session.TapOn((under ?? Popup.GameObject).Transform.FindDeep(name)!.GameObject);
        _session.Host.Step();
    }

    [Fact]
    public void The_first_start_of_level_5_opens_the_popup_once_and_the_next_start_counts_a_play()
    {
        Assert.True(Popup.GameObject.ActiveInHierarchy);
        Assert.Equal(1, Settings.GetInt(RatingKeys.ShowRateFirstTime));
        Assert.Equal(1, _session.CountEvents("design AppRate_Show"));
        // Passing true includes texts on inactive objects, so parts of the popup that are hidden
        // at this moment are checked too.
        Assert.All(Popup.GetComponentsInChildren<Text>(true), t => Assert.DoesNotContain("[", t.Content, StringComparison.Ordinal));

        Tap("BtnLater");
        // Starts the same level again within one app run. The first-time opening is spent by now,
        // so this start goes to the play counter and adds no second show event.
        _session.Levels.ClearPath();
        _session.Levels.OnStartLevel();
        _session.Host.Step();

        Assert.False(Popup.GameObject.ActiveInHierarchy);
        Assert.Equal(1, AppRate.TotalPlays);
        Assert.Equal(1, _session.CountEvents("design AppRate_Show"));
    }

    /// <summary>
    /// An unticked No does the same as Later: it postpones by 24 hours. The tick turns No into a
    /// lasting refusal, which sets NeverShowAgain and leaves the due time as it was, hence the
    /// reading taken before the tap.
    /// </summary>
    [Theory]
    [InlineData(false, "BtnLater", "design AppRate_RateLater", 0)]
    [InlineData(false, "BtnNo", "design AppRate_RateLater", 0)]
    [InlineData(true, "BtnNo", "design Rate_NeverShowAgain", 1)]
    public void Later_and_no_close_the_popup_with_their_event(bool tickNeverAsk, string button, string expectedEvent, int neverShowAgain)
    {
        var dueBefore = Settings.GetString(RatingKeys.HoursToPrompt);
        if (tickNeverAsk)
        {
            Tap("NeverAsk");
            Assert.True(Popup.NeverAskTicked);
        }

        Tap(button);

        Assert.False(Popup.GameObject.ActiveInHierarchy);
        Assert.Equal(1, _session.CountEvents(expectedEvent));
        Assert.Equal(neverShowAgain, Settings.GetInt(RatingKeys.NeverShowAgain));
        var expectedDue = neverShowAgain == 1 ? dueBefore : Now.AddHours(24).Ticks.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(expectedDue, Settings.GetString(RatingKeys.HoursToPrompt));
    }

    /// <summary>
    /// The answer is stored once Rate is tapped, before any star is chosen, so leaving the dialog
    /// later cannot bring the popup back as unanswered.
    /// </summary>
    [Fact]
    public void Rating_opens_the_star_dialog_after_the_popup_closes_and_keeps_the_stars()
    {
        Tap("BtnRate");
        _session.Host.RunFrames(3);

        Assert.False(Popup.GameObject.ActiveInHierarchy);
        Assert.Equal(1, Settings.GetInt(RatingKeys.NeverShowAgain));
        Assert.Equal(1, _session.CountEvents("design AppRate_Rate"));
        Assert.Equal(1, _session.Host.LogLines.Count("AskReview routine started"));
        var dialog = ReviewDialog.Shared;
        Assert.True(dialog.IsOpen);
        Assert.True(dialog.Canvas!.GameObject.ActiveInHierarchy);

        // Sending without a star must leave the dialog open; the same button closes it once a star
        // is picked, and the rating is then stored as the number 4.
        Tap("BtnSend", dialog.Canvas.GameObject);
        Assert.True(dialog.IsOpen);
        Tap("Star4", dialog.Canvas.GameObject);
        Tap("BtnSend", dialog.Canvas.GameObject);

        Assert.False(dialog.IsOpen);
        Assert.False(dialog.Canvas.GameObject.ActiveInHierarchy);
        Assert.Equal(4, Settings.GetInt(DesktopReviewManager.RatingKey));
    }

    [Fact]
    public void A_failed_review_request_ends_quietly_with_the_answer_kept()
    {
        // The factory has to be replaced before the tap, because rating is what asks for a
        // manager. This one reports the review as unavailable, so no dialog opens, no error is
        // logged and NeverShowAgain stays set.
        AppRate.CreateReviewManager = () => new DesktopReviewManager(ReviewDialog.Shared, available: false);

        Tap("BtnRate");
        _session.Host.RunFrames(3);

        Assert.False(ReviewDialog.Shared.IsOpen);
        Assert.Equal(1, Settings.GetInt(RatingKeys.NeverShowAgain));
        Assert.Empty(_session.Host.LogLines.At(LogLevel.Error));
    }

    [Fact]
    public void The_keys_pick_stars_in_the_star_dialog_and_escape_leaves_the_popup_and_the_dialog()
    {
        Assert.True(Popup.GameObject.ActiveInHierarchy);
        Tap("BtnRate");
        _session.Host.RunFrames(3);
        var dialog = ReviewDialog.Shared;

        // Four presses of Right and then Enter leave four stars picked, and Enter does not close
        // the dialog. The colours are compared with each other rather than with fixed values: star
        // 4 must look like star 1 and unlike star 5.
        for (var i = 0; i < 4; i++)
        {
            _session.Host.TapKey(Engine.Input.Key.Right);
        }
        _session.Host.TapKey(Engine.Input.Key.Enter);
        Assert.True(dialog.IsOpen);
        Color StarColour(int n) => dialog.Canvas!.Transform.FindDeep("Star" + n)!.GameObject.GetComponent<Image>()!.Color;
        Assert.Equal(StarColour(1), StarColour(4));
        Assert.NotEqual(StarColour(4), StarColour(5));
        _session.Host.TapKey(Engine.Input.Key.Escape);

        Assert.False(dialog.IsOpen);
        Assert.False(dialog.Canvas!.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Escape leaves no lasting refusal and opens no star dialog, which sets it apart from both a
    /// ticked No and Rate.
    /// </summary>
    [Fact]
    public void Escape_on_the_popup_is_a_later()
    {
        Assert.True(Popup.GameObject.ActiveInHierarchy);

        _session.Host.TapKey(Engine.Input.Key.Escape);

        Assert.False(Popup.GameObject.ActiveInHierarchy);
        Assert.Equal(0, Settings.GetInt(RatingKeys.NeverShowAgain));
        Assert.False(ReviewDialog.Shared.IsOpen);
    }
}
