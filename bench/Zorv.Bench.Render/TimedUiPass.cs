using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zorv.Engine.Raylib;

namespace Zorv.Bench.Render;

/// <summary>
/// Stands in for the UI pass and times it alone: everything drawn before it is finished on the GPU first,
/// and the UI's own drawing is finished before the clock stops. Less at the mercy of the 3D pass's and the
/// machine's swings than a difference of two frame medians.
/// </summary>
internal sealed unsafe class TimedUiPass(IDrawPass inner) : IDrawPass
{
    private static readonly delegate* unmanaged<void> Finish = LoadFinish();
    private readonly Stopwatch _clock = new();

    public IDrawPass Inner => inner;

    public int Order => inner.Order;

    /// <summary>The last timed draw's time in milliseconds.</summary>
    public double LastMilliseconds { get; private set; }

    /// <summary>Whether draws are timed; waiting for the GPU changes the frame around it, so only set for frames kept apart.</summary>
    public bool Timing { get; set; }

    public void Draw(int width, int height)
    {
        if (!Timing)
        {
            inner.Draw(width, height);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Wait();
        _clock.Restart();
        inner.Draw(width, height);
        Rlgl.DrawRenderBatchActive();
        Wait();
        LastMilliseconds = _clock.Elapsed.TotalMilliseconds;
    }

    private static void Wait()
    {
        if (Finish is not null)
        {
            Finish();
        }
    }

    private static delegate* unmanaged<void> LoadFinish()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll" })
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFinish", out var address))
            {
                return (delegate* unmanaged<void>)address;
            }
        }
        return null;
    }
}
