using BenchmarkDotNet.Attributes;
using Zorv.Engine.Audio;
using Zorv.Engine.Hosting;
using Zorv.Engine.Storage;
using Zorv.Game.Audio;
using Zorv.Game.Content;
using Zorv.Game.Game;
using Zorv.Game.Gameplay;

namespace Zorv.Bench;

/// <summary>
/// The synthesis of every clip, as the start-up does on its worker thread; and one frame of a run at
/// level 71 with sound: the menu and run music, the footsteps of the run animation and a pickup every
/// quarter second going through the mixer. The runner is held in place among the doors (forward speed 0,
/// still running), as in <see cref="GameplayBenchmarks"/>. The mixer has no backend here (the recording
/// one keeps a record per play), so the frame measures the game's and the mixer's share of the sound.
/// </summary>
[MemoryDiagnoser]
public class SoundBenchmarks
{
    private HeadlessHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        SoundBank.Wait();
        _host = new HeadlessHost(720, 1280, 1f / 60f, seed: 70);
        _host.Loop.ThrowHookExceptions = false;
        AudioMixer.Current!.Backend = null;
        Settings.SetInt("gamelevel", 71);
        GameContent.Register();
        _host.LoadScene(GameScene.Name);
        _host.RunUntil(() => GameController.instance?.player is not null, 3f);
        var player = PlayerController.instance!;
        player._debugImmortal = true;
        _host.Press(360f, 400f);
        _host.RunUntil(() => player.Transform.Position.Z > 200f, 60f);
        player._speed = 0f;
        _host.RunSeconds(2f);
    }

    [Benchmark]
    public GameClips SynthesiseAllClips() => GameClips.Synthesise();

    [Benchmark]
    public int RunningFrameWithSound()
    {
        if (++_frame % 15 == 0)
        {
            GameSounds.Pickup();
        }
        _host.Step();
        return AudioMixer.Current!.ActiveVoices;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
