/*
 * Measures one step of a headless host holding 11,000 objects, of which the 1,000 spinners do work
 * in Update. Setup fills the host once and Frame keeps stepping that same one, so the objects
 * carry over between calls until Cleanup.
 */
using BenchmarkDotNet.Attributes;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;

namespace Zorv.Bench;

/// <summary>One frame of 1,000 updating behaviours among 10,000 idle objects.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;

    private sealed class Spinner : Behaviour
    {
        public float Angle;

        protected override void Update() => Angle += Time.DeltaTime;
    }

    private sealed class Idle : Behaviour
    {
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(frameTime: 1f / 60f);
        _host.Loop.ThrowHookExceptions = false;
        for (var i = 0; i < 1_000; i++)
        {
            new GameObject("Spinner").AddComponent<Spinner>();
        }
        for (var i = 0; i < 10_000; i++)
        {
            new GameObject("Idle").AddComponent<Idle>();
        }
        // Runs ten frames here so that first-frame work stays out of the measurement.
        _host.RunFrames(10);
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
