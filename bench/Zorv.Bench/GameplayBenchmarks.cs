using BenchmarkDotNet.Attributes;
using Zorv.Engine.Hosting;
using Zorv.Game.Level;

namespace Zorv.Bench;

/// <summary>
/// The game scene headless at level 71 (a 40-block track, <see cref="HeldRun"/>): building the track while a run is going.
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
        _host = HeldRun.Start();
        _levels = LevelManager.Instance!;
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
