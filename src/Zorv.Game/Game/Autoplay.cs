using System.Globalization;
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Input;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;
using Zorv.Game.Content;
using Zorv.Game.Gameplay;
using Zorv.Game.Level;
using Zorv.Game.UI;

namespace Zorv.Game.Game;

/// <summary>
/// The game playing itself, as an attract mode and an end-to-end check of the real app: the
/// autopilot starts the runs and steers them, takes the continue when it is offered, and after every
/// second level finished plays a run of the endless mode. A small "Demo" tag shows meanwhile; the
/// player's first press or key hands control back. It counts what it did for <see cref="Summary"/>.
/// </summary>
public sealed class Autoplay : Behaviour
{
    /// <summary>Levels finished before a run of the endless mode.</summary>
    public const int LevelsBeforeEndless = 2;

    private readonly ScriptedInput _hand = new();
    private Autopilot? _pilot;
    private HandOverInput? _input;
    private GameObject? _tag;
    private PlayerController? _watched;
    private int _lastStrength;
    private float _lastZ;
    private bool _wasDead;
    private bool _wasCompleted;
    private bool _continueAsked;
    private bool _wantEndless;
    private bool _ranEndless;
    private bool _awaitReset;
    private int _levelsSinceEndless;
    private double _metres;

    /// <summary>Levels finished.</summary>
    public int LevelsCompleted { get; private set; }

    /// <summary>Deaths.</summary>
    public int Deaths { get; private set; }

    /// <summary>Strength picked up from points.</summary>
    public int PointsCollected { get; private set; }

    /// <summary>Metres run, over every run.</summary>
    public int Metres => (int)Math.Round(_metres);

    /// <summary>True until the player takes over.</summary>
    public bool Playing => _input is { StandInActive: true };

    /// <summary>One line of what the autoplay did.</summary>
    public string Summary => string.Create(CultureInfo.InvariantCulture,
        $"autoplay: {LevelsCompleted} levels completed, {Deaths} deaths, {PointsCollected} points, {Metres} m");

    /// <summary>Starts the autoplay over whatever input the game has now; it lives across scene loads.</summary>
    public static Autoplay Begin()
    {
        var go = new GameObject("Autoplay");
        DontDestroyOnLoad(go);
        return go.AddComponent<Autoplay>();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _pilot = new Autopilot(_hand);
        _input = new HandOverInput(_hand, GameInput.Source);
        GameInput.Source = _input;
        _tag = BuildTag(Transform);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!Playing)
        {
            if (_tag.Exists())
            {
                Destroy(_tag);
            }
            return;
        }
        Replays.RunRecorder.Current?.MarkDemo();
        var game = GameController.instance;
        var player = PlayerController.instance;
        var levels = LevelManager.Instance;
        if (!game.Exists() || !player.Exists() || levels is null)
        {
            return;
        }
        Count(game, player, levels);
        if (RunPause.IsPaused && PauseMenu.instance.Exists())
        {
            PauseMenu.instance.OnResume();
            return;
        }
        if (player.isDead || game.isLevelCompleted)
        {
            Lift();
            OfferTaken();
            return;
        }
        _continueAsked = false;
        if (!game._gameStarted)
        {
            Wait(game, player, levels);
            return;
        }
        _ranEndless |= levels.isInfinity;
        _pilot!.Steer();
    }

    /// <summary>Keeps the counts: a finished level, a death, strength picked up and the way run.</summary>
    private void Count(GameController game, PlayerController player, LevelManager levels)
    {
        if (player != _watched)
        {
            _watched = player;
            _lastStrength = player._myStrength;
            _lastZ = player.Transform.Position.Z;
            _wasDead = player.isDead;
        }
        if (player.isDead && !_wasDead)
        {
            Deaths++;
        }
        _wasDead = player.isDead;
        if (game.isLevelCompleted && !_wasCompleted && !levels.isInfinity)
        {
            LevelsCompleted++;
            if (++_levelsSinceEndless >= LevelsBeforeEndless)
            {
                _levelsSinceEndless = 0;
                _wantEndless = true;
            }
        }
        _wasCompleted = game.isLevelCompleted;
        if (player._myStrength > _lastStrength && game._gameStarted && !player.isDead)
        {
            PointsCollected += player._myStrength - _lastStrength;
        }
        _lastStrength = player._myStrength;
        var z = player.Transform.Position.Z;
        if (game._gameStarted && z > _lastZ)
        {
            _metres += (z - _lastZ) / GameController.UnitsPerMetre;
        }
        _lastZ = z;
    }

    /// <summary>At the end screen's offer, asks for the video once.</summary>
    private void OfferTaken()
    {
        var end = EndUI.instance;
        if (!_continueAsked && end.Exists() && end.IsCountingDown)
        {
            _continueAsked = true;
            end.OnClickContinue();
        }
    }

    /// <summary>A run waits: clears what stands in the way, picks the mode, then presses to start.</summary>
    private void Wait(GameController game, PlayerController player, LevelManager levels)
    {
        var ui = GameUIController.instance;
        if (!ui.Exists())
        {
            return;
        }
        if (ui._tutorial.Exists() && ui._tutorial.GameObject.ActiveSelf)
        {
            ui._tutorial.OnClose();
            return;
        }
        if (ui._rateScreen.Exists() && ui._rateScreen.GameObject.ActiveSelf)
        {
            ui._rateScreen.OnClickRateLater();
            return;
        }
        var fresh = player.Transform.Position.Z < 1f;
        var cover = ui.fadeObj is { } fade ? fade.Color.A : 0f;
        if (_awaitReset && cover >= 1f)
        {
            _awaitReset = false;
        }
        if (_awaitReset || !ui.GameObject.ActiveSelf || ui.StartButton is { _interactable: false } || cover > 0f)
        {
            Lift();
            return;
        }
        if (fresh && levels.isInfinity && _ranEndless)
        {
            _ranEndless = false;
            _wantEndless = false;
        }
        if (fresh && levels.isInfinity != _wantEndless)
        {
            // The new mode's track is built behind the fade; no press until then.
            _awaitReset = true;
            if (_wantEndless)
            {
                ui.OnSelectGameMode_Infinity();
            }
            else
            {
                ui.OnSelectGameMode_Levels();
            }
            return;
        }
        // A press starts the run (the autopilot's first press); a held pointer is lifted first.
        if (_hand.IsHeld)
        {
            Lift();
            return;
        }
        _pilot!.Steer();
    }

    private void Lift()
    {
        if (_hand.IsHeld)
        {
            _hand.Release();
        }
    }

    private static GameObject BuildTag(Transform parent)
    {
        var canvas = Canvas.Create("DemoCanvas", 95);
        canvas.Transform.SetParent(parent, false);
        // Bottom left, clear of the distance label and the counter at the top.
        var rect = UiFactory.Box("Demo", canvas.Transform, new Vector2(150f, 56f), new Vector2(20f, 20f), Vector2.Zero);
        UiFactory.Picture(rect, ProceduralSprites.RoundedRect(28), UiPalette.Panel);
        UiFactory.Label(UiFactory.Fill("Label", rect.Transform), "Demo", 30f, Color.White);
        return canvas.GameObject;
    }
}
