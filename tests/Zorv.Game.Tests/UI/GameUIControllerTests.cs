/*
 * Checks the main-screen controller on a small scene: what a reset, a press, a mode choice, the
 * skins menu and a fade change. A test first calls Open, which builds the scene, writes the
 * tutorial setting and resets the screen between two frames. It then acts by a simulated tap or a
 * direct call and reads back the controller's fields, the recorded ad events or the host's log.
 * The scene is kept in _scene, so the Ui and Design shortcuts work only after Open. Static hooks
 * outlive a test and have to be cleared, by Dispose or by the test that set them.
 */
using Zorv.Engine.Core;
using Zorv.Engine.Storage;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;
using Zorv.Game.Game;
using Zorv.Game.Tween;
using Zorv.Game.UI;

namespace Zorv.Game.Tests.UI;

public sealed class GameUIControllerTests : IDisposable
{
    private UiScene? _scene;

    public void Dispose()
    {
        // The hook is static, so a handler left here would still be in place for the next test.
        GameUIController.ShowLeaderboards = null;
        _scene?.Dispose();
    }

    private GameUIController Ui => _scene!.Ui;

    /// <summary>
    /// Events of other kinds, such as progression, share the list, hence the filter. The query is
    /// lazy: each read looks at the list afresh and sees events added since the last one.
    /// </summary>
    private IEnumerable<string> Design => _scene!.Ads.Events.Where(e => e.StartsWith("design", StringComparison.Ordinal));

    /// <summary>
    /// The tutorial setting must be written before OnResetUI, because the reset decides from it
    /// which buttons to show.
    /// </summary>
    private void Open(bool tutorialSeen, bool infinity = false)
    {
        _scene = new UiScene(infinity);
        // At 0.02 s a frame, the checks at 0.45 s and 0.55 s lie about five frames apart, enough
        // to bracket a half-second delay.
        _scene.Host.FrameTime = 0.02f;
        Settings.SetInt(GameUIController.TutorialShownKey, tutorialSeen ? 1 : 0);
        _scene.Host.Step();
        Ui.OnResetUI();
        _scene.Host.Step();
    }

    /// <summary>
    /// The group to check is the parent of the button container, since that is the object a reset
    /// or a run start switches on and off.
    /// </summary>
    private GameObject ModeGroup => Ui._containerBtns!.Transform.Parent!.GameObject;

    [Fact]
    public void The_scene_opens_covered_by_the_fade()
    {
        Open(true);
        Assert.Equal(1f, Ui.fadeObj!.Color.A);
        Assert.Same(Ui, GameUIController.instance);
    }

    [Fact]
    public void Until_the_tutorial_has_been_seen_the_side_buttons_and_modes_stay_hidden()
    {
        Open(false);
        Assert.False(ModeGroup.ActiveSelf);
        Assert.False(Ui._sideBtns!.ActiveSelf);
        Assert.True(Ui._textRun!.ActiveSelf);
        Assert.True(Ui.StartButton!._interactable);

        // Writing the setting changes nothing on screen by itself; the second reset is what
        // applies it.
        Settings.SetInt(GameUIController.TutorialShownKey, 1);
        Ui.OnResetUI();
        Assert.True(ModeGroup.ActiveSelf);
        Assert.True(Ui._sideBtns.ActiveSelf);
    }

