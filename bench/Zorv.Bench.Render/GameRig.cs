using System.Diagnostics;
using System.Numerics;
using Zorv.App;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Input;
using Zorv.Engine.Raylib;
using Zorv.Engine.Storage;
using Zorv.Game.Content;
using Zorv.Game.Game;
using Zorv.Game.Gameplay;
using Zorv.Game.UI;

namespace Zorv.Bench.Render;

/// <summary>
/// The game as the app opens it (its own window settings, splash first, a fresh data folder) at a chosen
/// level, with scripted input in place of the mouse, stepped at a fixed 1/60 s of game time per frame.
/// </summary>
internal sealed class GameRig : IDisposable
{
    public const float FrameTime = 1f / 60f;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zorv-render-bench-" + Guid.NewGuid().ToString("N"));
    private readonly SqliteSettingsStore _settings;
    private readonly ScriptedInput _input = new();
    private readonly Stopwatch _clock = new();
    private readonly string? _screenshot;
    private float _steerTime;

    /// <summary>The window asked for: the app's settings but for these.</summary>
    public readonly record struct Window(int Width, int Height, AntialiasingMode Antialiasing, string? Screenshot);

    public GameRig(Window window, int level)
    {
        _screenshot = window.Screenshot;
        Directory.CreateDirectory(_folder);
        DataFolder.Current = _folder;
        _settings = new SqliteSettingsStore(Path.Combine(_folder, DataFolder.SettingsFileName));
        Settings.Store = _settings;
        Settings.SetInt("gamelevel", level);
        Settings.SetInt(GameUIController.TutorialShownKey, 1);
        RandomSource.Seed(level);
        Host = new RaylibHost(GameApp.HostOptions(new AppOptions { Width = window.Width, Height = window.Height, Antialiasing = window.Antialiasing }, _folder));
        Host.Loop.ThrowHookExceptions = true;
        GameInput.Source = _input;
        GameContent.Register();
        SceneManager.LoadScene(SplashScene.Name);
    }

    public RaylibHost Host { get; }

    /// <summary>The UI pass as it stands in the host's list (a timing stand-in while a sampler measures).</summary>
    public IDrawPass UiPass
    {
        get => _uiPass ?? Host.UiPass;
        set => _uiPass = value;
    }

    private IDrawPass? _uiPass;

    public int Width => Screen.Width;

    public int Height => Screen.Height;

    /// <summary>Steps until the main screen is up and its opening fade has cleared; false when it never was.</summary>
    public bool ReachMainScreen()
    {
        for (var i = 0; i < 60 * 30; i++)
        {
            var ui = GameUIController.instance;
            if (ui is { fadeObj: { } fade } && fade.Color.A <= 0f && GameController.instance?.player is not null && i > 2)
            {
                return true;
            }
            Host.Step(FrameTime);
        }
        return false;
    }

    /// <summary>Presses the start control and holds; with <paramref name="immortal"/> no door stops the runner.</summary>
    public void StartRun(bool immortal)
    {
        _input.Press(new Vector2(Width * 0.5f, Height * 0.3125f));
        Host.Step(FrameTime);
        if (PlayerController.instance is { } player)
        {
            player._debugImmortal = immortal;
        }
    }

    /// <summary>True while the runner runs: started, alive, the level not finished.</summary>
    public static bool Running => GameController.instance is { _gameStarted: true, isLevelCompleted: false } && PlayerController.instance is { isDead: false };

    /// <summary>Moves the held pointer along a slow weave across the road, as a steering player would.</summary>
    public void Steer()
    {
        _steerTime += FrameTime;
        _input.Position = new Vector2(Width * (0.5f + 0.22f * MathF.Sin(_steerTime * 1.7f)), Height * 0.3125f);
    }

    /// <summary>Saves the next frame where the command line asked, with <paramref name="suffix"/> before the extension.</summary>
    public void Photograph(string suffix)
    {
        if (_screenshot is not null)
        {
            Host.RequestScreenshot(Path.ChangeExtension(_screenshot, null) + suffix + Path.GetExtension(_screenshot));
        }
    }

    /// <summary>Lifts the pointer.</summary>
    public void Release() => _input.Release();

    /// <summary>One engine frame; returns its time in milliseconds.</summary>
    public double TimedStep()
    {
        _clock.Restart();
        Host.Step(FrameTime);
        return _clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>One engine frame without the UI pass; returns its time in milliseconds.</summary>
    public double TimedStepWithoutUi()
    {
        var ui = UiPass;
        Host.RemovePass(ui);
        try
        {
            return TimedStep();
        }
        finally
        {
            Host.AddPass(ui);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        GameInput.Source = null;
        Settings.Store = new MemorySettingsStore();
        _settings.Dispose();
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
            // A file the closing game still holds; the temporary folder is left behind.
        }
    }
}
