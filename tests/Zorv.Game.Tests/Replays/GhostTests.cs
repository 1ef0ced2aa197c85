/*
 * Tests the ghost, which replays the best recorded run beside the runner. Most tests first write a
 * hand-made or recorded run to the place where the game keeps its best runs, then start a
 * GameSession on the same data folder, so the file must exist before the session does. They check
 * where the ghost stands at each step, how it fades, which skin it wears and when it stays away.
 * Two of them also check that it leaves the run itself unchanged, by comparing recordings or
 * playing one back.
 */
using System.Numerics;
using Zorv.Engine.Animation;
using Zorv.Engine.Core;
using Zorv.Engine.Physics;
using Zorv.Engine.Rendering;
using Zorv.Engine.Storage;
using Zorv.Game.Game;
using Zorv.Game.Localization;
using Zorv.Game.Replays;
using Zorv.Game.Skins;
using Zorv.Game.Tests.Support;
using Zorv.Game.UI;

namespace Zorv.Game.Tests.Replays;

public sealed class GhostTests : IDisposable
{
    /// <summary>
    /// A folder with a random name keeps test cases from finding each other's best runs; the test
    /// framework creates a new instance, and so a new folder, for each case.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zorv-ghost-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Delete throws when the folder is missing, as it is when a test stops before anything was
        // written.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    /// <summary>
    /// Asks ReplayLibrary for the path, so the tests write to the file that the library names for
    /// this level or for endless mode.
    /// </summary>
    private string BestPath(bool endless = false, int level = 1) =>
        new ReplayLibrary(Path.Combine(_folder, ReplayLibrary.FolderName)).BestPath(endless, level);

    /// <summary>Keeps <paramref name="run"/> in the data folder as the best of its level or of endless mode.</summary>
    private void KeepAsBest(RunReplay run)
    {
        var path = BestPath(run.Endless, run.Level);
        // File.Create does not create missing folders, so this has to come first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var file = File.Create(path);
        ReplayFormat.Write(file, run);
    }

    /// <summary>A best run that set off at <paramref name="startStep"/> and went through <paramref name="path"/>, one sample every ten steps.</summary>
    private static RunReplay Best(int startStep, IEnumerable<Vector3> path, string skin = SkinSpawner.DefaultSkin, bool endless = false, int level = 1)
    {
        var run = new RunReplay { Seed = 7, Endless = endless, Level = level, Skin = skin, ScreenWidth = 720, ScreenHeight = 1280, StartStep = startStep, Outcome = RunOutcome.Failed };
        run.Path.AddRange(path);
        // PathEndStep depends on the path, so the points must be added before it is read.
        run.Steps = run.PathEndStep;
        return run;
    }

    /// <summary>A best run that stood still at <paramref name="at"/>.</summary>
    private static RunReplay StandingAt(Vector3 at, string skin = SkinSpawner.DefaultSkin) => Best(0, Enumerable.Repeat(at, 30), skin);

    private static Ghost GhostOf(GameSession session) => session.Game.ghost!;

    /// <summary>
    /// Gives a useful number only after the run has set off; until then StartStep is negative.
    /// </summary>
    private static int StepsSinceSetOff => RunRecorder.Current!.Steps - RunRecorder.Current.Run.StartStep;

