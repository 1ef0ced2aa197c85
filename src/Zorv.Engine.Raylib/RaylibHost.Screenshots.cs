using Zorv.Engine.Core;

namespace Zorv.Engine.Raylib;

public sealed partial class RaylibHost
{
    private string? _pendingScreenshot;

    /// <summary>The last screenshot written, or null.</summary>
    public string? LastScreenshotPath { get; private set; }

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/> (its folder is made when missing).</summary>
    public void RequestScreenshot(string path) => _pendingScreenshot = Path.GetFullPath(path);

    private string NextScreenshotPath()
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.Combine(DataDirectory, $"screenshot-{stamp}.png");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(DataDirectory, $"screenshot-{stamp}-{n}.png");
        }
        return path;
    }

    /// <summary>Reads the finished frame before it is shown and writes it out.</summary>
    private void SavePendingScreenshot()
    {
        if (_pendingScreenshot is null)
        {
            return;
        }
        var path = _pendingScreenshot;
        _pendingScreenshot = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The screenshot could not be saved to {path}: {e.Message}");
            return;
        }
        var image = Rl.LoadImageFromScreen();
        var written = Rl.ExportImage(image, path);
        Rl.UnloadImage(image);
        if (written)
        {
            LastScreenshotPath = path;
            Log.Info($"Screenshot saved to {path}");
        }
        else
        {
            Log.Error($"The screenshot could not be saved to {path}.");
        }
    }
}
