using System.Diagnostics;
using Zorv.Engine.Hosting;

namespace Zorv.Bench;

/// <summary>Times the physics step, and counts what it allocates, from inside the loop: two systems that run just before and just after the physics world.</summary>
internal static class PhysicsClock
{
    /// <summary>Stopwatch ticks spent in physics steps since last cleared.</summary>
    public static long Ticks;

    /// <summary>Physics steps since last cleared.</summary>
    public static int Steps;

    /// <summary>Bytes the physics steps allocated on this thread since last cleared.</summary>
    public static long Bytes;

    private static long _start;
    private static long _startBytes;

    public sealed class Before : IEngineSystem
    {
        public int Order => -1;

        public void FixedStep()
        {
            _startBytes = GC.GetAllocatedBytesForCurrentThread();
            _start = Stopwatch.GetTimestamp();
        }
    }

    public sealed class After : IEngineSystem
    {
        public int Order => 1;

        public void FixedStep()
        {
            Ticks += Stopwatch.GetTimestamp() - _start;
            Bytes += GC.GetAllocatedBytesForCurrentThread() - _startBytes;
            Steps++;
        }
    }
}
