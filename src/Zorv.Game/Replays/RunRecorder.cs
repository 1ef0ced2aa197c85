using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Input;
using Zorv.Engine.Storage;
using Zorv.Game.Game;
using Zorv.Game.Level;
using Zorv.Game.Skins;

namespace Zorv.Game.Replays;

/// <summary>
/// Records every run. Each reset of a run draws a fresh seed from the game's random source, reseeds
/// it and lines the physics steps up with the frame, so that from there the run depends only on the
/// frames that follow: their real seconds and input, which are kept, with a state hash each second
/// and the runner's path. When the next run begins (or the game closes) a run that set off is handed
/// to the <see cref="Library"/>. With a <see cref="Playback"/> the seed comes from the replay and the
/// hashes are checked against it instead.
/// </summary>
public sealed class RunRecorder : IEngineSystem, IDisposable
{
    // Room for ten minutes of frames, made at the first reset, so that recording a run of that length
    // allocates nothing while it goes. A longer run adds chunks to the buffers without copying them; the
    // next reset lets them go, so a long session keeps no more than this.
    private const int FrameCapacity = 60 * 60 * 10;

    private readonly RunReplay _run = new();
    private bool _recording;
    private bool _demo;
    private int _beginFrame;

    /// <summary>The recorder of the running loop, or null when the game scene has not made one.</summary>
    public static RunRecorder? Current => EngineLoop.Current?.FindSystem<RunRecorder>();

    /// <summary>After the game's other systems, so a step's hash sees the step's contacts handled.</summary>
    public int Order => 1000;

    /// <summary>Where finished runs are kept; null keeps none.</summary>
    public ReplayLibrary? Library { get; set; }

    /// <summary>The replay being played back, or null while the player plays.</summary>
    public ReplayPlayback? Playback { get; set; }

    /// <summary>True from a run's reset until the next.</summary>
    public bool Recording => _recording;

    /// <summary>The run being recorded (reused from run to run: copy what must outlive it).</summary>
    public RunReplay Run => _run;

    /// <summary>Doors broken since the reset.</summary>
    public int DoorsBroken { get; private set; }

    /// <summary>Points taken since the reset.</summary>
    public int PointsTaken { get; private set; }

    /// <summary>Physics steps since the reset.</summary>
    public int Steps => _run.Steps;

    /// <summary>Called first thing in a run's reset: hands on the last run, then starts the next from a fresh seed.</summary>
    public void BeginRun()
    {
        FinishRun();
        if (Playback is { Started: false } && LevelManager.Instance is { } levels)
        {
            levels.isInfinity = Playback.Replay.Endless;
            levels.CurrentLevel = Playback.Replay.Level;
        }
        var seed = Playback?.Replay.Seed ?? RandomSource.Range(int.MinValue, int.MaxValue);
        RandomSource.Seed(seed);
        EngineLoop.Current?.ResetFixedStepPhase();
        // A press or a held finger from before the reset is not part of the run, and a playback has none.
        GameInput.Forget();
        Clear();
        _run.Seed = seed;
        _run.GameVersion = Application.Version;
        _run.Level = Settings.GetInt(LevelManager.LevelKey, 1);
        _run.Endless = LevelManager.Instance is { isInfinity: true };
        _run.Skin = Settings.GetString(SkinSpawner.CurrentSkinKey, SkinSpawner.DefaultSkin);
        _run.HighScore = ScoreManager._highScore;
        _run.TutorialSeen = Settings.GetInt(UI.GameUIController.TutorialShownKey) == 1;
        _run.RatePromptOpen = false;
        _run.ScreenWidth = Screen.Width;
        _run.ScreenHeight = Screen.Height;
        _run.ResetFrameSeconds = Time.RealFrameSeconds;
        _beginFrame = Time.FrameCount;
        _recording = true;
        Playback?.Begin();
    }

    /// <summary>The runner set off.</summary>
    public void MarkStarted()
    {
        if (_recording && _run.StartStep < 0)
        {
            _run.StartStep = _run.Steps;
        }
    }

    /// <summary>The run ended: the finish reached or the runner's death accepted.</summary>
    public void MarkOutcome(RunOutcome outcome, float progress, int distance)
    {
        if (_recording && _run.Outcome == RunOutcome.Unfinished)
        {
            _run.Outcome = outcome;
            _run.Progress = progress;
            _run.Distance = distance;
        }
    }

    /// <summary>
    /// The game plays this run by itself (the attract mode), partly through direct calls rather than
    /// input, so it could not be played back: it is not kept.
    /// </summary>
    public void MarkDemo() => _demo = _recording;

    /// <summary>A door broke.</summary>
    public void CountDoor() => DoorsBroken++;

    /// <summary>The runner took points.</summary>
    public void CountPoints() => PointsTaken++;

    void IEngineSystem.FixedStep()
    {
        if (!_recording)
        {
            return;
        }
        var steps = ++_run.Steps;
        if (steps % RunReplay.StepsPerPathSample == 0)
        {
            var player = GameController.instance?.player;
            _run.Path.Add(player.Exists() ? player.Transform.Position : default);
        }
        if (steps % RunReplay.StepsPerHash == 0)
        {
            var hash = StateHash.Compute(DoorsBroken, PointsTaken);
            _run.Hashes.Add(hash);
            // A playback set up while another run goes checks only the run it began.
            if (Playback is { Started: true })
            {
                Playback.Check(_run.Hashes.Count - 1, hash);
            }
        }
    }

    void IEngineSystem.Update()
    {
        // The reset's own frame began before the run did; its seconds are kept in the header.
        if (_recording && Time.FrameCount > _beginFrame)
        {
            _run.Frames.Add(new ReplayFrame(Time.RealFrameSeconds, false, Application.HasFocus, GameInput.Snapshot));
        }
    }

    void IEngineSystem.EndFrame()
    {
        // What the reset left open is part of how the run began: a rating popup takes the first presses.
        if (_recording && Time.FrameCount == _beginFrame)
        {
            _run.RatePromptOpen = UI.GameUIController.instance?._rateScreen is { } popup && popup.Exists() && popup.GameObject.ActiveSelf;
        }
    }

    void IEngineSystem.ForegroundFrame(float realSeconds)
    {
        if (_recording)
        {
            _run.Frames.Add(new ReplayFrame(Time.RealFrameSeconds, true, Application.HasFocus, GameInput.Snapshot));
        }
    }

    /// <summary>Hands on the run being recorded, if it set off and is neither a playback nor played by the game itself.</summary>
    public void FinishRun()
    {
        if (_recording && _run.StartStep >= 0 && Playback is null && !_demo)
        {
            Library?.Save(_run);
        }
        _recording = false;
    }

    private void Clear()
    {
        _run.Frames.Clear();
        _run.Hashes.Clear();
        _run.Path.Clear();
        Reserve(_run.Frames, FrameCapacity);
        Reserve(_run.Hashes, FrameCapacity / 60);
        Reserve(_run.Path, FrameCapacity / 10);
        _run.Steps = 0;
        _run.StartStep = -1;
        _run.Outcome = RunOutcome.Unfinished;
        _run.Progress = 0f;
        _run.Distance = 0;
        DoorsBroken = 0;
        PointsTaken = 0;
        _demo = false;
    }

    private static void Reserve<T>(ChunkedList<T> list, int capacity)
    {
        list.TrimExcess(capacity);
        list.EnsureCapacity(capacity);
    }

    /// <summary>The game closing keeps the run that was going.</summary>
    public void Dispose() => FinishRun();
}
