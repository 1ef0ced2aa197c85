/*
 * Brings the game to its main screen, starts and warms up a run, then has a FrameSampler take
 * rounds of samples until enough are in or the run ends, and reports them.
 */
using Zorv.Game.Gameplay;

namespace Zorv.Bench.Render;

/// <summary>A level-70 run, the runner steered across the road, measured against the bare loop.</summary>
internal static class RunBenchmark
{
    public const int Level = 70;
    private const int WarmUpFrames = 60;

    public static void Run(GameRig.Window window, int samples)
    {
        using var rig = new GameRig(window, Level);
        Screens.PrintWindow(rig);
        if (!rig.ReachMainScreen())
        {
            Goal.AtMost("main screen reached", 1, 0, "");
            return;
        }
        // Read before the run starts, so the final report counts the uploads made from here on.
        var uploads = rig.Host.Resources.UploadCount;
        rig.StartRun(immortal: true);
        for (var i = 0; i < WarmUpFrames && GameRig.Running; i++)
        {
            rig.Steer();
            rig.TimedStep();
        }
        var startZ = PlayerController.instance?.Transform.Position.Z ?? 0f;
        // Declared after the rig and so disposed before it, while the host whose passes it puts
        // back still exists.
        using var sampler = new FrameSampler(rig);
        while (sampler.Engine.Count < samples && GameRig.Running)
        {
            sampler.Sample(rig.Steer);
        }
        // Only requests the picture; the step that follows draws the frame to be saved.
        rig.Photograph("");
        rig.TimedStep();
        var endZ = PlayerController.instance?.Transform.Position.Z ?? 0f;
        Console.WriteLine($"Level {Level}, running (steered, doors cannot stop the runner): z {startZ:F0} → {endZ:F0}{(GameRig.Running ? "" : ", the run ended before all samples")}");
        // The goal's frame rate is set for the 720 × 1280 window.
        sampler.Report(window is { Width: 720, Height: 1280 } ? 120 : null, 1.1);
        Screens.ReportUploads(rig, uploads);
    }
}
