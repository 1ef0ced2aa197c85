using Raylib_cs;
using Zorv.Engine.Hosting;
using Zorv.Engine.Raylib.Ui;

namespace Zorv.Bench;

/// <summary>
/// Opens a window, draws the sample UI screen through the backend's canvas pass and saves a PNG:
/// <c>dotnet run --project bench/Zorv.Bench -- ui-screenshot out.png 540 960</c>.
/// </summary>
internal static class UiScreenshot
{
    public static int Run(string[] args)
    {
        var path = args.Length > 1 ? Path.GetFullPath(args[1]) : Path.GetFullPath("ui-sample.png");
        var width = args.Length > 2 && int.TryParse(args[2], out var w) ? w : 540;
        var height = args.Length > 3 && int.TryParse(args[3], out var h) ? h : 960;
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib_cs.Raylib.InitWindow(width, height, "UI sample");
        using var host = new HeadlessHost(width, height);
        host.Build(() => UiSampleScreen.Build());
        using var pass = new UiDrawPass();
        var image = default(Raylib_cs.Image);
        for (var frame = 0; frame < 3; frame++)
        {
            host.Step();
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
            pass.Draw(width, height);
            if (frame == 2)
            {
                // Read before the buffers swap, while the frame is still in the back buffer.
                Rlgl.DrawRenderBatchActive();
                image = Raylib_cs.Raylib.LoadImageFromScreen();
            }
            Raylib_cs.Raylib.EndDrawing();
        }
        var saved = Raylib_cs.Raylib.ExportImage(image, path);
        Raylib_cs.Raylib.UnloadImage(image);
        pass.Dispose();
        Raylib_cs.Raylib.CloseWindow();
        Console.WriteLine(saved ? $"Saved {path}" : $"Could not save {path}");
        return saved ? 0 : 1;
    }
}
