/*
 * Plays game sessions by keyboard and gamepad to check what confirm, back and the arrows do on the
 * main screen, in the pause menu, in the tutorial and on the leaderboards. FocusNavigator holds
 * the focused button: with none focused, confirm starts the waiting run; with one focused, it
 * presses that button. Tests tap keys and read the focus, the open screens and the number of start
 * events.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.UI;
using Zorv.Engine.Input;
using Zorv.Game.Game;
using Zorv.Game.Services;
using Zorv.Game.Tests.Support;
using Zorv.Game.UI;

namespace Zorv.Game.Tests.UI;

public sealed class ScreenKeysTests
{
    private static PauseMenu Menu => PauseMenu.instance!;

    /// <summary>
    /// Looked up by object name at each use, so the navigator belongs to the session now open.
    /// </summary>
    private static FocusNavigator Navigator => GameObject.Find("Controls")!.GetComponent<FocusNavigator>()!;

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.GamepadA)]
    public void Confirm_starts_the_waiting_run_once(Key key)
    {
        using var session = new GameSession();

        session.Host.TapKey(key);
        // The second tap arrives with the run already going and must not report another start.
        session.Host.TapKey(key);

        Assert.True(session.Game._gameStarted);
        Assert.Equal(1, session.CountEvents("progression start"));
    }

    [Fact]
    public void A_click_shorter_than_a_frame_on_the_start_control_starts_the_run_once()
    {
        using var session = new GameSession();

        session.Host.Tap(360f, 400f);
        // The press is already released before these frames run, so it must still be noticed
        // although no frame sees it held.
        session.Host.RunFrames(3);

        Assert.True(session.Game._gameStarted);
        Assert.Equal(1, session.CountEvents("progression start"));
    }

    [Fact]
    public void Confirm_opens_the_tutorial_first_when_it_was_never_shown()
    {
        using var session = new GameSession(tutorialSeen: false);

        session.Host.TapKey(Key.Enter);

        Assert.False(session.Game._gameStarted);
        Assert.True(session.Ui._tutorial!.GameObject.ActiveSelf);
        // Escape closes the tutorial, and closing it is what starts the run, as the close button
        // does.
        session.Host.TapKey(Key.Escape);
        Assert.True(session.Game._gameStarted);
    }

    [Theory]
    [InlineData(Key.Tab, Key.Enter, Key.Escape)]
    [InlineData(Key.GamepadDown, Key.GamepadA, Key.GamepadB)]
    public void The_focus_walks_the_main_screen_and_confirm_presses_the_focused_button(Key next, Key confirm, Key back)
    {
        using var session = new GameSession();
        session.Host.RunSeconds(1f);

        session.Host.TapKey(next);
        var focused = Navigator.Focused;
        Assert.NotNull(focused);
        Assert.Equal("btnSettings", focused.Name);
        AssertRingAround(focused);

        var seen = new List<string> { focused.Name };
        // Five more steps make six names in all. The start control must not be among them, as
        // confirm already starts the run when nothing is focused.
        for (var i = 0; i < 5; i++)
        {
            session.Host.TapKey(next);
            seen.Add(Navigator.Focused!.Name);
        }
        Assert.Contains("btnSkins", seen);
        Assert.DoesNotContain("StartButton", seen);

        // The focus goes round in a circle, so stepping on leads back to the settings button,
        // wherever the five steps ended.
        while (Navigator.Focused!.Name != "btnSettings")
        {
            session.Host.TapKey(next);
        }
        session.Host.TapKey(confirm);
        Assert.True(Menu.settings!.GameObject.ActiveSelf);
        // Confirm went to the focused button only; the waiting run did not start with the same key
        // press.
        Assert.False(session.Game._gameStarted);

        session.Host.TapKey(back);
        Assert.False(Menu.settings.GameObject.ActiveSelf);
    }

    /// <summary>The ring is drawn round the button: just outside it on every side, its four edges on its border.</summary>
    private static void AssertRingAround(SimpleButton button)
    {
        // The ring is expected as the button's last child, so a child added after it would be
        // measured instead.
        var ring = button.Transform.GetChild(button.Transform.ChildCount - 1);
        Assert.True(ring.GameObject.ActiveInHierarchy);
        var (bMin, bMax) = button.GetComponent<RectTransform>()!.WorldBounds();
        var (rMin, rMax) = ring.GameObject.GetComponent<RectTransform>()!.WorldBounds();
        Assert.True(rMin.X < bMin.X && rMin.Y < bMin.Y && rMax.X > bMax.X && rMax.Y > bMax.Y, $"ring {rMin}–{rMax} round {bMin}–{bMax}");
        var edges = new List<(Vector2 Min, Vector2 Max)>();
        for (var i = 0; i < ring.ChildCount; i++)
        {
            edges.Add(ring.GetChild(i).GameObject.GetComponent<RectTransform>()!.WorldBounds());
        }
        // The four checks look for a top, a bottom, a left and a right edge, each touching the
        // ring's border and spanning that whole side.
        Assert.Contains(edges, e => e.Max.Y == rMax.Y && e.Min.X == rMin.X && e.Max.X == rMax.X);
        Assert.Contains(edges, e => e.Min.Y == rMin.Y && e.Min.X == rMin.X && e.Max.X == rMax.X);
        Assert.Contains(edges, e => e.Min.X == rMin.X && e.Min.Y == rMin.Y && e.Max.Y == rMax.Y);
        Assert.Contains(edges, e => e.Max.X == rMax.X && e.Min.Y == rMin.Y && e.Max.Y == rMax.Y);
        // A single box as large as the ring would satisfy all four checks above, so each piece
        // must also be thinner than 10 in one direction.
        Assert.All(edges, e => Assert.True(MathF.Min(e.Max.X - e.Min.X, e.Max.Y - e.Min.Y) < 10f));
    }

    [Fact]
    public void In_the_pause_menu_the_arrows_walk_the_buttons_and_confirm_restarts()
    {
        using var session = new GameSession();
        session.StartAndRun(0.5f);
        session.Host.TapKey(Key.Escape);

        session.Host.TapKey(Key.Down);
        Assert.Equal("BtnResume", Navigator.Focused!.Name);
        session.Host.TapKey(Key.Down);
        Assert.Equal("BtnRestart", Navigator.Focused!.Name);
        AssertRingAround(Navigator.Focused);
        // Up from BtnRestart goes to BtnResume and then wraps to BtnMainScreen. Two more lead back
        // to BtnRestart, which the second start event confirms once Space is pressed.
        session.Host.TapKey(Key.Up);
        session.Host.TapKey(Key.Up);
        Assert.Equal("BtnMainScreen", Navigator.Focused!.Name);
        session.Host.TapKey(Key.Up);
        session.Host.TapKey(Key.Up);
        session.Host.TapKey(Key.Space);

        Assert.False(RunPause.IsPaused);
        Assert.True(session.Game._gameStarted);
        Assert.Equal(2, session.CountEvents("progression start"));
    }

    [Fact]
    public void Escape_closes_the_leaderboards_but_only_ends_the_typing_of_a_name()
    {
        using var session = new GameSession(video: Zorv.Platform.Ads.DesktopAdFill.Fill);
        var service = session.SignInToGamesService();
        var screen = (GamesScreen)service.View!;
        try
        {
            session.Ui.OnCallLeaderboards();
            session.Host.Step();
            Assert.NotNull(screen.Canvas);

            session.Host.TapKey(Key.Tab);
            Assert.NotNull(Navigator.Focused);
            session.TapOn(screen.Canvas!.GameObject, "Panel/Player/Rename");
            Assert.NotNull(screen.NameEditor);
            // The first Escape is used up by the name editor and leaves the screen open; only the
            // next one closes the screen.
            session.Host.TapKey(Key.Escape);
            Assert.Null(screen.NameEditor);
            Assert.NotNull(screen.Canvas);

            session.Host.TapKey(Key.Escape);
            Assert.Null(screen.Canvas);
        }
        finally
        {
            // Runs even when an assertion fails, so the screen is closed before the session is
            // disposed.
            screen.Close();
        }
    }
}
