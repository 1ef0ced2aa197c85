using System.Diagnostics;
using Zorv.Engine.Hosting;

namespace Zorv.Bench;

/// <summary>Times the physics step from inside the loop: two systems that run just before and just after the physics world.</summary>
internal static class PhysicsClock
{
    /// <summary>Stopwatch ticks spent in physics steps since last cleared.</summary>
    public static long Ticks;

    /// <summary>Physics steps since last cleared.</summary>
    public static int Steps;

    private static long _start;

    public sealed class Before : IEngineSystem
    {
        public int Order => -1;

        public void FixedStep() => _start = Stopwatch.GetTimestamp();
    }

    public sealed class After : IEngineSystem
    {
        public int Order => 1;

        public void FixedStep()
        {
            Ticks += Stopwatch.GetTimestamp() - _start;
            Steps++;
        }
    }
}
