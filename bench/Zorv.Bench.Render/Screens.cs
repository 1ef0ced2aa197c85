using Zorv.Game.UI;

namespace Zorv.Bench.Render;

/// <summary>The main screen and the end screen (the UI-heavy screens), measured like the run.</summary>
internal static class Screens
{
    public static void Run(GameRig.Window window, int samples)
    {
        using var rig = new GameRig(window, RunBenchmark.Level);
        PrintWindow(rig);
        if (!rig.ReachMainScreen())
        {
            Goal.AtMost("main screen reached", 1, 0, "");
            return;
        }
        var uploads = rig.Host.Resources.UploadCount;
        using (var main = new FrameSampler(rig))
        {
            while (main.Engine.Count < samples)
            {
                main.Sample(null);
            }
            rig.Photograph("-main");
            rig.TimedStep();
            Console.WriteLine("Main screen:");
            main.Report(null, null);
        }

        // Held still, the runner meets a door stronger than it and dies; the end screen offers the continue.
        rig.StartRun(immortal: false);
        for (var i = 0; i < 60 * 60 && EndUI.instance is not { IsCountingDown: true }; i++)
        {
            rig.TimedStep();
        }
        rig.Release();
        if (EndUI.instance is not { IsCountingDown: true })
        {
            Goal.AtMost("end screen reached", 1, 0, "");
            return;
        }
        using var end = new FrameSampler(rig);
        while (end.Engine.Count < samples && EndUI.instance is { IsCountingDown: true })
        {
            end.Sample(null);
        }
        rig.Photograph("-end");
        rig.TimedStep();
        Console.WriteLine("End screen (the continue offer, counting down):");
        end.Report(null, null);
        ReportUploads(rig, uploads);
    }

    public static void PrintWindow(GameRig rig)
    {
        var host = rig.Host;
        Console.WriteLine($"Window {rig.Width} × {rig.Height}, {host.RendererName}{(host.IsSoftwareRenderer ? " (software)" : "")}, multisampling {(host.Multisampled ? "on" : "off")}, vsync as the app");
    }

    /// <summary>Prints what the GPU holds and how much was sent to it since <paramref name="uploadsAfterSplash"/> was read.</summary>
    public static void ReportUploads(GameRig rig, int uploadsAfterSplash)
    {
        var host = rig.Host;
        Goal.Info("on the GPU", $"{host.Resources.MeshCount} meshes, {host.Resources.TextureCount} textures; canvas buffers copied {host.CanvasCopies} times");
        Goal.AtMost("GPU uploads after the splash", host.Resources.UploadCount - uploadsAfterSplash, 0, "", "F0");
    }
}
