using BenchmarkDotNet.Attributes;
using Zorv.Engine.Audio;
using Zorv.Engine.Hosting;
using Zorv.Engine.Storage;
using Zorv.Game.Content;
using Zorv.Game.Game;
using Zorv.Game.Gameplay;
using Zorv.Game.Level;

namespace Zorv.Bench;

/// <summary>
/// The game scene headless at level 71 (a 40-block track): building the track while a run is going.
/// The running frame itself is measured by <see cref="RunningGameBenchmarks"/>.
/// </summary>
[MemoryDiagnoser]
public class GameplayBenchmarks
{
    private HeadlessHost _host = null!;
    private LevelManager _levels = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(720, 1280, 1f / 60f, seed: 70);
        _host.Loop.ThrowHookExceptions = false;
        // The sound goes through the mixer as in the game; the tests' recording backend, which keeps a record per play, stays out.
        AudioMixer.Current!.Backend = null;
        Settings.SetInt("gamelevel", 71);
        GameContent.Register();
        _host.LoadScene(GameScene.Name);
        _host.RunUntil(() => GameController.instance?.player is not null, 3f);
        _levels = LevelManager.Instance!;
        var player = PlayerController.instance!;
        player._debugImmortal = true;
        _host.Press(300f, 400f);
        _host.RunUntil(() => player.Transform.Position.Z > 200f, 60f);
        // Held in place: the frame keeps its full work while the runner stays among the doors.
        player._speed = 0f;
        _host.RunSeconds(2f);
    }

    [Benchmark]
    public void BuildLevel71Track()
    {
        _levels.ClearPath();
        _levels.OnStartLevel();
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
