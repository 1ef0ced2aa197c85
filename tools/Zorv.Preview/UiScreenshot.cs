using Zorv.Engine.Core;

namespace Zorv.Preview;

/// <summary>
/// Opens the game window on the sample UI screen and saves a PNG of its third frame:
/// <c>ui-screenshot out.png 540 960</c>.
/// </summary>
internal static class UiScreenshot
{
    public static int Run(string[] args)
    {
        var path = Path.GetFullPath(args.Length > 1 ? args[1] : "ui-sample.png");
        var width = args.Length > 2 && int.TryParse(args[2], out var w) ? w : 540;
        var height = args.Length > 3 && int.TryParse(args[3], out var h) ? h : 960;
        using var host = PictureWindow.Open(width, height, Path.GetTempPath(), "UI sample");
        SceneManager.Register("UiSample", () => UiSampleScreen.Build());
        SceneManager.LoadScene("UiSample");
        var saved = host.Run(3, path);
        Console.WriteLine(saved ? $"Saved {path}" : $"Could not save {path}");
        return saved ? 0 : 1;
    }
}
