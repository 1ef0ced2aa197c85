using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.UI;

/// <summary>
/// A typeface for UI text. Its metrics are read from the TrueType file headless, so layout never needs a
/// window; the backend rasterises the same file into a <see cref="FontAtlas"/> and installs it. Without a
/// readable file every character gets a fixed advance, and the backend draws its built-in font in those cells.
/// Sizes are line heights (ascent minus descent) in canvas units.
/// </summary>
public sealed class Font
{
    private const float FallbackAdvance = 0.55f;
    private static Font? _default;

    private readonly TrueTypeMetrics? _metrics;
    private readonly float _unitScale;

    private Font(string name, string? path, TrueTypeMetrics? metrics)
    {
        Name = name;
        Path = path;
        _metrics = metrics;
        if (metrics is null)
        {
            Ascent = 0.8f;
            Descent = -0.2f;
            LineGap = 0f;
            return;
        }
        _unitScale = 1f / (metrics.Ascent - metrics.Descent);
        Ascent = metrics.Ascent * _unitScale;
        Descent = metrics.Descent * _unitScale;
        LineGap = metrics.LineGap * _unitScale;
    }

    /// <summary>The game's font: the system font when one can be read, else the fixed-metric fallback. Made on first use.</summary>
    public static Font Default => _default ??= Load(SystemFont.FindPath());

    /// <summary>A font with fixed metrics and no file.</summary>
    public static Font Fallback { get; } = new("fallback", null, null);

    /// <summary>The characters the backend rasterises: printable ASCII, Latin-1 and common punctuation.</summary>
    public static IReadOnlyList<int> AtlasCodepoints { get; } = BuildCodepoints();

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>The TrueType file, or null for the fallback.</summary>
    public string? Path { get; }

    /// <summary>True when the metrics came from a file.</summary>
    public bool HasMetrics => _metrics is not null;

    /// <summary>Height of the ascender above the baseline, per unit of size.</summary>
    public float Ascent { get; }

    /// <summary>Depth of the descender below the baseline (negative), per unit of size.</summary>
    public float Descent { get; }

    /// <summary>Extra gap between lines, per unit of size.</summary>
    public float LineGap { get; }

    /// <summary>The installed atlas, or null before the backend has made one.</summary>
    public FontAtlas? Atlas { get; private set; }

    /// <summary>Bumped when an atlas is installed, so labels rebuild with its texture coordinates.</summary>
    public int Version { get; private set; }

    /// <summary>Reads the font at <paramref name="path"/>; a missing or damaged file is logged and gives a font with fixed metrics.</summary>
    public static Font Load(string? path)
    {
        if (path is null)
        {
            Log.Warning("No TrueType font was found; UI text uses fixed metrics and the built-in font.");
            return new Font("fallback", null, null);
        }
        try
        {
            var metrics = TrueTypeMetrics.Parse(File.ReadAllBytes(path));
            return new Font(System.IO.Path.GetFileNameWithoutExtension(path), path, metrics);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"The font \"{path}\" cannot be read ({e.Message}); UI text uses fixed metrics and the built-in font.");
            return new Font("fallback", null, null);
        }
    }

    /// <summary>Line advance for text of <paramref name="size"/>.</summary>
    public float LineHeight(float size) => size * (Ascent - Descent + LineGap);

    /// <summary>The pen advance after <paramref name="codepoint"/> at <paramref name="size"/>.</summary>
    public float Advance(int codepoint, float size)
    {
        if (_metrics is null)
        {
            return codepoint < 32 ? 0f : FallbackAdvance * size;
        }
        return _metrics.Advance(_metrics.GlyphIndex(codepoint)) * _unitScale * size;
    }

    /// <summary>
    /// The glyph's quad relative to the pen at the top of the line (x right, y down) and its texture
    /// coordinates; false for characters that draw nothing.
    /// </summary>
    public bool TryGetQuad(int codepoint, float size, out Vector2 offset, out Vector2 quadSize, out Vector2 uvMin, out Vector2 uvMax)
    {
        if (Atlas is not null)
        {
            if (Atlas.TryGet(codepoint, out var glyph) && glyph.Size.X > 0f && glyph.Size.Y > 0f)
            {
                var k = size / Atlas.BaseSize;
                offset = glyph.Offset * k;
                quadSize = glyph.Size * k;
                uvMin = glyph.UvMin;
                uvMax = glyph.UvMax;
                return true;
            }
        }
        uvMin = uvMax = Vector2.Zero;
        if (_metrics is null)
        {
            offset = new Vector2(0.05f, 0.1f) * size;
            quadSize = new Vector2(FallbackAdvance - 0.1f, 0.7f) * size;
            return codepoint > 32 && !char.IsWhiteSpace((char)Math.Min(codepoint, char.MaxValue));
        }
        if (!_metrics.TryGetBox(_metrics.GlyphIndex(codepoint), out var x0, out var y0, out var x1, out var y1))
        {
            offset = quadSize = Vector2.Zero;
            return false;
        }
        offset = new Vector2(x0 * _unitScale, Ascent - y1 * _unitScale) * size;
        quadSize = new Vector2((x1 - x0) * _unitScale, (y1 - y0) * _unitScale) * size;
        return true;
    }

    /// <summary>Installs the backend's atlas; labels using this font rebuild before they are next drawn.</summary>
    public void InstallAtlas(FontAtlas atlas)
    {
        Atlas = atlas;
        Version++;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }
        list.AddRange([0x2018, 0x2019, 0x201C, 0x201D, 0x2013, 0x2014, 0x2026, 0x20AC, 0x2022]);
        return list.ToArray();
    }
}
