using BenchmarkDotNet.Attributes;
using Zorv.Engine.Audio;
using Zorv.Engine.Hosting;
using Zorv.Game.Audio;

namespace Zorv.Bench;

/// <summary>
/// The synthesis of every clip, as the start-up does on its worker thread; and one frame of a run at
/// level 71 with sound: the menu and run music, the footsteps of the run animation and a pickup every
/// quarter second going through the mixer. The runner is held in place among the doors (forward speed 0,
/// still running, <see cref="HeldRun"/>). The mixer has no backend here (the recording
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
        _host = HeldRun.Start();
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
