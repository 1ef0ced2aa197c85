namespace Zorv.Engine.UI;

/// <summary>
/// A texture of the UI: straight RGBA pixels, four bytes each, rows from the top. The backend uploads it once
/// and again only when <see cref="Version"/> changes. A texture with no pixels is filled by the backend
/// itself (the font atlas).
/// </summary>
public sealed class UITexture
{
    /// <summary>Makes a texture; <paramref name="pixels"/> holds width × height × 4 bytes, or is null.</summary>
    public UITexture(string name, int width, int height, byte[]? pixels)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture \"{name}\" needs a positive size, not {width} × {height}.");
        }
        if (pixels is not null && pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture \"{name}\" needs {width * height * 4} bytes, not {pixels.Length}.", nameof(pixels));
        }
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The pixels, or null for a texture the backend fills.</summary>
    public byte[]? Pixels { get; }

    /// <summary>Bumped when the pixels change.</summary>
    public int Version { get; private set; }

    /// <summary>Tells the backend that the pixels changed.</summary>
    public void MarkChanged() => Version++;
}
