/*
 * Records runs in one game session, reads them back from the recorder's library and plays them in
 * a second session, whose playback tells whether the two agree. RecordRandomRun owns its session
 * and stops at the first run kept, while SteerAndKeep works on a session the test has already
 * started. Both call FinishRun before reading, so that a run still going is in the library too.
 * The recorder is reached through the static RunRecorder.Current, so a session must exist first.
 */
using Zorv.Game.Replays;
using Zorv.Game.Tests.Support;

namespace Zorv.Game.Tests.Replays;

public sealed class ReplayTests
{
    /// <summary>Plays a run with random drags, releases and taps until the recorder has kept it, and reads it back; <paramref name="eachFrame"/> looks on after every frame.</summary>
    internal static RunReplay RecordRandomRun(int seed, int level = 1, bool endless = false, float maxSeconds = 90f, string? dataDirectory = null, Action<GameSession>? eachFrame = null)
    {
        using var session = new GameSession(seed: seed, level: level, endless: endless, dataDirectory: dataDirectory);
        var library = RunRecorder.Current!.Library!;
        // Game and steering share the seed, so a failing case can be repeated with the same input.
        var random = new Random(seed);
        var host = session.Host;
        session.PressToStart();
        var frames = (int)(maxSeconds * 60);
        // Ends with the first run kept, or after maxSeconds at 60 frames a second: 90 gives 5,400
        // frames.
        for (var i = 0; i < frames && library.RecentRuns().Count == 0; i++)
        {
            RandomSteering.Next(random, host.Input);
            host.Step();
            eachFrame?.Invoke(session);
        }
        // A run still going is kept when the next run begins.
        RunRecorder.Current.FinishRun();
        var runs = library.RecentRuns();
        Assert.NotEmpty(runs);
        // The library lists the oldest run first, so this is the first one kept even if FinishRun
        // has just added another behind it.
        return ReplayFormat.ReadFile(runs[0]);
    }

    [Theory]
    [InlineData(3, 1, false)]
    [InlineData(11, 7, false)]
    [InlineData(5, 1, true)]
    [InlineData(21, 30, false)]
    public void A_recorded_random_run_plays_back_the_same_second_by_second(int seed, int level, bool endless)
    {
        var recorded = RecordRandomRun(seed, level, endless);
        // Without hashes the playback would have nothing to compare, and a match would prove
        // nothing.
        Assert.NotEmpty(recorded.Hashes);

        using var session = new GameSession(replay: recorded);
        Assert.True(session.PlayBack());

        Assert.True(session.Playback!.Matched, session.Playback.Verdict);
    }

    [Fact]
    public void A_playback_whose_input_differs_tells_the_first_second_that_differs()
    {
        var recorded = RecordRandomRun(3);
        // Picks a frame in the middle of a drag; X above 100 keeps its position positive after the
        // shift of 90, as 150 becomes 60.
        var at = recorded.Frames.FindIndex(f => f.Input.PointerHeld && !f.Input.PointerPressed && f.Input.PointerPosition.X > 100f);
        Assert.True(at > 0);
        // The rest of the hold is shifted by the same amount, so the drag gains one jump at the
        // first changed frame and its later movements stay as recorded.
        for (var i = at; i < recorded.Frames.Count && recorded.Frames[i].Input.PointerHeld; i++)
        {
            var f = recorded.Frames[i];
            recorded.Frames[i] = f with { Input = f.Input with { PointerPosition = f.Input.PointerPosition - new System.Numerics.Vector2(90f, 0f) } };
        }

        using var session = new GameSession(replay: recorded);
        session.PlayBack();

        Assert.False(session.Playback!.Matched);
        // Integer division turns frame 150 into second 2; the tolerance allows for a change that
        // first shows in a neighbouring second.
        Assert.Equal(at / 60, session.Playback.FirstDifference!.Value, tolerance: 1);
        Assert.StartsWith("replay differs from the recording at second ", session.Playback.Verdict);
    }

    /// <summary>Plays random steering for <paramref name="seconds"/>, then closes the run and reads it back as kept.</summary>
    private static RunReplay SteerAndKeep(GameSession session, int seed, float seconds)
    {
        var random = new Random(seed);
        for (var i = 0; i < seconds * 60; i++)
        {
            RandomSteering.Next(random, session.Host.Input);
            session.Host.Step();
        }
        var recorder = RunRecorder.Current!;
        // Noted before the run is closed, to prove that the newest file in the library is this run
        // and not an earlier one.
        var seedOfRun = recorder.Run.Seed;
        recorder.FinishRun();
        var run = ReplayFormat.ReadFile(recorder.Library!.RecentRuns()[^1]);
        Assert.Equal(seedOfRun, run.Seed);
        return run;
    }

    [Fact]
    public void A_run_whose_reset_opened_the_rating_popup_plays_back_with_the_popup_taking_the_same_presses()
    {
        using var session = new GameSession(seed: 4, level: 5);
        var popup = session.Ui._rateScreen!;
        Assert.True(popup.GameObject.ActiveSelf, "the first start of level 5 asks for a rating");
        session.TapOn(popup.GameObject, "Panel/BtnLater");
        Assert.False(popup.GameObject.ActiveSelf);
        session.PressToStart();
        var run = SteerAndKeep(session, 4, 6f);
        // The flag tells how the run began, so it holds although the popup was closed before the
        // start was pressed.
        Assert.True(run.RatePromptOpen);

        using var playback = new GameSession(replay: run);
        // Stops as soon as the playback has started, because the recorded presses close the popup
        // later on.
        Assert.True(playback.Host.RunUntil(() => playback.Playback!.Started, 5f));
        Assert.True(playback.Ui._rateScreen!.GameObject.ActiveSelf, "the playback's run begins under the popup too");
        Assert.True(playback.PlayBack());
        Assert.True(playback.Playback!.Matched, playback.Playback.Verdict);
    }

    [Fact]
    public void A_press_in_the_frame_of_the_reset_starts_nothing_and_the_next_run_plays_back_the_same()
    {
        using var session = new GameSession(seed: 6, level: 1);
        session.StartAndRun(1f);
        var recorder = RunRecorder.Current!;
        var input = session.Host.Input;
        // Tapping at the start control frame after frame through the fade, as an impatient player does,
        // until a press falls on the very frame of the reset.
        var pressedInReset = false;
        // Presses and releases alternate by frame, so whether the reset meets a press depends on
        // the first one. Even attempts begin with a press and odd ones with a release: a reset at
        // frame index 41 is missed by the first attempt and met by the second.
        for (var attempt = 0; attempt < 4 && !pressedInReset; attempt++)
        {
            // A new seed in the recorder is the sign that the reset has happened.
            var before = recorder.Run.Seed;
            session.Game.OnRestart();
            var press = attempt % 2 == 0;
            for (var frame = 0; frame < 300 && recorder.Run.Seed == before; frame++, press = !press)
            {
                if (press)
                {
                    input.Press(new(360f, 400f));
                }
                else
                {
                    input.Release();
                }
                session.Host.Step();
            }
            // The loop flips the value once more after its last step, so its opposite is what that
            // last frame did.
            pressedInReset = !press;
        }
        Assert.True(pressedInReset);
        session.Host.Release();
        session.Host.RunSeconds(1f);
        Assert.False(session.Game._gameStarted, "a press from the frame of the reset started the run");

        session.PressToStart();
        Assert.True(session.Game._gameStarted);
        var run = SteerAndKeep(session, 6, 5f);

        using var playback = new GameSession(replay: run);
        Assert.True(playback.PlayBack());
        Assert.True(playback.Playback!.Matched, playback.Playback.Verdict);
    }
}
