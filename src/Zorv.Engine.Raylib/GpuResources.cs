using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;
using Mesh = Zorv.Engine.Rendering.Mesh;
using Texture = Zorv.Engine.Rendering.Texture;

namespace Zorv.Engine.Raylib;

/// <summary>
/// The GPU copies of the engine's meshes and textures and the text font: each made the first time it is
/// asked for, kept for the life of the window and freed when the host shuts down. Main thread only, with
/// the window open.
/// </summary>
public sealed unsafe class GpuResources : IDisposable
{
    private const int FontBaseSize = 96;

    private readonly Dictionary<Mesh, RlMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private Font _font;
    private bool _fontLoaded;
    private bool _ownsFont;
    private bool _ownsFontTexture;
    private Texture2D _blob;
    private bool _disposed;

    /// <summary>Starts taking the meshes and textures the engine makes from now on (see <see cref="UploadQueue"/>).</summary>
    public GpuResources() => UploadQueue.Listening = true;

    /// <summary>Copies every mesh and texture made since the last call to the GPU, before anything draws them.</summary>
    public void UploadQueued()
    {
        while (UploadQueue.TryTake(out Mesh mesh))
        {
            Get(mesh);
        }
        while (UploadQueue.TryTake(out Texture texture))
        {
            Get(texture);
        }
    }

    /// <summary>How many meshes, textures and fonts were sent to the GPU since the window opened.</summary>
    public int UploadCount { get; private set; }

    /// <summary>How many meshes are on the GPU.</summary>
    public int MeshCount => _meshes.Count;

    /// <summary>How many engine textures are on the GPU.</summary>
    public int TextureCount => _textures.Count;

