/*
 * Plays whole game sessions to check that the mode selection keeps its place and that presses on
 * or just after it do not start a run by accident. The tests find the selection by name under the
 * main screen and use its world bounds, both to compare places and to aim taps. Whether a run
 * began is read from _gameStarted and the count of start events.
 */
using Zorv.Engine.UI;
using Zorv.Game.Tests.Support;

namespace Zorv.Game.Tests.UI;

public sealed class ModeSelectionTests
{
    private static RectTransform Modes(GameSession session) => session.Ui.Transform.Find("BtnsGameMode")!.GetComponent<RectTransform>()!;

    [Fact]
    public void The_mode_selection_comes_back_from_the_skins_menu_where_the_scene_put_it_whole_on_screen()
    {
        using var session = new GameSession();
        var before = Modes(session).WorldBounds();
        // Two visits, so that a shift which only shows or adds up on a second return is caught
        // too.
        for (var visit = 0; visit < 2; visit++)
        {
            session.TapOn(session.Ui.btnSkins!.GameObject);
            session.Host.RunSeconds(1f);
            session.Ui._skinMenu!.OnClose();
            session.Host.RunSeconds(1.5f);
        }

        var after = Modes(session).WorldBounds();
        Assert.Equal(before, after);
        Assert.True(after.Min.Y >= 0f && after.Max.Y <= 1280f, $"the mode selection lies at {after}");
    }

    [Theory]
    [InlineData(0.5f, 0.5f)] // between the two modes
    [InlineData(0.005f, 0.5f)] // on the left end of the pill
    [InlineData(0.5f, 0.04f)] // on its lower rim
    [InlineData(0.75f, 0.96f)] // on its upper rim
    public void A_press_on_the_mode_pill_beside_its_buttons_does_not_start_the_run(float across, float up)
    {
        using var session = new GameSession();
        session.Host.RunSeconds(0.6f);
        var (min, max) = Modes(session).WorldBounds();

        // The fractions are measured from the lower left corner of the pill: with x from 100 to
        // 500, an across of 0.005 taps at 102, just inside the end.
        session.Host.Tap(min.X + (max.X - min.X) * across, min.Y + (max.Y - min.Y) * up);
        session.Host.RunFrames(3);

        Assert.False(session.Game._gameStarted, "a press meant for the mode selection started the run");
        Assert.False(session.Levels.isInfinity);
    }

    [Theory]
    [InlineData("btn Infinity", false)]
    [InlineData("btn Levels", true)]
    public void A_press_just_after_a_mode_change_starts_nothing_until_the_new_run_is_ready(string button, bool endless)
    {
        using var session = new GameSession(endless: endless);
        session.TapOn(session.Ui._containerBtns!.Transform.Find(button)!.GameObject);
        // The press comes 0.2 s after the mode tap, is held for 0.1 s and is checked 0.3 s after
        // release, so nothing may start within 0.6 s. After one more second the run text is back
        // and the same press must work, giving exactly one start event.
        session.Host.RunSeconds(0.2f);
        session.PressToStart();
        session.Host.RunSeconds(0.1f);
        session.Host.Release();
        session.Host.RunSeconds(0.3f);

        Assert.False(session.Game._gameStarted);
        Assert.Equal(0, session.CountEvents("progression start"));

        session.Host.RunSeconds(1f);
        Assert.True(session.Ui._textRun!.ActiveSelf);
        Assert.Equal(!endless, session.Levels.isInfinity);
        session.PressToStart();
        session.Host.RunSeconds(0.2f);
        Assert.True(session.Game._gameStarted);
        Assert.Equal(1, session.CountEvents("progression start"));
    }
}
