namespace Zorv.Engine.Rendering;

/// <summary>
/// An image in memory, 8-bit RGBA, rows from the top down. Immutable once made, so the backend uploads
/// it to the GPU once and shares it between every material that uses it.
/// </summary>
public sealed class Texture
{
    private readonly byte[] _pixels;

    /// <summary>Makes a texture from <paramref name="width"/> × <paramref name="height"/> RGBA pixels (copied).</summary>
    /// <exception cref="ArgumentException">The size is not positive or the pixel count does not match it.</exception>
    public Texture(string name, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"A texture needs a positive size, not {width} × {height}.");
        }
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"A {width} × {height} texture needs {width * height * 4} bytes of RGBA, not {rgba.Length}.", nameof(rgba));
        }
        Name = name;
        Width = width;
        Height = height;
        _pixels = rgba.ToArray();
        UploadQueue.Add(this);
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The pixels, four bytes each (red, green, blue, alpha), rows from the top down.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;
}
