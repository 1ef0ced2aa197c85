/*
 * Times the same still picture drawn by the engine and by a plain Raylib loop, one after the
 * other. RunEngine opens the engine's window, measures its frames, then copies the meshes, world
 * matrices, colours and camera matrices into a Snapshot. Its host is disposed on return, so
 * RunBareLoop opens a window of its own and draws from that Snapshot. Run reduces both lists of
 * frame times to medians, prints them and turns the upload counts into the exit code.
 */
using System.Diagnostics;
using Raylib_cs;
using Zorv.App;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Raylib;
using Zorv.Engine.Rendering;
using Camera = Zorv.Engine.Rendering.Camera;
using Material = Raylib_cs.Material;
using Mesh = Zorv.Engine.Rendering.Mesh;

namespace Zorv.Bench.Render;

/// <summary>Runs both loops at 720 × 1280 and prints the median frame times, their ratio and the upload counts.</summary>
internal static class TrackBenchmark
{
    private const int Width = 720;
    private const int Height = 1280;
    private const int Blocks = 40;
    private const int WarmUpFrames = 60;

    /// <summary>
    /// Returns 0 when no upload happened during the measured frames and 1 otherwise; the ratio is
    /// only printed. The frame count must be at least 1, since Median has no middle value to take
    /// from an empty list.
    /// </summary>
    public static int Run(int frames)
    {
        var folder = Path.Combine(Path.GetTempPath(), "zorv-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (engine, snapshot) = RunEngine(frames, folder);
            var bare = RunBareLoop(frames, snapshot);
            var engineMedian = Median(engine.Times);
            var bareMedian = Median(bare);
            Console.WriteLine($"Track: {Blocks} blocks, {snapshot.Doors} doors with numbers, {snapshot.Items.Count} meshes, {snapshot.Texts} texts, {Width} × {Height}, {frames} frames");
            Console.WriteLine($"Engine backend:   median {engineMedian:F2} ms ({1000.0 / engineMedian:F0} frames/s), {engine.MeshesDrawn} meshes drawn after culling");
            Console.WriteLine($"Bare Raylib loop: median {bareMedian:F2} ms ({1000.0 / bareMedian:F0} frames/s), all {snapshot.Items.Count} meshes");
            Console.WriteLine($"Ratio engine / bare: {engineMedian / bareMedian:F2}");
            Console.WriteLine($"GPU uploads: {engine.UploadsAfterWarmUp} after warm-up, {engine.UploadsAtEnd} at the end ({(engine.UploadsAfterWarmUp == engine.UploadsAtEnd ? "none during the measured frames" : "UPLOADS DURING THE MEASURED FRAMES")})");
            return engine.UploadsAfterWarmUp == engine.UploadsAtEnd ? 0 : 1;
        }
        finally
        {
            // This also runs after an exception, perhaps before the folder was made, and
            // Directory.Delete throws on a missing one.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }

    private sealed record EngineResult(List<double> Times, int MeshesDrawn, int UploadsAfterWarmUp, int UploadsAtEnd);

    /// <summary>
    /// World, View and Projection are kept as the engine gives them; RunBareLoop transposes them
    /// for Raylib.
    /// </summary>
    private sealed record Snapshot(List<(Mesh Mesh, System.Numerics.Matrix4x4 World, Zorv.Engine.Rendering.Color Color)> Items,
        int Texts, int Doors, System.Numerics.Matrix4x4 View, System.Numerics.Matrix4x4 Projection);

    private static (EngineResult, Snapshot) RunEngine(int frames, string folder)
    {
        using var host = new RaylibHost(new RaylibHostOptions { Width = Width, Height = Height, VSync = false, Antialiasing = false, DataDirectory = folder });
        host.Loop.ThrowHookExceptions = true;
        RandomSource.Seed(70);
        DemoScene.Register(Blocks);
        SceneManager.LoadScene(DemoScene.Name);
        // One frame runs before the lookup below, which throws if Runner or its DemoRun is not
        // there.
        host.Step();
        // The runner stands still so that both loops draw the very same picture.
        GameObject.Find("Runner")!.GetComponent<DemoRun>()!.Enabled = false;
        for (var i = 0; i < WarmUpFrames; i++)
        {
            host.Step();
        }
        // Taken after the warm-up, so first-use uploads are left out and any later rise belongs to
        // the measured frames.
        var uploads = host.Resources.UploadCount;
        var times = new List<double>(frames);
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            clock.Restart();
            host.Step();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        var result = new EngineResult(times, host.MeshesDrawn, uploads, host.Resources.UploadCount);

        // Collected after the last timed frame, so this extra pass costs the engine's figures
        // nothing.
        var list = host.Loop.GetSystem<RenderWorld>().Collect();
        var items = new List<(Mesh, System.Numerics.Matrix4x4, Zorv.Engine.Rendering.Color)>();
        foreach (var item in list.Items)
        {
            items.Add((item.Mesh, item.World, item.Color));
        }
        var camera = Camera.Main!;
        var doors = GameObject.Find("PathContainer")!.GetComponentsInChildren<TextMesh>().Length;
        return (result, new Snapshot(items, list.TextCount, doors, camera.WorldToCameraMatrix, camera.ProjectionMatrix));
    }

    /// <summary>The least a Raylib program needs to draw those meshes: one default material, one draw call each.</summary>
    private static unsafe List<double> RunBareLoop(int frames, Snapshot snapshot)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib_cs.Raylib.InitWindow(Width, Height, "bare loop");
        // A fresh set of GPU resources: the engine's window is closed by now, so each mesh is
        // fetched again for this one, before timing starts.
        var gpu = new GpuResources();
        var meshes = new Raylib_cs.Mesh[snapshot.Items.Count];
        var worlds = new System.Numerics.Matrix4x4[snapshot.Items.Count];
        var colours = new Raylib_cs.Color[snapshot.Items.Count];
        for (var i = 0; i < meshes.Length; i++)
        {
            meshes[i] = gpu.Get(snapshot.Items[i].Mesh);
            // System.Numerics keeps the translation in the last row, Raylib in the last column,
            // hence the transpose.
            worlds[i] = System.Numerics.Matrix4x4.Transpose(snapshot.Items[i].World);
            var (r, g, b, a) = snapshot.Items[i].Color.ToBytes();
            colours[i] = new Raylib_cs.Color(r, g, b, a);
        }
        Material material = Raylib_cs.Raylib.LoadMaterialDefault();
        // Only a placeholder to enter 3D mode with; its matrices are replaced in each frame.
        var camera = new Camera3D(System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitZ, System.Numerics.Vector3.UnitY, 60f, CameraProjection.Perspective);
        var times = new List<double>(frames);
        var clock = new Stopwatch();
        for (var frame = 0; frame < WarmUpFrames + frames; frame++)
        {
            clock.Restart();
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(169, 200, 245, 255));
            Raylib_cs.Raylib.BeginMode3D(camera);
            // Must follow BeginMode3D, which loads matrices from the placeholder camera and would
            // overwrite these.
            Rlgl.SetMatrixProjection(System.Numerics.Matrix4x4.Transpose(snapshot.Projection));
            Rlgl.SetMatrixModelView(System.Numerics.Matrix4x4.Transpose(snapshot.View));
            for (var i = 0; i < meshes.Length; i++)
            {
                // Maps is a pointer, so this recolours the one shared material in place and has to
                // come before the mesh's draw call.
                material.Maps[(int)MaterialMapIndex.Albedo].Color = colours[i];
                Raylib_cs.Raylib.DrawMesh(meshes[i], material, worlds[i]);
            }
            Raylib_cs.Raylib.EndMode3D();
            Raylib_cs.Raylib.EndDrawing();
            // With 300 frames asked for, the loop runs 360 times and records frames 60 to 359.
            if (frame >= WarmUpFrames)
            {
                times.Add(clock.Elapsed.TotalMilliseconds);
            }
        }
        // GPU resources go first, while the window's graphics context still exists.
        gpu.Dispose();
        Raylib_cs.Raylib.CloseWindow();
        return times;
    }

    /// <summary>
    /// Sorts a copy, leaving the caller's list in frame order. For 4, 1, 3, 2 the middle index is
    /// 2, giving (2 + 3) / 2 = 2.5.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
    }
}