    /// <summary>
    /// Records a run without a data folder, keeps it as the best and records the same seed again,
    /// now with the ghost beside it. The ghost must follow the recorded way, and equal hashes,
    /// paths and sound counts show that it does not disturb the run.
    /// </summary>
    [Theory]
    [InlineData(3, 1, false)]
    [InlineData(5, 1, true)]
    [InlineData(11, 7, false)]
    public void Raced_by_its_own_ghost_a_run_goes_the_same_way_with_the_ghost_on_the_runner_all_along(int seed, int level, bool endless)
    {
        var sounds = 0;
        var alone = ReplayTests.RecordRandomRun(seed, level, endless, eachFrame: s =>
        {
            // No best run was given to this session, so there must be nothing to replay once the
            // run is under way.
            if (RunRecorder.Current!.Run.StartStep >= 0)
            {
                Assert.Null(GhostOf(s).Replay);
            }
            // Overwritten on each frame, so the count of the last frame remains for the comparison
            // at the end.
            sounds = s.Host.Audio.Played.Count;
        });
        KeepAsBest(alone);

        var compared = 0;
        var soundsRaced = 0;
        var raced = ReplayTests.RecordRandomRun(seed, level, endless, dataDirectory: _folder, eachFrame: s =>
        {
            var ghost = GhostOf(s);
            soundsRaced = s.Host.Audio.Played.Count;
            var run = RunRecorder.Current!.Run;
            if (run.StartStep < 0 || ghost.Step > alone.PathEndStep)
            {
                // A finished level moves on to the next, which has no best run yet.
                return;
            }
            Assert.NotNull(ghost.Replay);
            // Ghost and recorder must count the same steps, or the positions compared below would
            // belong to different moments.
            Assert.Equal(run.Steps, ghost.Step);
            if (s.Player.Exists())
            {
                // Between two samples a drag may take the runner off the straight line, never far.
                Assert.True(Vector3.Distance(s.Player.Transform.Position, ghost.Transform.Position) < 1.5f, $"step {ghost.Step}");
            }
            // Compares only on a step that falls on a sample which the recorder has already added:
            // with ten steps to a sample, step 40 counts once the path holds four points.
            if (ghost.Step % RunReplay.StepsPerPathSample == 0 && run.Path.Count == ghost.Step / RunReplay.StepsPerPathSample)
            {
                // Where the recorder found the runner this very step.
                var runner = run.Path[^1];
                Assert.True(Vector3.Distance(runner, ghost.Transform.Position) < 0.01f, $"step {ghost.Step}: runner {runner}, ghost {ghost.Transform.Position}");
                compared++;
            }
        });

        // Without this the test would also pass if no sample had ever been compared.
        Assert.True(compared > 20, $"{compared} samples compared");
        Assert.Equal(alone.Hashes, raced.Hashes);
        Assert.Equal(alone.Path, raced.Path);
        Assert.Equal(sounds, soundsRaced);
    }

    /// <summary>
    /// Sample k lies at step 10 * (k + 1), whatever the starting step. Five steps after setting off
    /// at step 20 the run is at step 25, half-way between sample 1 at (4, 0, 2) and sample 2 at (3,
    /// 0, 4), which gives x 3.5 and z 3. After 290 steps it is at step 310, past the last sample,
    /// and stays at (4, 0, 58).
    /// </summary>
    [Theory]
    [InlineData(5, 3.5f, 3f, "Running")] // half-way between two samples
    [InlineData(10, 3f, 4f, "Running")]
    [InlineData(45, 3.5f, 11f, "Running")]
    [InlineData(290, 4f, 58f, "Idle")] // the path's end: it stops there
    [InlineData(400, 4f, 58f, "Idle")]
    public void The_ghost_waits_for_the_runner_then_keeps_the_recorded_time_between_the_samples(int sinceSetOff, float x, float z, string state)
    {
        // Set off at step 20, then a zigzag of two metres forward every ten steps; the last sample falls at step 300.
        KeepAsBest(Best(20, Enumerable.Range(0, 30).Select(k => new Vector3(k % 2 == 0 ? 3f : 4f, 0f, 2f * k))));
        using var session = new GameSession(dataDirectory: _folder);
        var ghost = GhostOf(session);
        session.Host.RunSeconds(1f);
        // Before the player presses, the ghost stands where the recording was at its starting
        // step, which is sample 1, not the first point of the path.
        Assert.Equal(new Vector3(4f, 0f, 2f), ghost.Transform.Position);
        Assert.Equal(20, ghost.Step);

        session.PressToStart();
        session.Host.Release();
        Assert.True(session.Host.RunUntil(() => StepsSinceSetOff >= sinceSetOff, 10f));

        // The wait above ends at "at least", so this makes sure that no step was jumped over and
        // the expected position is the right one.
        Assert.Equal(sinceSetOff, StepsSinceSetOff);
        Assert.Equal(20 + sinceSetOff, ghost.Step);
        var at = ghost.Transform.Position;
        Assert.Equal(x, at.X, 3);
        Assert.Equal(z, at.Z, 3);
        // Fading starts at the path's end: at step 310 ten steps of FadeOutSteps have gone by,
        // while before step 300 the clamp keeps the value at zero.
        var faded = MathUtil.Clamp01((20 + sinceSetOff - 300) / (float)Ghost.FadeOutSteps);
        Assert.Equal(Ghost.BaseAlpha * (1f - faded), ghost.Alpha, 3);
        Assert.Equal(faded < 1f, ghost.Shown);
        // The animator takes up a new state on the frame after the change.
        session.Host.RunFrames(2);
        Assert.Equal(state, ghost.GetComponentInChildren<Animator>()!.GetCurrentAnimatorStateInfo(0).Name);
    }

