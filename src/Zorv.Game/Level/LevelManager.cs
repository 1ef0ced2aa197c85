using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Storage;

namespace Zorv.Game.Level;

/// <summary>
/// Builds the track of a run from path blocks and keeps the level state. A level track is the first
/// block, blocks drawn by difficulty with the chances of the level's weight row, and the end block
/// with the finish line; the endless track keeps a fixed number of blocks of any kind ahead of the
/// runner and marks the best distance. The level number lives in the settings store under "gamelevel".
/// </summary>
public sealed partial class LevelManager : Behaviour
{
    /// <summary>Settings key of the current level number.</summary>
    public const string LevelKey = "gamelevel";

    /// <summary>Settings key set once the level-5 rating prompt has been shown.</summary>
    public const string RateShownKey = "showRateFirstTime";

    /// <summary>Where every track's first block begins along the road.</summary>
    public const float FirstBlockZ = 10f;

    /// <summary>The one level manager of the game scene.</summary>
    public static LevelManager? Instance;

    /// <summary>Every block template of the game.</summary>
    public List<ScenarioPath> GamePaths = new();

    /// <summary>The first block of every track.</summary>
    public GameObject? firstPath;

    /// <summary>The last block of a level track, holding "FinishLine".</summary>
    public GameObject? endPath;

    /// <summary>Blocks kept on the track in endless mode.</summary>
    public int infinityGameTotalBlocks = 10;

    /// <summary>The current level number, loaded on creation.</summary>
    public int currentLevel = 10;

    /// <summary>Best progress in the current level, 0 to 1.</summary>
    public float levelPercent;

    /// <summary>The block most recently put on the track.</summary>
    public GameObject? lastBlock;

    /// <summary>The best-distance marker of endless mode.</summary>
    public GameObject? RecordTemplate;

    /// <summary>The marker on the current track, or none.</summary>
    public GameObject? _recordObj;

    /// <summary>The blocks of the current track, in track order.</summary>
    public List<ScenarioPath> _currPaths = new();

    /// <summary>The door template every block clones.</summary>
    public GameObject? doorTemplate;

    /// <summary>An empty object made per run and destroyed with the track.</summary>
    public Transform? doorsContainer;

    /// <summary>The object that holds the whole track.</summary>
    public Transform? pathContainer;

    /// <summary>Endless mode is on.</summary>
    public bool isInfinity;

    private Transform? _finishLineTransform;
    private List<ScenarioPath>? _superEasyPaths;
    private List<ScenarioPath>? _easyPaths;
    private List<ScenarioPath>? _normalPaths;
    private List<ScenarioPath>? _hardPaths;
    private List<ScenarioPath>? _hardestPaths;
    private bool _reportedNoTemplates;

    /// <summary>Best progress in the current level.</summary>
    public float LevelPercent
    {
        get => levelPercent;
        set => levelPercent = value;
    }

    /// <summary>The finish line of the current level track.</summary>
    public Transform? FinishLineTransform
    {
        get => _finishLineTransform;
        set => _finishLineTransform = value;
    }

    /// <summary>The current level number.</summary>
    public int CurrentLevel
    {
        get => currentLevel;
        set => currentLevel = value;
    }

    protected override void Awake()
    {
        Instance = this;
        OnSeparatePathsByDiff();
        currentLevel = Settings.GetInt(LevelKey, 1);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        for (var i = 0; i < _currPaths.Count; i++)
        {
            _currPaths[i].OnCheckOcclusion();
        }
        // Only onto a built track: blocks made before the first run would sit outside every container and never be cleared.
        if (isInfinity && pathContainer.Exists())
        {
            CreateGamePath();
            FillKeptBlocks();
        }
    }

    /// <summary>Makes the containers and the first block, and in level mode builds the whole track.</summary>
    public void OnStartLevel()
    {
        ForgetKeptBlocks();
        pathContainer = new GameObject("PathContainer").Transform;
        doorsContainer = new GameObject("Doors Container").Transform;
        _currPaths.Clear();
        _reportedNoTemplates = false;
        if (firstPath.Exists())
        {
            var first = Instantiate(firstPath, pathContainer);
            first.Transform.Position = new Vector3(0f, 0f, FirstBlockZ);
            lastBlock = first;
            var path = first.GetComponent<ScenarioPath>();
            if (path is not null)
            {
                _currPaths.Add(path);
            }
        }
        if (BackgroundController.instance.Exists())
        {
            BackgroundController.instance.OnChangeBG();
        }
        OnRatePrompt();
        if (!isInfinity)
        {
            CreateGamePath();
        }
    }

    /// <summary>Destroys the track and the marker.</summary>
    public void ClearPath()
    {
        if (pathContainer.Exists())
        {
            Destroy(pathContainer.GameObject);
        }
        if (doorsContainer.Exists())
        {
            Destroy(doorsContainer.GameObject);
        }
        if (_recordObj.Exists())
        {
            Destroy(_recordObj);
        }
        _recordObj = null;
        pathContainer = null;
        doorsContainer = null;
        lastBlock = null;
        _currPaths.Clear();
        ForgetKeptBlocks();
    }

    /// <summary>Drops a passed block from the track and puts it away for reuse, or destroys it.</summary>
    public void removePath(ScenarioPath path)
    {
        _currPaths.Remove(path);
        if (!KeepBlock(path))
        {
            Destroy(path.GameObject);
        }
    }

    /// <summary>Advances to the next level, saved at once, with no progress yet.</summary>
    public void OnLevelComplete()
    {
        currentLevel++;
        Settings.SetInt(LevelKey, currentLevel);
        levelPercent = 0f;
    }
}
