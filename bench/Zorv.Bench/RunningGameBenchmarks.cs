using BenchmarkDotNet.Attributes;

namespace Zorv.Bench;

/// <summary>
/// One frame of the real game scene at level 70, played by the autopilot as the tests play it (steering
/// through the doors, picking up points, dying and continuing, finishing and starting the level again),
/// after a minute of warm-up. Every frame counts, the rebuilds of the track behind the fade included, so the
/// allocation column is their average; the bytes of running frames alone are counted by the <c>frames</c>
/// program (<see cref="RunningFrameProfile"/>), whose goal is 0 B.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RunningGameBenchmarks
{
    private AutopilotRun _run = null!;

    [GlobalSetup]
    public void Setup()
    {
        _run = new AutopilotRun(70);
        for (var i = 0; i < 60 * 60; i++)
        {
            _run.Step();
        }
    }

    [Benchmark(Description = "Level 70 frame, autopilot, rebuilds included (running frames alone: `frames`, goal 0 B)")]
    public void RunningFrame() => _run.Step();

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
