using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Rendering;
using Zorv.Game.Gameplay;
using Zorv.Game.Level;
using Zorv.Game.Replays;
using Zorv.Game.Services;
using Zorv.Game.Skins;
using Zorv.Platform.Analytics;

namespace Zorv.Game.Game;

/// <summary>
/// Owns the life of a run: prepares it (a fresh runner, the camera rig put back, the track built),
/// starts it on the first press, ends it at the finish or on death, continues it after a video and
/// restarts it after a failed run. While a run goes it keeps the floor under the runner, measures the
/// endless distance and feeds the progress bar; it also provides the camera shake.
/// </summary>
public sealed partial class GameController : Behaviour
{
    /// <summary>World units of track per metre of endless distance.</summary>
    public const float UnitsPerMetre = 5f;

    /// <summary>The one game controller of the game scene.</summary>
    public static GameController? instance;

    /// <summary>The runner template.</summary>
    public GameObject? playerTemplate;

    /// <summary>The runner of the current run.</summary>
    public PlayerController? player;

    // A runner copied at the reset and made live once, then kept inactive with its physics bodies: the
    // continue takes it up, so that bringing the runner back makes nothing during the run.
    private PlayerController? _spare;

    // The runner that fell before a continue, put away inactive until the next reset.
    private GameObject? _fallen;

    /// <summary>The best run's ghost, taken up at each reset.</summary>
    public Ghost? ghost;

    /// <summary>The camera rig, found by name on creation.</summary>
    public GameObject? CameraContainer;

    /// <summary>The main camera's object inside the rig; the shake moves it.</summary>
    public GameObject? GameCamera;

    /// <summary>The rig's position on creation; its y is reused at every reset.</summary>
    public Vector3 camInitPos;

    /// <summary>The floor that follows the runner.</summary>
    public GameObject? floorObject;

    /// <summary>
    /// The ground's collider, 400 units long: it moves under the runner only once the runner is
    /// <see cref="FloorColliderStep"/> units from its middle, so it is not a body that moves every step.
    /// </summary>
    public Transform? floorCollider;

    /// <summary>How far the runner goes from the middle of <see cref="floorCollider"/> before it moves.</summary>
    public const float FloorColliderStep = 50f;

    /// <summary>Set at the finish line, cleared by the reset.</summary>
    public bool isLevelCompleted;

    // The fades' callbacks, made once: a finish starts its fade without allocating.
    private Delegates.Simple? _reset;
    private Delegates.Simple? _premiumEvent;

    /// <summary>Seconds the game scene stays black before its opening fade, so the first frames' work happens unseen.</summary>
    public const float OpeningDelaySeconds = 0.5f;

    /// <summary>True from the start press until the next reset or continue.</summary>
    public bool _gameStarted;

    /// <summary>The end-screen delay routine started at game over.</summary>
    public Coroutine? gameResetRoutine;

    private TimedCall? _endScreenDelay;

    private TimedCall EndScreenDelay => _endScreenDelay is { } delay && delay.Owner == this ? delay : _endScreenDelay = new TimedCall(this, 1f, OnEndGame);

    /// <summary>The last endless distance measured.</summary>
    public int _infinityModeDistance;

    /// <summary>A press anywhere starts the run, for a scene without a start button.</summary>
    public bool startOnAnyPress;

    // The main camera's place in the rig when nothing shakes it.
    private Vector3 _cameraRest;

    protected override void Awake()
    {
        instance = this;
        // Made now, so that a death starts the end screen's delay without allocating.
        _ = EndScreenDelay;
        CameraContainer = GameObject.Find("CameraContainer");
        if (CameraContainer.Exists())
        {
            GameCamera = CameraContainer.GetComponentInChildren<Camera>()?.GameObject;
            camInitPos = CameraContainer.Transform.Position;
            _cameraRest = GameCamera.Exists() ? GameCamera.Transform.LocalPosition : Vector3.Zero;
        }
    }

    protected override void Start() => OnDoFadeInto(OnReset, OpeningDelaySeconds);

    protected override void OnDestroy()
    {
        // The game closing mid-run keeps what the run had counted.
        AchievementTracker.SaveProgress();
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        StepShake();
        if (!player.Exists())
        {
            return;
        }
        var z = player.Transform.Position.Z;
        if (floorObject.Exists())
        {
            floorObject.Transform.Position = new Vector3(0f, 0f, z);
        }
        if (floorCollider.Exists() && MathF.Abs(floorCollider.Position.Z - z) > FloorColliderStep)
        {
            floorCollider.Position = new Vector3(0f, 0f, z);
        }
        if (!_gameStarted)
        {
            return;
        }
        var level = LevelManager.Instance;
        if (level is null)
        {
            return;
        }
        if (level.isInfinity)
        {
            _infinityModeDistance = MathUtil.RoundToInt(z / UnitsPerMetre);
            ScoreManager.OnSetScore(_infinityModeDistance);
        }
        else if (level.FinishLineTransform.Exists())
        {
            SetProgress(z / level.FinishLineTransform.Position.Z);
        }
    }