    [Fact]
    public void A_reset_puts_the_counter_away_and_arms_the_end_screen_and_the_next_video()
    {
        Open(true);
        // The counter is put away by position, with its anchored x at 850, so the test reads the
        // rectangle and not the active flag.
        Assert.Equal(new System.Numerics.Vector2(850f, 0f), Ui.PointsContainer!.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.True(Ui._endUI!.isFirstDeath);
        // The request for the next video is visible here only as a log line, so the log serves as
        // evidence.
        Assert.Contains("OnRequestVideoAd", _scene!.Host.LogLines.Lines.Select(l => l.Message));
        Assert.False(Ui.txtDistance!.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_endless_reset_shows_the_distance_label_at_its_place()
    {
        Open(true, infinity: true);
        Assert.True(Ui.txtDistance!.GameObject.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector2(42f, -43f), Ui.txtDistance.RectTransform.AnchoredPosition);
        Assert.Equal("0m", Ui.txtDistance.Content);
    }

    [Fact]
    public void The_first_press_opens_the_tutorial_and_remembers_it_and_closing_it_starts_the_run()
    {
        Open(false);
        // The press and the closing of the tutorial reach the game through this static instance,
        // and _gameStarted on it tells whether a run began.
        var game = GameController.instance = NotWoken<GameController>();
        _scene!.TapOn(Ui.StartButton!.GameObject);

        Assert.Equal(1, Settings.GetInt(GameUIController.TutorialShownKey));
        Assert.True(Ui._tutorial!.GameObject.ActiveSelf);
        Assert.False(Ui.GameObject.ActiveSelf);
        // With the setting at 0 the tap is spent on the tutorial; the run waits for the close
        // button.
        Assert.False(game._gameStarted);

        _scene.TapOn(Ui._tutorial.Transform.Find("BtnClose")!.GameObject);
        Assert.False(Ui._tutorial.GameObject.ActiveSelf);
        Assert.True(Ui.GameObject.ActiveSelf);
        Assert.True(game._gameStarted);
        // Dispose does not reset this static, so the test does it to keep its unwoken controller
        // from the next test.
        GameController.instance = null;
    }

    [Fact]
    public void Closing_the_tutorial_during_a_run_only_swaps_the_screens()
    {
        Open(true);
        var game = GameController.instance = NotWoken<GameController>();
        // The flag is set by hand, so OnClose meets a run already under way. It must then show the
        // main screen again without reporting another start, which would appear as a progression
        // event.
        game._gameStarted = true;
        Ui._tutorial!.OnShow();
        Ui._tutorial.OnClose();
        Assert.True(Ui.GameObject.ActiveSelf);
        Assert.DoesNotContain(_scene!.Ads.Events, e => e.StartsWith("progression", StringComparison.Ordinal));
        GameController.instance = null;
    }

    // A controller that is reachable but never woken, so it runs no frame of its own.
    private static T NotWoken<T>() where T : Behaviour, new()
    {
        var holder = new GameObject(typeof(T).Name);
        // Deactivating comes before AddComponent; in the other order the component would join an
        // active object and could be woken.
        holder.SetActive(false);
        return holder.AddComponent<T>();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Choosing_the_active_mode_does_nothing(bool infinity)
    {
        Open(true, infinity);
        // Opening the scene may leave tweens running, so the test compares with this count and not
        // with zero.
        var tweens = TweenCount();
        if (infinity)
        {
            Ui.OnSelectGameMode_Infinity();
        }
        else
        {
            Ui.OnSelectGameMode_Levels();
        }
        Assert.Equal(infinity, _scene!.Levels.isInfinity);
        Assert.Empty(Design);
        Assert.Equal(tweens, TweenCount());
    }

    [Fact]
    public void Choosing_the_other_mode_reports_it_switches_and_fades()
    {
        Open(true);
        var tweens = TweenCount();
        _scene!.TapOn(Ui._containerBtns!.Transform.Find("btn Infinity")!.GameObject);
        Assert.True(_scene.Levels.isInfinity);
        Assert.Equal(["design GameUI_Click_GameMode_Infinity"], Design);
        // The switch must leave two more tweens running than before the tap, which is how the fade
        // is recognised without waiting for it.
        Assert.Equal(tweens + 2, TweenCount());

        Ui.OnSelectGameMode_Levels();
        Assert.False(_scene.Levels.isInfinity);
        // Events pile up over the test, so the list holds the first choice and then the second, in
        // order.
        Assert.Equal(["design GameUI_Click_GameMode_Infinity", "design GameUI_Click_GameMode_Levels"], Design);
    }

    [Fact]
    public void The_side_buttons_report_their_presses()
    {
        Open(true);
        var leaderboards = 0;
        GameUIController.ShowLeaderboards = () => leaderboards++;
        _scene!.TapOn(Ui._sideBtns!.Transform.Find("btnLeaderboards")!.GameObject);
        _scene.TapOn(Ui.btnSkins!.GameObject);
        Assert.Equal(1, leaderboards);
        // The skins button opens the menu, which reports its own opening (no skin spawner here, so no buttons).
        Assert.Equal(["design GameUI_Click_Leaderboards", "design GameUI_ClickSkin", "design SelectSkinUI_Show"], Design);
    }

    [Fact]
    public void Turning_off_for_the_skins_menu_hides_the_screen_half_a_second_later_and_turning_on_brings_it_back()
    {
        Open(true);
        Ui.OnTurnOff();
        Assert.False(Ui.StartButton!._interactable);
        Assert.False(Ui.btnSkins!._interactable);
        Assert.False(Ui._textRun!.ActiveSelf);
        // The screen must still be there at 0.45 s and gone at 0.55 s, which pins the delay to
        // about half a second. The buttons, by contrast, are already dead right after the call.
        _scene!.Host.RunSeconds(0.45f);
        Assert.True(Ui.GameObject.ActiveSelf);
        _scene.Host.RunSeconds(0.1f);
        Assert.False(Ui.GameObject.ActiveSelf);

        Ui.OnTurnOn();
        Assert.True(Ui.GameObject.ActiveSelf);
        Assert.True(Ui.btnSkins._interactable);
    }

    [Fact]
    public void The_start_of_a_run_clears_the_main_screen()
    {
        Open(true);
        Ui.OnStartUIGame();
        Assert.False(Ui.btnSkins!._interactable);
        Assert.False(ModeGroup.ActiveSelf);
        Assert.False(Ui._textRun!.ActiveSelf);
    }

    [Fact]
    public void A_fade_covers_the_screen_runs_the_callback_and_uncovers_it()
    {
        Open(true);
        // The scene opens covered, so the cover is cleared first; otherwise the fade would have
        // nothing to show.
        Ui.fadeObj!.Color = Color.Clear;
        var calls = 0;
        Ui.OnDoFade(() => calls++, 0.5f, true);
        // The checks follow a delay of 0.5 s. At 0.45 s the cover is still clear, at 0.75 s it is
        // partly drawn and the callback has not run, by 1.05 s the callback has run once, and by
        // 1.6 s the cover is clear again.
        _scene!.Host.RunSeconds(0.45f);
        Assert.Equal(0f, Ui.fadeObj.Color.A);
        _scene.Host.RunSeconds(0.3f);
        Assert.InRange(Ui.fadeObj.Color.A, 0.2f, 0.8f);
        Assert.Equal(0, calls);
        _scene.Host.RunSeconds(0.3f);
        Assert.Equal(1, calls);
        _scene.Host.RunSeconds(0.55f);
        Assert.Equal(0f, Ui.fadeObj.Color.A);
    }

    [Fact]
    public void A_fade_without_the_way_back_stays_covered_until_asked()
    {
        Open(true);
        Ui.fadeObj!.Color = Color.Clear;
        Ui.OnDoFade(null, 1f, false);
        // Two seconds outlast the one-second delay and the fade, so a way back started by mistake
        // would show. The null callback also has to be accepted.
        _scene!.Host.RunSeconds(2f);
        Assert.Equal(1f, Ui.fadeObj.Color.A);
        Ui.OnDoFadeOut();
        _scene.Host.RunSeconds(0.55f);
        Assert.Equal(0f, Ui.fadeObj.Color.A);
    }

    // Tweens running, kept ones between their starts left out.
    private static int TweenCount() =>
        OstraTween.container.Exists() ? OstraTween.container.GetComponents<OT.Instance>().Count(t => t.Running) : 0;
}
