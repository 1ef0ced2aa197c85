using BenchmarkDotNet.Attributes;

namespace Zorv.Bench;

/// <summary>
/// One frame of the real game scene at level 70, played by the autopilot as the tests play it (steering
/// through the doors, picking up points, dying and continuing, finishing and starting the level again),
/// after a minute of warm-up. The allocation column is the figure to watch: a running frame should
/// allocate nothing.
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

    [Benchmark(Description = "Level 70 frame, autopilot (goal: 0 B allocated; physics ≤ 50 µs of it)")]
    public void RunningFrame() => _run.Step();

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
