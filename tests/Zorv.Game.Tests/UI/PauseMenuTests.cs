/*
 * Runs whole game sessions to check pausing: what can open the menu, what stands still meanwhile,
 * and how a run resumes, restarts or is left. A pause freezes game time, physics and sound while
 * the host keeps running frames, so tests record values, let host time pass and compare. Resuming
 * goes through a countdown during which the run is still paused, and a new pause or a lost window
 * brings the menu back. Menu reads the static instance at each use, so it needs a live session.
 */
using Zorv.Engine.Audio;
using Zorv.Engine.Core;
using Zorv.Engine.Input;
using Zorv.Game.Game;
using Zorv.Game.Tests.Support;
using Zorv.Game.UI;

namespace Zorv.Game.Tests.UI;

public sealed class PauseMenuTests
{
    private static PauseMenu Menu => PauseMenu.instance!;

    /// <summary>
    /// Three words stand for the window events and the on-screen button; other strings are taken as
    /// names of Key values, and Enum.Parse throws on an unknown one.
    /// </summary>
    private static void Pause(GameSession s, string way)
    {
        switch (way)
        {
            case "focus":
                s.Host.SetFocus(false);
                // A frame runs while the window has no focus, so the loss is seen before the
                // caller gives the focus back.
                s.Host.Step();
                break;
            case "minimise":
                s.Host.SetApplicationPaused(true);
                break;
            case "button":
                s.TapOn(Menu.pauseButton!);
                break;
            default:
                s.Host.TapKey(Enum.Parse<Key>(way));
                break;
        }
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("P")]
    [InlineData("GamepadStart")]
    [InlineData("button")]
    [InlineData("focus")]
    [InlineData("minimise")]
    public void A_pause_stops_game_time_and_physics_until_the_player_resumes_after_a_count(string way)
    {
        using var session = new GameSession();
        session.ClearTrack();
        session.StartAndRun(1f);
        Assert.True(Menu.pauseButton!.ActiveSelf);

        Pause(session, way);
        // Focus and the application state are restored for each way of pausing, to show that a
        // returning window does not end the pause; the player has to resume.
        session.Host.SetFocus(true);
        session.Host.SetApplicationPaused(false);
        // These baselines are taken once the pause holds. The two seconds that follow are host
        // time only: position, both clocks and the number of sounds played must stay exactly the
        // same.
        var z = session.Player.Transform.Position.Z;
        var clock = Time.Elapsed;
        var steps = Time.FixedElapsed;
        var heard = session.Host.Audio.Played.Count;
        session.Host.RunSeconds(2f);

        Assert.True(RunPause.IsPaused, way);
        Assert.True(Menu.panel!.ActiveSelf, way);
        Assert.False(Menu.pauseButton.ActiveSelf);
        Assert.Equal(z, session.Player.Transform.Position.Z);
        Assert.Equal(clock, Time.Elapsed);
        Assert.Equal(steps, Time.FixedElapsed);
        Assert.Equal(heard, session.Host.Audio.Played.Count);
        Assert.True(AudioMixer.Current!.IsPaused(AudioGroup.Music) && AudioMixer.Current.IsPaused(AudioGroup.Effects));

        session.TapOn(Menu.panel, "BtnResume");
        Assert.False(Menu.panel.ActiveSelf);
        Assert.Equal("3", Menu.countdownText!.Content);
        // A tenth of a second past the first step shows 2. The next wait brings the total to three
        // steps and 0.5 s, so the count is over and the runner has had time to move more than half
        // a unit.
        session.Host.RunSeconds(PauseMenu.CountdownStepSeconds + 0.1f);
        Assert.Equal("2", Menu.countdownText.Content);
        Assert.Equal(z, session.Player.Transform.Position.Z);
        session.Host.RunSeconds(PauseMenu.CountdownStepSeconds * 2f + 0.4f);

        Assert.False(RunPause.IsPaused);
        Assert.False(Menu.countdown!.ActiveSelf);
        Assert.True(session.Player.Transform.Position.Z > z + 0.5f);
        Assert.False(AudioMixer.Current.IsPaused(AudioGroup.Music) || AudioMixer.Current.IsPaused(AudioGroup.Effects));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Focus_loss_and_minimising_leave_the_main_screen_alone(bool minimise)
    {
        using var session = new GameSession();

        // No run has started here, so there is nothing to pause. The press at the end shows that
        // the main screen still reacts after the window returns.
        if (minimise)
        {
            session.Host.SetApplicationPaused(true);
            session.Host.SetApplicationPaused(false);
        }
        else
        {
            session.Host.SetFocus(false);
            session.Host.RunFrames(2);
            session.Host.SetFocus(true);
        }
        session.Host.Step();

        Assert.False(RunPause.IsPaused);
        Assert.False(Menu.panel!.ActiveSelf);
        session.PressToStart();
        Assert.True(session.Game._gameStarted);
    }

    [Fact]
    public void Escape_during_the_count_opens_the_menu_again_and_escape_in_the_menu_resumes()
    {
        using var session = new GameSession();
        session.ClearTrack();
        session.StartAndRun(0.5f);

        // The same key has three effects in turn: it opens the menu from the run, starts the count
        // from the menu, and goes back to the menu from the count.
        session.Host.TapKey(Key.Escape);
        Assert.True(Menu.panel!.ActiveSelf);
        session.Host.TapKey(Key.Escape);
        Assert.False(Menu.panel.ActiveSelf);
        Assert.True(Menu.IsCountingDown);
        session.Host.TapKey(Key.Escape);

        Assert.True(Menu.panel.ActiveSelf);
        Assert.False(Menu.IsCountingDown);
        Assert.True(RunPause.IsPaused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Losing_the_window_during_the_count_opens_the_menu_again_instead_of_running_on_unseen(bool minimise)
    {
        using var session = new GameSession();
        session.ClearTrack();
        session.StartAndRun(0.5f);
        session.Host.TapKey(Key.P);
        session.TapOn(Menu.panel!, "BtnResume");
        session.Host.RunSeconds(PauseMenu.CountdownStepSeconds);
        Assert.True(Menu.IsCountingDown);
        var z = session.Player.Transform.Position.Z;

        if (minimise)
        {
            session.Host.SetApplicationPaused(true);
        }
        else
        {
            session.Host.SetFocus(false);
        }
        // This wait is longer than a whole countdown, so a count that went on unseen would have
        // let the runner move and changed z.
        session.Host.RunSeconds(PauseMenu.CountdownSteps * PauseMenu.CountdownStepSeconds + 1f);

        Assert.True(RunPause.IsPaused);
        Assert.True(Menu.panel!.ActiveSelf);
        Assert.False(Menu.IsCountingDown);
        Assert.Equal(z, session.Player.Transform.Position.Z);
    }

    [Theory]
    [InlineData("BtnRestart", true)]
    [InlineData("BtnMainScreen", false)]
    public void Restart_and_the_main_screen_rebuild_the_run_behind_the_cover(string button, bool going)
    {
        using var session = new GameSession();
        session.StartAndRun(1.5f);
        // Kept to prove by reference that the session has a new runner, not the old one moved
        // back.
        var old = session.Player;
        session.Host.TapKey(Key.Escape);

        session.TapOn(Menu.panel!, button);
        session.Host.RunSeconds(0.2f);

        Assert.False(RunPause.IsPaused);
        Assert.NotSame(old, session.Player);
        Assert.Equal(going, session.Game._gameStarted);
        Assert.True(session.Player.Transform.Position.Z < 1f);
        // The first start is already counted. A restart adds a second one, while going to the main
        // screen adds none until the player presses start.
        Assert.Equal(going ? 2 : 1, session.CountEvents("progression start"));
    }

    [Fact]
    public void The_pause_keys_do_nothing_before_a_run_or_after_death()
    {
        using var session = new GameSession();
        session.Host.TapKey(Key.P);
        Assert.False(RunPause.IsPaused);

        session.ClearTrack();
        // The door pair gives the runner something to die on, so the key can be tried after death
        // as well as before a run.
        session.PlaceDoorPair(4f, 99);
        session.StartAndRun(0.2f);
        session.Host.RunUntil(() => session.Player.isDead, 4f);
        session.Host.TapKey(Key.P);

        Assert.False(RunPause.IsPaused);
        Assert.False(Menu.pauseButton!.ActiveSelf);
    }
}
