using Zorv.Engine.Audio;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Storage;
using Zorv.Game.Content;
using Zorv.Game.Game;
using Zorv.Platform.Analytics;
using Zorv.Game.Services;

namespace Zorv.Bench;

/// <summary>
/// The real game scene headless at a level (or endless), played for as long as asked by the same
/// autopilot the play tests use: it steers the runner through the doors, and when the runner dies every
/// second death is continued (as a watched video would) and the others restart. A finished level is
/// played again rather than going on to the next one, so the figures stay those of one level.
/// </summary>
internal sealed class AutopilotRun : IDisposable
{
    private readonly int _level;
    private readonly Autopilot _pilot;
    private int _deaths;
    private int _framesDead;

    public AutopilotRun(int level, bool endless = false, int seed = 70, string? dataDirectory = null)
    {
        _level = level;
        Host = new HeadlessHost(720, 1280, 1f / 60f, dataDirectory, seed);
        Host.Loop.ThrowHookExceptions = false;
        // The sound goes through the mixer as in the game; the tests' recording backend, which keeps a record per play, stays out.
        AudioMixer.Current!.Backend = null;
        // As in the game window: a full collection at each run reset, behind the covered screen.
        Host.Loop.GetSystem<MemoryCompactor>().Enabled = true;
        Settings.SetInt("gamelevel", level);
        Settings.SetInt(Zorv.Game.UI.GameUIController.TutorialShownKey, 1);
        AnalyticsController.Client = new JsonLinesAnalyticsClient(null);
        GameContent.Register();
        Host.LoadScene(GameScene.Name);
        if (endless)
        {
            Zorv.Game.Level.LevelManager.Instance!.isInfinity = true;
        }
        Host.RunUntil(() => GameController.instance?.player is not null, 3f);
        Host.Step();
        _pilot = new Autopilot(Host.Input);
    }

    public HeadlessHost Host { get; }

    /// <summary>Deaths so far.</summary>
    public int Deaths => _deaths;

    /// <summary>True while the runner is alive in a started run: the frames the figures are about.</summary>
    public static bool IsRunning => GameController.instance is { _gameStarted: true, isLevelCompleted: false, player: { isDead: false } };

    /// <summary>True when the last <see cref="Prepare"/> made a continue: that frame brings the runner back, so it counts as running.</summary>
    public bool Continued { get; private set; }

    /// <summary>Sets the input (or makes the continue) for the next frame; call <see cref="HeadlessHost.Step"/> after it.</summary>
    public void Prepare()
    {
        Continued = false;
        var game = GameController.instance!;
        var player = game.player;
        if (game.isLevelCompleted)
        {
            Settings.SetInt("gamelevel", _level);
            // The next run waits for a fresh press.
            Host.Input.Release();
        }
        if (player is null || !player.Exists())
        {
            return;
        }
        if (!player.isDead)
        {
            _framesDead = 0;
            if (!game.isLevelCompleted)
            {
                _pilot.Steer();
            }
            return;
        }
        if (_framesDead++ == 0)
        {
            _deaths++;
            Host.Input.Release();
        }
        if (_deaths % 2 == 1 && _framesDead == 30)
        {
            game.StopCoroutine(game.gameResetRoutine);
            game.OnContinue();
            Continued = true;
        }
    }

    /// <summary>One frame: the input for it, then the frame.</summary>
    public void Step()
    {
        Prepare();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
