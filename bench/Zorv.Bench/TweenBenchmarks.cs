using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Game.Tween;

namespace Zorv.Bench;

/// <summary>The easing curves one by one, and one frame of 10,000 live position tweens.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int Tweens = 10_000;
    private const int Samples = 16;

    private readonly OT.EaseType[] _types = Enum.GetValues<OT.EaseType>();
    private HeadlessHost _host = null!;

    [GlobalSetup(Target = nameof(TenThousandPositionTweens))]
    public void SetupTweens()
    {
        _host = new HeadlessHost(frameTime: 1f / 60f);
        _host.Loop.ThrowHookExceptions = false;
        // The targets exist before their tweens start, as the objects of a scene do.
        var targets = new GameObject[Tweens];
        for (var i = 0; i < Tweens; i++)
        {
            targets[i] = new GameObject("Target");
        }
        for (var i = 0; i < Tweens; i++)
        {
            var config = new OT.Config()
                .Property(OT.Property.transformPosition, new Vector3(i, 1f, 2f))
                .Ease(OT.EaseType.QuadEaseOut)
                .Loops(-1, OT.LoopType.Yoyo);
            OstraTween.Create(targets[i], 2f, config);
        }
        _host.RunFrames(10);
    }

    [GlobalCleanup(Target = nameof(TenThousandPositionTweens))]
    public void CleanupTweens() => _host.Dispose();

    /// <summary>Each of the 41 curves at 16 points of the cycle: divide by 656 for one evaluation.</summary>
    [Benchmark(OperationsPerInvoke = 41 * Samples)]
    public float EaseEveryCurve()
    {
        var sum = 0f;
        var types = _types;
        for (var i = 0; i < types.Length; i++)
        {
            for (var k = 0; k < Samples; k++)
            {
                sum += OT.Ease(types[i], k * (1f / (Samples - 1)));
            }
        }
        return sum;
    }

    /// <summary>One whole engine frame with 10,000 position tweens running, reported per tween.</summary>
    [Benchmark(OperationsPerInvoke = Tweens, Description = "Frame of 10,000 live tweens, per tween (goal ≤ 15 ns)")]
    public void TenThousandPositionTweens() => _host.Step();
}
