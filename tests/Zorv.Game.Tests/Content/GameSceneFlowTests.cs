/*
 * Plays whole passages of the game scene from the main screen: first start, pickups, death, the
 * continue offer and a completed level. A test sets up a session, presses to start and runs the
 * host until a state changes, then compares the interface, the runner and the reported events.
 * Events are read either from the session's list or from the events file, and whole lists are
 * compared so that an extra, missing or misplaced one fails. Tests that need a video, or the lack
 * of one, first wait out its loading time on the main screen.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Storage;
using Zorv.Engine.UI;
using Zorv.Game.Gameplay;
using Zorv.Game.Services;
using Zorv.Game.Tests.Support;
using Zorv.Game.UI;
using Zorv.Platform.Ads;

namespace Zorv.Game.Tests.Content;

/// <summary>The game scene with its interface, played from the main screen as a player would.</summary>
public sealed class GameSceneFlowTests
{
    /// <summary>
    /// The object and its rect transform must exist; a missing one throws and fails the test.
    /// </summary>
    private static Vector2 AnchoredOf(GameObject? go) => go!.GetComponent<RectTransform>()!.AnchoredPosition;

    [Fact]
    public void The_first_press_opens_the_tutorial_and_closing_it_starts_the_run()
    {
        using var session = new GameSession(tutorialSeen: false);
        var tutorial = session.Ui._tutorial!;

        session.PressToStart();
        session.Host.Release();

        Assert.True(tutorial.GameObject.ActiveInHierarchy);
        // The tutorial counts as shown once it opens, before the player closes it.
        Assert.Equal(1, Settings.GetInt(GameUIController.TutorialShownKey));
        Assert.False(session.Game._gameStarted);
        Assert.Equal(0, session.CountEvents("progression"));

        // No further press follows, so closing the tutorial must itself start the run.
        session.TapOn(tutorial.Transform.Find("BtnClose")!.GameObject);
        session.Host.RunSeconds(1f);

        Assert.False(tutorial.GameObject.ActiveInHierarchy);
        Assert.True(session.Game._gameStarted);
        Assert.True(session.Player.Transform.Position.Z > 2f);
        // The whole list is compared, so a second start event from the press or the close would
        // fail.
        Assert.Equal(["progression start Level_Mode Level 1"], session.Events.Where(e => e.StartsWith("progression", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false, 3, "progression start Level_Mode Level 3")]
    [InlineData(true, 1, "progression start Infinity_Mode")]
    public void A_later_press_on_the_start_control_slides_the_main_screen_into_a_run(bool endless, int level, string startEvent)
    {
        using var session = new GameSession(level: level, endless: endless);
        var ui = session.Ui;
        session.Host.RunSeconds(1f);
        // These are the resting places before the run: side buttons in place and the points
        // container 850 units to the side. The run swaps them, moving the buttons 330 units out
        // and the container to zero.
        Assert.Equal(new Vector2(0f, 420f), AnchoredOf(ui._sideBtns));
        Assert.Equal(new Vector2(850f, 0f), AnchoredOf(ui.PointsContainer));
        Assert.True(ui._textRun!.ActiveInHierarchy);

        session.PressToStart();
        Assert.True(session.Game._gameStarted);
        Assert.False(ui._textRun.ActiveInHierarchy);
        Assert.False(ui._containerBtns!.ActiveInHierarchy);
        // The texts and buttons are hidden at once, but the slides take time, so positions are
        // read 0.6 s later.
        session.Host.RunSeconds(0.6f);

        Assert.Equal(new Vector2(330f, 420f), AnchoredOf(ui._sideBtns));
        Assert.Equal(Vector2.Zero, AnchoredOf(ui.PointsContainer));
        Assert.Equal(endless, ui.txtDistance!.GameObject.ActiveInHierarchy);
        Assert.Equal([startEvent], session.Events.Where(e => e.StartsWith("progression", StringComparison.Ordinal)));
    }

    [Fact]
    public void Collected_points_raise_the_counter_when_their_icons_reach_it()
    {
        using var session = new GameSession();
        session.ClearTrack();
        // The search takes in inactive objects too, and a copy of a real pickup brings along the
        // parts a bare trigger would lack.
        var template = session.Levels.GamePaths.SelectMany(p => p.GetComponentsInChildren<Points>(true)).First();
        var item = EngineObject.Instantiate(template.GameObject).GetComponent<Points>()!;
        // The value is forced so that the sums below are fixed: 5 to start with and 5 from the
        // pickup make 10.
        item._forceValueTo = PointsForceValue.High;
        item.Transform.Position = new Vector3(0f, template.Transform.Position.Y, 5f);
        var counter = session.Ui.playerText!;
        Assert.Equal("5", counter.Content);

        session.PressToStart();
        Assert.True(session.Host.RunUntil(() => session.Player._myStrength == 10, 3f));

        var icons = session.Ui.GetComponentsInChildren<PointsParticle>();
        Assert.Equal(5, icons.Count());
        // Strength rises at the pickup while the text waits for the icons, so for a moment the
        // runner has 10 and the counter still says 5.
        Assert.Equal("5", counter.Content);
        Assert.True(session.Host.RunUntil(() => counter.Content == "10", 3f));
        Assert.True(session.Host.RunUntil(() => !session.Ui.GetComponentsInChildren<PointsParticle>().Any(), 3f));
    }

    [Fact]
    public void A_first_death_with_a_video_ready_shows_the_end_screen_a_second_later()
    {
        using var session = new GameSession(video: DesktopAdFill.Fill);
        session.Host.RunSeconds(GameSession.VideoLoadSeconds + 0.1f);
        Assert.True(AdController.canShowVideo);
        session.ClearTrack();
        session.PlaceDoorPair(6f, 20);
        var end = session.Ui._endUI!;

        session.PressToStart();
        Assert.True(session.Host.RunUntil(() => session.Player.isDead, 3f));
        // The checks at 0.9 s and 1.1 s after the death enclose the one-second delay from both
        // sides.
        session.Host.RunSeconds(0.9f);
        Assert.False(end.GameObject.ActiveInHierarchy);
        session.Host.RunSeconds(0.2f);

        Assert.True(end.GameObject.ActiveInHierarchy);
        Assert.True(end.countDownObj!.ActiveInHierarchy);
        Assert.True(end.IsCountingDown);
        // Zero is the container's place during a run, so any other value shows it has left that
        // place.
        Assert.NotEqual(Vector2.Zero, AnchoredOf(session.Ui.PointsContainer));
    }

    [Fact]
    public void A_death_without_a_video_restarts_and_the_events_file_tells_it_in_order()
    {
        using var session = new GameSession(video: DesktopAdFill.NoFill);
        session.Host.RunSeconds(GameSession.VideoLoadSeconds + 0.1f);
        session.ClearTrack();
        session.PlaceDoorPair(6f, 20);
        // The old runner is kept because a restart shows itself as a different player object; the
        // session's own property would by then give the new one.
        var dead = session.Player;

        session.PressToStart();
        Assert.True(session.Host.RunUntil(() => dead.isDead, 3f));
        Assert.True(session.Host.RunUntil(() => session.Player != dead, 4f));

        Assert.False(session.Ui._endUI!.GameObject.ActiveInHierarchy);
        // The missing video is reported before the failed level, and the cancelled continue comes
        // last although no offer was shown.
        Assert.Equal(
            ["progression start Level_Mode Level 1", "design EndUI_adsNotLoaded", "progression fail Level_Mode Level 1", "design EndUI_CancelContinue"],
            session.FileEvents());
    }

    [Fact]
    public void An_endless_continue_offer_that_runs_out_is_told_in_order_in_the_events_file()
    {
        using var session = new GameSession(endless: true, video: DesktopAdFill.Fill);
        session.Host.RunSeconds(GameSession.VideoLoadSeconds + 0.1f);
        session.ClearTrack();
        session.PlaceDoorPair(16f, 20);

        session.PressToStart();
        Assert.True(session.Host.RunUntil(() => session.Player.isDead, 5f));
        // The distance is read right after the death, before anything can reset it, because the
        // fail event must carry the same number.
        var score = session.Game._infinityModeDistance;
        Assert.True(session.Host.RunUntil(() => session.Ui._endUI!.IsCountingDown, 2f));
        Assert.True(session.Host.RunUntil(() => !session.Ui._endUI!.IsCountingDown, 7f));

        // In endless mode the fail event carries the distance in place of a level. Running out of
        // time reports the cancel first and the time-out after it.
        Assert.Equal(
            ["progression start Infinity_Mode", $"progression fail Infinity_Mode {score}", "design EndUI_CancelContinue", "design EndUI_CancelTimeOut"],
            session.FileEvents());
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(4, 5)]
    public void A_completed_level_fades_into_the_next_run_and_the_fade_clears_after_the_reset(int level, int next)
    {
        using var session = new GameSession(level: level);
        var fade = session.Ui.fadeObj!;
        session.Host.RunSeconds(1f);
        var first = session.Player;
        session.PressToStart();
        session.Host.RunSeconds(0.5f);

        // The completion is called directly, so no finish has to be reached on the track.
        session.Game.OnCompleteLevel();
        // The event carries the number of the level that comes next: completing level 1 reports
        // Level 2.
        Assert.Contains($"progression complete Level_Mode Level {next}", session.Events);
        // A new player object marks the reset, and the fade must be opaque at that moment so that
        // the swap is hidden. Only then may it clear.
        Assert.True(session.Host.RunUntil(() => session.Game.player != first, 2f));
        Assert.Equal(1f, fade.Color.A, 2);

        Assert.True(session.Host.RunUntil(() => fade.Color.A == 0f, 1f));
        Assert.True(session.Ui.GameObject.ActiveInHierarchy);
        Assert.True(session.Ui._textRun!.ActiveInHierarchy);
        Assert.Equal(next, session.Levels.CurrentLevel);
    }
}