    /// <summary>Starts the run; the caller has set <see cref="_gameStarted"/>.</summary>
    public void OnStartGame()
    {
        RunRecorder.Current?.MarkStarted();
        if (PlayerController.instance.Exists())
        {
            PlayerController.instance.OnGameStarted();
        }
        if (UI.GameUIController.instance.Exists())
        {
            UI.GameUIController.instance.OnStartUIGame();
        }
        var level = LevelManager.Instance;
        if (level is not null && level.isInfinity)
        {
            AnalyticsController.Client.ProgressionEvent(ProgressionStatus.Start, AnalyticsEventNames.InfinityMode);
        }
        else if (level is not null)
        {
            AnalyticsController.Client.ProgressionEvent(ProgressionStatus.Start, AnalyticsEventNames.LevelMode, AnalyticsEventNames.LevelName(level.CurrentLevel));
        }
    }

    /// <summary>Prepares a new run behind the covered screen: runner, rig, track.</summary>
    public void OnReset()
    {
        RunRecorder.Current?.BeginRun();
        // The screen is covered: the last run's track and runner are collected at the end of this frame, not left to build up over a long session.
        MemoryCompactor.RequestInCurrentLoop();
        AchievementTracker.SaveProgress();
        isLevelCompleted = false;
        SetProgress(0f);
        if (UI.GameUIController.instance.Exists())
        {
            UI.GameUIController.instance.OnResetUI();
        }
        if (player.Exists())
        {
            Destroy(player.GameObject);
        }
        player = null;
        if (playerTemplate.Exists())
        {
            var copy = Instantiate(playerTemplate);
            copy.Transform.Position = Vector3.Zero;
            player = copy.GetComponent<PlayerController>();
            player?.OnReset();
        }
        PrepareSpare();
        if (ghost.Exists())
        {
            ghost.Load();
        }
        if (floorCollider.Exists())
        {
            floorCollider.Position = Vector3.Zero;
        }
        if (CameraContainer.Exists())
        {
            var z = player.Exists() ? player.Transform.Position.Z : 0f;
            CameraContainer.Transform.Position = new Vector3(0f, camInitPos.Y, z - 8f);
            CameraContainer.Transform.EulerAngles = new Vector3(35f, 0f, CameraContainer.Transform.EulerAngles.Z);
        }
        var level = LevelManager.Instance;
        if (level is null)
        {
            return;
        }
        level.ClearPath();
        level.OnStartLevel();
        if (!level.isInfinity && level._currPaths.Count > 0)
        {
            var last = level._currPaths[^1];
            level.FinishLineTransform = last.Transform.FindChild("FinishLine");
        }
        ShowLevelBar(!level.isInfinity);
    }

    /// <summary>Records the level's best progress and opens the end screen one second later.</summary>
    public void OnGameOver()
    {
        var level = LevelManager.Instance;
        if (level is not null && Progress > level.LevelPercent)
        {
            level.LevelPercent = Progress;
        }
        gameResetRoutine = EndScreenDelay.Start();
    }

    /// <summary>Closes a failed run's bookkeeping and fades into a reset.</summary>
    public void OnRestart()
    {
        RunRecorder.Current?.MarkOutcome(RunOutcome.Failed, Progress, _infinityModeDistance);
        var level = LevelManager.Instance;
        if (level is not null && level.isInfinity)
        {
            if (ScoreManager.OnCompareHighScore)
            {
                GameCenterController.onReportScore(ScoreManager.OnGetCurrScore, "", GameCenterController.leaderboard_zorv_runner__world);
            }
            ScoreManager.OnSaveScore();
            AnalyticsController.Client.ProgressionEvent(ProgressionStatus.Fail, AnalyticsEventNames.InfinityMode, ScoreManager.OnGetCurrScore);
        }
        else if (level is not null)
        {
            AnalyticsController.Client.ProgressionEvent(ProgressionStatus.Fail, AnalyticsEventNames.LevelMode, AnalyticsEventNames.LevelName(level.CurrentLevel));
        }
        OnDoFadeInto(_reset ??= OnReset, 0.5f);
    }