    /// <summary>
    /// The runner waits at the origin, so each offset is also the place where the ghost stands. The
    /// expected alpha is a range, because the cases describe how strongly the ghost is faded and
    /// not an exact curve.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 0f, 0.44f, 0.45f)] // beside the runner
    [InlineData(-2.5f, 0f, 1f, 0.44f, 0.45f)]
    [InlineData(0f, 0f, 6f, 0.44f, 0.45f)] // ahead: the runner is drawn over it
    [InlineData(0f, 0f, -2.5f, 0.44f, 0.45f)] // nearer the camera, but below the runner on screen
    [InlineData(0f, 0f, 0f, 0f, 0f)] // on the runner
    [InlineData(0.4f, 0f, -0.3f, 0f, 0f)]
    [InlineData(1.4f, 0f, 0f, 0.15f, 0.3f)] // close beside: half faded
    [InlineData(0f, 1.2f, -1.5f, 0f, 0.05f)] // in the air between the camera and the runner
    [InlineData(0f, 1.2f, 1.5f, 0.4f, 0.45f)] // in the air behind the runner
    public void The_ghost_fades_out_close_to_the_runner_and_in_front_of_it(float dx, float dy, float dz, float least, float most)
    {
        KeepAsBest(StandingAt(new Vector3(dx, dy, dz)));
        using var session = new GameSession(dataDirectory: _folder);
        session.Host.RunSeconds(0.5f);
        var ghost = GhostOf(session);
        var runner = session.Player.Transform.Position;
        // The offsets hold only if the runner really is at the origin, so this is checked before
        // the alpha.
        Assert.True(Vector3.Distance(runner, Vector3.Zero) < 0.1f, $"runner at {runner}");

        Assert.InRange(ghost.Alpha, least, most);
        var drawn = ghost.GetComponentInChildren<RigidSkinnedRenderer>()!;
        // The value must also reach the renderer, since a correct Alpha on the ghost alone would
        // change nothing on screen.
        Assert.Equal(ghost.Alpha, drawn.Alpha);
        Assert.Equal(ghost.Alpha > 0f, ghost.Shown);
    }

    /// <summary>
    /// The reasons for having no ghost. Each one is prepared by the switch in the test below, so a
    /// new value needs a case there and a line of data.
    /// </summary>
    public enum Absence
    {
        TurnedOff,
        NoBestRun,
        BestOfAnotherLevel,
        DamagedBestRun,
        EmptyPath,
    }

    [Theory]
    [InlineData(Absence.TurnedOff)]
    [InlineData(Absence.NoBestRun)]
    [InlineData(Absence.BestOfAnotherLevel)]
    [InlineData(Absence.DamagedBestRun)]
    [InlineData(Absence.EmptyPath)]
    public void There_is_no_ghost_when_it_is_off_or_there_is_no_best_run_to_race(Absence absence)
    {
        var beside = StandingAt(new Vector3(3f, 0f, 0f));
        switch (absence)
        {
            case Absence.BestOfAnotherLevel:
                beside.Level = 2;
                KeepAsBest(beside);
                break;
            case Absence.DamagedBestRun:
                // The file is first written whole and then cut to half its length, so it exists
                // but cannot be read to its end.
                KeepAsBest(beside);
                var bytes = File.ReadAllBytes(BestPath());
                File.WriteAllBytes(BestPath(), bytes[..(bytes.Length / 2)]);
                break;
            case Absence.EmptyPath:
                KeepAsBest(Best(0, []));
                break;
            case Absence.TurnedOff:
            case Absence.NoBestRun:
                // TurnedOff needs a usable best run, so that only the setting can keep the ghost
                // away. NoBestRun keeps a run of endless mode, which must not be raced in a level.
                KeepAsBest(absence == Absence.TurnedOff ? beside : Best(0, [new Vector3(3f, 0f, 0f)], endless: true));
                break;
        }
        using var session = new GameSession(dataDirectory: _folder);
        var ghost = GhostOf(session);
        session.Host.RunSeconds(0.5f);
        Assert.True(GameSettings.Ghost);
        // With TurnedOff the ghost has to be seen first; otherwise its absence later would prove
        // nothing about the setting.
        Assert.Equal(absence == Absence.TurnedOff, ghost.Shown);
        if (absence == Absence.TurnedOff)
        {
            GameSettings.Ghost = false;
            // The setting is changed directly and not through the menu, so the game is reset to
            // prepare the next run under it.
            session.Game.OnReset();
        }

        session.StartAndRun(2f);

        Assert.False(ghost.Shown);
        Assert.Null(ghost.Replay);
        Assert.DoesNotContain(ghost.GetComponentsInChildren<Renderer>(), r => r.IsVisible);
        // Only a damaged file deserves a warning, and it must name the file; a missing or empty
        // best run is passed over silently.
        var warned = session.Host.LogLines.At(LogLevel.Warning).Any(l => l.Contains("best run", StringComparison.Ordinal) && l.Contains(BestPath(), StringComparison.Ordinal));
        Assert.Equal(absence == Absence.DamagedBestRun, warned);
    }