    /// <summary>The GPU mesh of <paramref name="mesh"/>, uploaded on first use.</summary>
    public RlMesh Get(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var uploaded))
        {
            return uploaded;
        }
        uploaded = Upload(mesh);
        _meshes.Add(mesh, uploaded);
        return uploaded;
    }

    /// <summary>The GPU texture of <paramref name="texture"/>, uploaded (with mipmaps) on first use.</summary>
    public Texture2D Get(Texture texture)
    {
        if (_textures.TryGetValue(texture, out var uploaded))
        {
            return uploaded;
        }
        fixed (byte* pixels = texture.Pixels)
        {
            // The smaller levels are made here rather than by the driver, which on a software renderer
            // first builds a program for it and takes tens of milliseconds for a small texture.
            var image = Rl.ImageCopy(new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            Rl.ImageMipmaps(&image);
            uploaded = Rl.LoadTextureFromImage(image);
            Rl.UnloadImage(image);
        }
        Rl.SetTextureFilter(uploaded, TextureFilter.Trilinear);
        UploadCount++;
        _textures.Add(texture, uploaded);
        return uploaded;
    }

    /// <summary>
    /// Uploads <paramref name="texture"/> with its levels as given: <paramref name="levelCount"/> levels, each half
    /// the one before (rounded down), one after another in <paramref name="levels"/> (an atlas page, whose
    /// smaller levels must keep its pieces apart). Nothing is sent when the texture is on the GPU already.
    /// </summary>
    public Texture2D Get(Texture texture, ReadOnlySpan<byte> levels, int levelCount)
    {
        if (_textures.TryGetValue(texture, out var uploaded))
        {
            return uploaded;
        }
        fixed (byte* pixels = levels)
        {
            uploaded = Rl.LoadTextureFromImage(new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = levelCount, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        Rl.SetTextureFilter(uploaded, TextureFilter.Trilinear);
        UploadCount++;
        _textures.Add(texture, uploaded);
        return uploaded;
    }

    /// <summary>
    /// The text font: the system's bold TrueType font at a large size with mipmaps, so it stays sharp
    /// both near and far; the backend's built-in font when the machine has none. Its texture is white with
    /// the glyphs in alpha, but for the red channel outside them: there it holds the glyphs grown by about
    /// 3 of its pixels (see <see cref="GlyphRim"/>), the rim that world text is drawn with, read in the same texture fetch.
    /// </summary>
    public Font Font
    {
        get
        {
            if (_fontLoaded)
            {
                return _font;
            }
            _fontLoaded = true;
            var path = SystemFont.FindPath();
            if (path is not null)
            {
                var codepoints = TextCodepoints();
                _font = Rl.LoadFontEx(path, FontBaseSize, codepoints, codepoints.Length);
                _ownsFont = _font.GlyphCount > 0 && _font.Texture.Id != 0;
            }
            if (!_ownsFont)
            {
                Log.Warning(path is null
                    ? "No TrueType font was found on this machine; text uses the built-in pixel font (set ZORV_FONT to a .ttf file to choose one)."
                    : $"The font {path} could not be loaded; text uses the built-in pixel font.");
                _font = Rl.GetFontDefault();
            }
            // The built-in font's own texture stays the drawing library's; the copy with the rim is ours.
            _font.Texture = WithRim(_font.Texture, freeGiven: _ownsFont);
            _ownsFontTexture = true;
            Rl.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
            UploadCount++;
            return _font;
        }
    }

    /// <summary>
    /// The font texture again in RGBA with the rim in red (see <see cref="Font"/>) and its smaller levels,
    /// made on the CPU (see <see cref="Get(Texture)"/>); the one given is freed when <paramref name="freeGiven"/>.
    /// </summary>
    private static Texture2D WithRim(Texture2D texture, bool freeGiven)
    {
        var image = Rl.LoadImageFromTexture(texture);
        Rl.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new Span<byte>(image.Data, image.Width * image.Height * 4);
        var alpha = new byte[image.Width * image.Height];
        for (var i = 0; i < alpha.Length; i++)
        {
            alpha[i] = pixels[i * 4 + 3];
        }
        var rim = GlyphRim.Grow(alpha, image.Width);
        for (var i = 0; i < rim.Length; i++)
        {
            pixels[i * 4] = rim[i];
            pixels[i * 4 + 1] = 255;
            pixels[i * 4 + 2] = 255;
        }
        Rl.ImageMipmaps(&image);
        var made = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        if (freeGiven)
        {
            Rl.UnloadTexture(texture);
        }
        return made;
    }

    /// <summary>
    /// The characters the font is made with: printable ASCII, Latin-1 and Latin Extended-A (the accents of
    /// Portuguese, Spanish and the other western languages), and the usual typographic punctuation.
    /// </summary>
    private static int[] TextCodepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++)
        {
            list.Add(c);
        }
        for (var c = 0xA0; c <= 0x17F; c++)
        {
            list.Add(c);
        }
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]);
        return list.ToArray();
    }

    /// <summary>A soft round spot, white in the middle fading to clear at the rim, for blob shadows.</summary>
    public Texture2D Blob
    {
        get
        {
            if (_blob.Id != 0)
            {
                return _blob;
            }
            const int size = 64;
            var pixels = new byte[size * size * 4];
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    var dx = (x + 0.5f) / size * 2f - 1f;
                    var dy = (y + 0.5f) / size * 2f - 1f;
                    var r = MathF.Sqrt(dx * dx + dy * dy);
                    var a = Math.Clamp(1f - r, 0f, 1f);
                    var i = (y * size + x) * 4;
                    pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                    pixels[i + 3] = (byte)(255f * a * a * (3f - 2f * a));
                }
            }
            fixed (byte* data = pixels)
            {
                var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                _blob = Rl.LoadTextureFromImage(image);
            }
            Rl.SetTextureFilter(_blob, TextureFilter.Bilinear);
            UploadCount++;
            return _blob;
        }
    }

    private RlMesh Upload(Mesh mesh)
    {
        var gpu = new RlMesh(mesh.PositionData.Length, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        MemoryMarshal.Cast<Vector3, float>(mesh.PositionData).CopyTo(gpu.VerticesAs<float>());
        MemoryMarshal.Cast<Vector3, float>(mesh.NormalData).CopyTo(gpu.NormalsAs<float>());
        var uvs = gpu.TexCoordsAs<float>();
        for (var i = 0; i < mesh.UvData.Length; i++)
        {
            // The engine's v runs up from the bottom of the image; the GPU's runs down from its first row.
            uvs[i * 2] = mesh.UvData[i].X;
            uvs[i * 2 + 1] = 1f - mesh.UvData[i].Y;
        }
        mesh.IndexData.CopyTo(gpu.IndicesAs<ushort>());
        if (mesh.ColorData.Length > 0)
        {
            gpu.AllocColors();
            var colours = gpu.ColorsAs<byte>();
            for (var i = 0; i < mesh.ColorData.Length; i++)
            {
                var (r, g, b, a) = mesh.ColorData[i].ToBytes();
                colours[i * 4] = r;
                colours[i * 4 + 1] = g;
                colours[i * 4 + 2] = b;
                colours[i * 4 + 3] = a;
            }
        }
        Rl.UploadMesh(ref gpu, false);
        UploadCount++;
        return gpu;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        UploadQueue.Listening = false;
        foreach (var mesh in _meshes.Values)
        {
            Rl.UnloadMesh(mesh);
        }
        _meshes.Clear();
        foreach (var texture in _textures.Values)
        {
            Rl.UnloadTexture(texture);
        }
        _textures.Clear();
        if (_ownsFont)
        {
            Rl.UnloadFont(_font);
        }
        else if (_ownsFontTexture)
        {
            Rl.UnloadTexture(_font.Texture);
        }
        if (_blob.Id != 0)
        {
            Rl.UnloadTexture(_blob);
        }
    }
}