    /// <summary>Ends a level run: confetti, the next level saved, and a fade into the next run.</summary>
    public void OnCompleteLevel()
    {
        isLevelCompleted = true;
        RunRecorder.Current?.MarkOutcome(RunOutcome.Completed, 1f, 0);
        var level = LevelManager.Instance;
        var confetti = level?.FinishLineTransform?.FindChild("confetti");
        if (confetti.Exists())
        {
            confetti.GetComponent<ParticleSystem>()?.Play(true);
        }
        if (level is not null)
        {
            AchievementTracker.OnLevelCompleted(level.CurrentLevel);
            if (UI.GameUIController.instance.Exists())
            {
                UI.GameUIController.instance.OnShowLevelComplete(level.CurrentLevel);
            }
        }
        level?.OnLevelComplete();
        var reached = level?.CurrentLevel ?? 1;
        GameCenterController.onReportScore(reached, "", GameCenterController.leaderboard_zorv_runner__level);
        if (PlayerController.instance.Exists())
        {
            PlayerController.instance.OnStopJetPack();
        }
        if (reached % 5 == 0)
        {
            OnDoFadeInto(_premiumEvent ??= OnPremiumEvent, 1f, doFadeOut: false);
        }
        else
        {
            OnDoFadeInto(_reset ??= OnReset, 1f);
        }
        AnalyticsController.Client.ProgressionEvent(ProgressionStatus.Complete, AnalyticsEventNames.LevelMode, AnalyticsEventNames.LevelName(reached));
    }

    /// <summary>After every fifth level: the game screen shown again, the reset behind the covered screen, then the fade-out.</summary>
    public void OnPremiumEvent()
    {
        var ui = UI.GameUIController.instance;
        if (ui.Exists())
        {
            ui.GameObject.SetActive(true);
        }
        OnReset();
        if (ui.Exists())
        {
            ui.OnDoFadeOut();
        }
    }

    /// <summary>Puts a fresh runner where the old one fell, with its strength; a door it died on breaks.</summary>
    public void OnContinue()
    {
        if (!player.Exists())
        {
            return;
        }
        var lastStrength = player._myStrength;
        var metDoor = player.MetDoorAt;
        var x = 0f;
        var door = player.LastObstacle;
        if (door.Exists())
        {
            x = door.Transform.Position.X;
            door.OnDestroyDoor();
        }
        var at = new Vector3(x, 0f, player.Transform.Position.Z);
        var fallen = player.GameObject;
        player = TakeSpare();
        if (player is not null)
        {
            // Put away rather than destroyed, as tearing its bodies out of the physics world makes garbage: it goes at the next reset.
            fallen.SetActive(false);
            _fallen = fallen;
            StandAt(player.Transform, at);
            PlayerController.instance = player;
            player.GameObject.SetActive(true);
        }
        else
        {
            Destroy(fallen);
            if (playerTemplate.Exists())
            {
                var copy = Instantiate(playerTemplate);
                StandAt(copy.Transform, at);
                player = copy.GetComponent<PlayerController>();
            }
        }
        if (player is not null)
        {
            player.OnContinue(lastStrength);
            // The line it fell at stays passed: getting going again beside it must not kill it a second time.
            player.MetDoorAt = metDoor;
        }
    }

    private static void StandAt(Transform t, Vector3 at)
    {
        t.Position = at;
        t.Rotation = Quaternion.Identity;
    }

    // Made behind the covered screen at each reset, from the skin worn now; a spare left from the last run goes, and so does a runner a continue put away.
    private void PrepareSpare()
    {
        if (_fallen.Exists())
        {
            Destroy(_fallen);
        }
        _fallen = null;
        if (_spare.Exists())
        {
            Destroy(_spare.GameObject);
        }
        _spare = null;
        if (!playerTemplate.Exists())
        {
            return;
        }
        var copy = Instantiate(playerTemplate);
        _spare = copy.GetComponent<PlayerController>();
        _spare?.PrepareSpare();
        copy.SetActive(false);
        // Once more as the continue will: the engine's and the physics' lists grow to the whole runner now, not then.
        copy.SetActive(true);
        copy.SetActive(false);
        // Waking made the spare the current runner; the run's own runner stays it.
        PlayerController.instance = player;
    }

    // The spare, still inactive; null when there is none or it wears another skin than the one worn now.
    private PlayerController? TakeSpare()
    {
        var spare = _spare;
        _spare = null;
        if (!spare.Exists())
        {
            return null;
        }
        var skin = SkinSpawner.instance.Exists() ? SkinSpawner.instance.OnGetCurrentSkinName : null;
        if (!string.Equals(spare.SkinName, skin, StringComparison.Ordinal))
        {
            Destroy(spare.GameObject);
            return null;
        }
        return spare;
    }
}
