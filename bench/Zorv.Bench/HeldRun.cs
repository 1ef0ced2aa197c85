using Zorv.Engine.Audio;
using Zorv.Engine.Hosting;
using Zorv.Engine.Storage;
using Zorv.Game.Content;
using Zorv.Game.Game;
using Zorv.Game.Gameplay;

namespace Zorv.Bench;

/// <summary>
/// The game scene headless at level 71 (a 40-block track) with an immortal runner that set off, ran
/// 200 units in among the doors and is held there (forward speed 0, still running), so each frame keeps
/// its full work. The sound goes through the mixer as in the game; the tests' recording backend, which
/// keeps a record per play, stays out.
/// </summary>
internal static class HeldRun
{
    public static HeadlessHost Start()
    {
        var host = new HeadlessHost(720, 1280, 1f / 60f, seed: 70);
        host.Loop.ThrowHookExceptions = false;
        AudioMixer.Current!.Backend = null;
        Settings.SetInt("gamelevel", 71);
        GameContent.Register();
        host.LoadScene(GameScene.Name);
        host.RunUntil(() => GameController.instance?.player is not null, 3f);
        var player = PlayerController.instance!;
        player._debugImmortal = true;
        host.Press(360f, 400f);
        host.RunUntil(() => player.Transform.Position.Z > 200f, 60f);
        player._speed = 0f;
        host.RunSeconds(2f);
        return host;
    }
}