    /// <summary>
    /// The same run is both the best run and the one played back, so a ghost would have something
    /// to show if playback allowed it.
    /// </summary>
    [Fact]
    public void A_playback_shows_no_ghost_and_still_matches_the_recording()
    {
        var recorded = ReplayTests.RecordRandomRun(3);
        KeepAsBest(recorded);

        using var session = new GameSession(replay: recorded, dataDirectory: _folder);
        var ghost = GhostOf(session);
        var frames = 0;
        // The limit on frames ends the loop if the playback never finishes.
        for (; frames < 100_000 && !session.Playback!.Finished; frames++)
        {
            ReplayLaunch.Step(session.Host.Loop, session.Playback);
            Assert.False(ghost.Shown);
        }

        // Makes sure the loop really played a run, since the check inside it says nothing if it
        // ends at once.
        Assert.True(frames > 60);
        Assert.True(session.Playback!.Matched, session.Playback.Verdict);
    }

    /// <summary>
    /// The skin is taken from the recording if it exists, then from the player's choice, then from
    /// the default. "NoSuchSkin" with "Punk" chosen gives "Punk"; with two unknown names the
    /// default is left.
    /// </summary>
    [Theory]
    [InlineData("Robot", SkinSpawner.DefaultSkin, "Robot")]
    [InlineData("NoSuchSkin", "Punk", "Punk")]
    [InlineData("NoSuchSkin", "NoSuchSkinEither", SkinSpawner.DefaultSkin)]
    public void The_ghost_wears_the_best_runs_skin_or_the_chosen_one_and_has_nothing_physics_can_meet(string recorded, string chosen, string worn)
    {
        KeepAsBest(StandingAt(new Vector3(3f, 0f, 0f), recorded));
        using var session = new GameSession(dataDirectory: _folder);
        // The choice is stored after the session has started, so the reset must follow for the
        // ghost to be dressed again.
        Settings.SetString(SkinSpawner.CurrentSkinKey, chosen);
        session.Game.OnReset();
        session.Host.RunSeconds(0.5f);
        var ghost = GhostOf(session);

        Assert.Equal(worn, ghost.Skin);
        Assert.True(ghost.Shown);
        // Inactive objects are searched too, so a collider that is merely switched off would also
        // fail the test.
        Assert.Empty(ghost.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Empty(ghost.GetComponentsInChildren<Rigidbody>(includeInactive: true));
        Assert.Empty(ghost.GetComponentsInChildren<CharacterJoint>(includeInactive: true));
    }

    [Fact]
    public void The_settings_row_turns_the_ghost_off_and_on_at_once_and_the_choice_lasts()
    {
        KeepAsBest(StandingAt(new Vector3(3f, 0f, 0f)));
        using var session = new GameSession(dataDirectory: _folder);
        var ghost = GhostOf(session);
        session.Host.RunSeconds(0.5f);
        Assert.True(ghost.Shown);
        var screen = PauseMenu.instance!.settings!;
        session.TapOn(PauseMenu.instance.settingsButton!);

        session.TapOn(screen.GameObject, "Ghost");
        Assert.False(ghost.Shown);
        // The fallback is the opposite of the expected value, so a choice that was never stored
        // would read as 1 and fail. The check for "on" below uses 0 in the same way.
        Assert.Equal(0, Settings.GetInt(GameSettings.GhostKey, 1));
        Assert.Equal(LanguageManager.GetWord("settings_off"), screen.ghostValue!.Content);
        // A reset prepares a new run, and the ghost must not come back with it.
        session.Game.OnReset();
        session.Host.RunSeconds(0.5f);
        Assert.False(ghost.Shown);

        session.TapOn(screen.GameObject, "Ghost");
        // Checked before any frame runs or the game is reset, because the row must take effect at
        // once.
        Assert.True(ghost.Shown);
        Assert.Equal(1, Settings.GetInt(GameSettings.GhostKey, 0));
        Assert.Equal(LanguageManager.GetWord("settings_on"), screen.ghostValue.Content);
    }
}
