using Zorv.Engine.Raylib;
using Zorv.Engine.Storage;

namespace Zorv.Preview;

/// <summary>The window the picture commands draw in, stepped frame by frame at 60 frames a second.</summary>
internal static class PictureWindow
{
    private const float Frame = 1f / 60f;

    /// <summary>Opens a window of <paramref name="width"/> × <paramref name="height"/> keeping its data in <paramref name="folder"/>, never the player's.</summary>
    public static RaylibHost Open(int width, int height, string folder, string title = "Zorv Runner")
    {
        DataFolder.Current = folder;
        return new RaylibHost(new RaylibHostOptions { Width = width, Height = height, DataDirectory = folder, VSync = false, Title = title });
    }

    /// <summary>Runs <paramref name="n"/> frames.</summary>
    public static void Frames(RaylibHost host, int n)
    {
        for (var i = 0; i < n; i++)
        {
            host.Loop.RunFrame(Frame);
        }
    }

    /// <summary>Draws one more frame and saves it as <c>NAME.png</c> in <paramref name="folder"/>.</summary>
    public static void Shot(RaylibHost host, string folder, string name)
    {
        host.RequestScreenshot(Path.Combine(folder, name + ".png"));
        host.Loop.RunFrame(Frame);
    }
}
