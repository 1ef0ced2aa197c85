using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Storage;
using Zorv.Game.Content;
using Zorv.Game.Game;
using Zorv.Game.Gameplay;
using Zorv.Game.Level;

namespace Zorv.Game.Tests.Support;

/// <summary>The game scene running headless, prepared up to the first press.</summary>
internal sealed class GameSession : IDisposable
{
    public GameSession(int seed = 1, int level = 1, bool endless = false, int width = 720, int height = 1280)
    {
        Host = new HeadlessHost(width, height, 1f / 60f, seed: seed);
        Settings.SetInt("gamelevel", level);
        GameContent.Register();
        Host.LoadScene(GameScene.Name);
        if (endless)
        {
            Levels.isInfinity = true;
        }
        Host.RunUntil(() => Game.player.Exists(), 3f);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public GameController Game => GameController.instance!;

    public LevelManager Levels => LevelManager.Instance!;

    public PlayerController Player => PlayerController.instance!;

    /// <summary>Presses at the centre of the screen to start the run and holds.</summary>
    public void PressToStart() => Host.Press(Screen.Width / 2f, Screen.Height / 3f);

    public void Dispose() => Host.Dispose();
}
