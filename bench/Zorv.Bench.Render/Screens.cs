using Zorv.Game.Gameplay;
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
        var mainCopies = rig.Host.CanvasCopies;
        using (var main = new FrameSampler(rig))
        {
            while (main.Engine.Count < samples)
            {
                main.Sample(null);
            }
            mainCopies = rig.Host.CanvasCopies - mainCopies;
            rig.Photograph("-main");
            rig.TimedStep();
            Console.WriteLine("Main screen:");
            main.Report(null, null);
            ReportCopies(mainCopies, main.Engine.Count);
        }

        if (!ReachEndScreen(rig))
        {
            Goal.AtMost("end screen reached", 1, 0, "");
            return;
        }
        using var end = new FrameSampler(rig);
        var copiesBefore = rig.Host.CanvasCopies;
        while (end.Engine.Count < samples && EndUI.instance is { IsCountingDown: true })
        {
            // Mid-countdown, on a frame that draws the UI: the offer is gone once the countdown ends.
            if (end.Engine.Count == samples / 10)
            {
                rig.Photograph("-end");
                var before = rig.Host.CanvasCopies;
                rig.TimedStep();
                copiesBefore += rig.Host.CanvasCopies - before;
            }
            end.Sample(null);
        }
        var endCopies = rig.Host.CanvasCopies - copiesBefore;
        Console.WriteLine("End screen (the continue offer, counting down):");
        end.Report(null, null);
        ReportCopies(endCopies, end.Engine.Count);
        ReportUploads(rig, uploads);
    }

    /// <summary>
    /// Starts a run held still at strength 1, so the runner soon meets a door stronger than it and dies; true
    /// once the end screen offers the continue. Every door line keeps a slot it could break through, so at its
    /// full strength it may run on to the finish.
    /// </summary>
    public static bool ReachEndScreen(GameRig rig)
    {
        rig.StartRun(immortal: false);
        if (PlayerController.instance is { } player)
        {
            player._myStrength = 1;
        }
        for (var i = 0; i < 120 * 60 && EndUI.instance is not { IsCountingDown: true }; i++)
        {
            rig.TimedStep();
        }
        rig.Release();
        return EndUI.instance is { IsCountingDown: true };
    }

    // A canvas is copied again only when its picture changed: the main screen's hand and the countdown's ring move every frame.
    private static void ReportCopies(int copies, int frames) =>
        Goal.Info("canvas copies while measured", $"{copies} in {frames} frames drawn with the UI");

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
        var atlas = host.Loop.GetSystem<Zorv.Engine.UI.UISystem>().Atlas;
        Goal.Info("UI atlas page", atlas is null ? "none" : $"{atlas.Layout.Width} × {atlas.Layout.Height}, {atlas.Layout.Packed.Count()} textures, {atlas.Layout.Left.Count} left on their own");
        Goal.AtMost("GPU uploads after the splash", host.Resources.UploadCount - uploadsAfterSplash, 0, "", "F0");
    }
}
