using Zorv.Game.Content;

namespace Zorv.Packaging;

/// <summary>The app's icon files, drawn from the splash logo: a PNG for Linux, an ICO for Windows, an ICNS for macOS.</summary>
public static class IconFiles
{
    /// <summary>The PNG's file name.</summary>
    public const string Png = "zorv-runner.png";

    /// <summary>The Windows icon's file name.</summary>
    public const string Ico = "zorv-runner.ico";

    /// <summary>The macOS icon's file name.</summary>
    public const string Icns = "zorv-runner.icns";

    /// <summary>The side of the Linux PNG, in pixels.</summary>
    public const int PngSide = 512;

    /// <summary>Writes the three files into <paramref name="folder"/> and returns their paths.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var pngs = new Dictionary<int, byte[]>();
        byte[] PngOf(int side)
        {
            if (!pngs.TryGetValue(side, out var png))
            {
                png = PngFile.Encode(SplashLogo.Icon(side));
                pngs[side] = png;
            }
            return png;
        }
        var files = new (string Name, byte[] Bytes)[]
        {
            (Png, PngOf(PngSide)),
            (Ico, IcoFile.Encode(IcoFile.Sizes, IcoFile.Sizes.Select(PngOf).ToArray())),
            (Icns, IcnsFile.Encode(PngOf)),
        };
        var paths = new List<string>();
        foreach (var (name, bytes) in files)
        {
            var path = Path.Combine(folder, name);
            File.WriteAllBytes(path, bytes);
            paths.Add(path);
        }
        return paths;
    }
}
