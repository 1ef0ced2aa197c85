using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.UI;
using Zorv.Game.Game;
using Zorv.Game.Gameplay;
using Zorv.Game.Input;

namespace Zorv.Game.UI;

/// <summary>
/// The player's pause of a run: the pause button, Escape, P or the gamepad's Start, and the window
/// losing the focus or being minimised, stop the game clock and open the menu (resume, restart the
/// level, settings, the main screen). Resuming counts 3-2-1 in real time first. The background pause
/// of the rewarded video is the engine's own and does not open the menu.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    /// <summary>Real seconds of each step of the count before the run goes on.</summary>
    public const float CountdownStepSeconds = 0.6f;

    /// <summary>Steps of the count.</summary>
    public const int CountdownSteps = 3;

    /// <summary>The one pause menu of the game scene.</summary>
    public static PauseMenu? instance;

    /// <summary>The small button on the run screen.</summary>
    public GameObject? pauseButton;

    /// <summary>The main screen's settings button, shown while a run waits to start.</summary>
    public GameObject? settingsButton;

    /// <summary>The menu.</summary>
    public GameObject? panel;

    /// <summary>What shows while the count runs before the run goes on.</summary>
    public GameObject? countdown;

    /// <summary>The count's number.</summary>
    public Text? countdownText;

    /// <summary>The settings screen the menu opens.</summary>
    public SettingsScreen? settings;

    private float _countdown;
    private bool _hadFocus = true;
    private Delegates.Simple? _resetAndStart;

    /// <summary>True while the count before the run goes on is shown.</summary>
    public bool IsCountingDown => _countdown > 0f;

    /// <summary>True while a run is going and may be paused: started, runner alive, level not finished.</summary>
    public static bool RunGoing
    {
        get
        {
            var game = GameController.instance;
            var player = PlayerController.instance;
            return game.Exists() && game._gameStarted && !game.isLevelCompleted && player.Exists() && !player.isDead;
        }
    }

    // A run going, or counting down to go on: losing the window then must not let it run on unseen.
    private bool MayPause => RunGoing && (!RunPause.IsPaused || IsCountingDown);

    /// <inheritdoc />
    protected override void Awake()
    {
        instance = this;
        _resetAndStart = ResetAndStart;
        // The look the player chose holds from the scene's first frame.
        GameSettings.Apply();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
        if (RunPause.IsPaused)
        {
            RunPause.Resume();
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var focused = Application.HasFocus;
        if (_hadFocus && !focused && MayPause)
        {
            OnPause();
        }
        _hadFocus = focused;
        var going = RunGoing;
        SetActive(pauseButton, going && !RunPause.IsPaused);
        SetActive(settingsButton, !going && GameController.instance is { _gameStarted: false });
        if (_countdown > 0f)
        {
            _countdown -= Time.UnscaledDeltaTime;
            if (_countdown <= 0f)
            {
                Finish();
            }
            else
            {
                ShowCount();
            }
        }
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool pause)
    {
        // The rewarded video takes the window through the engine's foreground; that pause is the video's.
        if (pause && EngineLoop.Current?.Foreground is null && MayPause)
        {
            OnPause();
        }
    }

    /// <summary>
    /// The pause keys of this frame, before the screens' own keys: during a run the pause key pauses,
    /// during the count Escape opens the menu again. True when the keys were taken.
    /// </summary>
    public bool HandleKeys()
    {
        if (IsCountingDown)
        {
            if (MenuKeys.Pause)
            {
                OnPause();
            }
            return true;
        }
        if (RunPause.IsPaused || !RunGoing)
        {
            return false;
        }
        if (MenuKeys.Pause)
        {
            OnPause();
        }
        return true;
    }

    /// <summary>Stops the run's clock and opens the menu (also from the count before resuming).</summary>
    public void OnPause()
    {
        if (!RunPause.IsPaused && !RunGoing)
        {
            return;
        }
        RunPause.Pause();
        _countdown = 0f;
        SetActive(countdown, false);
        SetActive(panel, true);
    }

    /// <summary>Closes the menu and counts down before the run goes on.</summary>
    public void OnResume()
    {
        if (!RunPause.IsPaused || IsCountingDown)
        {
            return;
        }
        CloseSettings();
        SetActive(panel, false);
        _countdown = CountdownSteps * CountdownStepSeconds;
        SetActive(countdown, true);
        ShowCount();
    }

    /// <summary>Restarts the level at once: a fresh run on a rebuilt track, already going.</summary>
    public void OnRestartLevel() => Leave(_resetAndStart);

    /// <summary>Leaves the run for the main screen, rebuilt and waiting for a press.</summary>
    public void OnMainScreen() => Leave(null);

    /// <summary>Opens the settings over the menu.</summary>
    public void OnSettings()
    {
        if (settings.Exists())
        {
            settings.OnShow();
        }
    }

    private void Leave(Delegates.Simple? then)
    {
        CloseSettings();
        SetActive(panel, false);
        Finish();
        var ui = GameUIController.instance;
        var game = GameController.instance;
        if (!game.Exists())
        {
            return;
        }
        // The rebuild happens behind the covered screen, as every reset does.
        if (ui.Exists() && ui.fadeObj.Exists())
        {
            ui.fadeObj.Color = ui.fadeObj.Color with { A = 1f };
        }
        if (then is null)
        {
            game.OnReset();
        }
        else
        {
            then();
        }
        if (ui.Exists())
        {
            ui.OnDoFadeOut();
        }
    }

    private static void ResetAndStart()
    {
        var game = GameController.instance!;
        game.OnReset();
        StartRun();
    }

    /// <summary>Starts the waiting run as the start control would: the tutorial first if it was never shown.</summary>
    public static void StartRun()
    {
        var game = GameController.instance;
        var ui = GameUIController.instance;
        if (!game.Exists() || game._gameStarted || !PlayerController.instance.Exists() || (ui.Exists() && ui.StartButton is { _interactable: false }))
        {
            return;
        }
        if (Engine.Storage.Settings.GetInt(GameUIController.TutorialShownKey) == 0 && ui.Exists())
        {
            ui.OnStartTutorial();
            return;
        }
        game._gameStarted = true;
        game.OnStartGame();
    }

    private void CloseSettings()
    {
        if (settings.Exists() && settings.GameObject.ActiveSelf)
        {
            settings.OnClose();
        }
    }

    private void Finish()
    {
        _countdown = 0f;
        SetActive(countdown, false);
        RunPause.Resume();
    }

    private void ShowCount()
    {
        if (countdownText is not null)
        {
            var step = Math.Clamp((int)MathF.Ceiling(_countdown / CountdownStepSeconds), 1, CountdownSteps);
            countdownText.Content = Digits[step];
        }
    }

    private static readonly string[] Digits = ["0", "1", "2", "3"];

    private static void SetActive(GameObject? go, bool active)
    {
        if (go.Exists() && go.ActiveSelf != active)
        {
            go.SetActive(active);
        }
    }
}
