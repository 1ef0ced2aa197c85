using Zorv.Engine.Raylib;

namespace Zorv.Bench;

/// <summary>Runs a window's frames at 60 per second of game time and saves pictures of them.</summary>
internal static class BenchFrames
{
    private const float Frame = 1f / 60f;

    public static void Run(RaylibHost host, int n)
    {
        for (var i = 0; i < n; i++)
        {
            host.Loop.RunFrame(Frame);
        }
    }

    /// <summary>Draws one more frame and saves it as <paramref name="path"/>.</summary>
    public static void Shot(RaylibHost host, string path)
    {
        host.RequestScreenshot(path);
        host.Loop.RunFrame(Frame);
    }
}
