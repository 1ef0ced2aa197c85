using System.Numerics;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.UI;

/// <summary>
/// Where each glyph's bitmap lies in a font texture that the backend rasterised, at <see cref="BaseSize"/>
/// pixels of line height (ascent minus descent). Offsets run from the pen position at the top of the line,
/// y downwards, in base-size pixels.
/// </summary>
public sealed class FontAtlas
{
    private readonly Dictionary<int, AtlasGlyph> _glyphs = new();

    /// <summary>Makes an empty atlas over <paramref name="texture"/>.</summary>
    public FontAtlas(Texture texture, float baseSize)
    {
        Texture = texture;
        BaseSize = baseSize > 0f ? baseSize : throw new ArgumentOutOfRangeException(nameof(baseSize), baseSize, "The base size must be positive.");
    }

    /// <summary>The font texture.</summary>
    public Texture Texture { get; }

    /// <summary>The line height the glyphs were rasterised at, in pixels.</summary>
    public float BaseSize { get; }

    /// <summary>The lowest glyph's bottom edge as a fraction of the texture's height: rows below it are never read.</summary>
    public float UsedHeight { get; private set; }

    /// <summary>Records one glyph.</summary>
    public void Add(int codepoint, AtlasGlyph glyph)
    {
        _glyphs[codepoint] = glyph;
        UsedHeight = Math.Clamp(MathF.Max(UsedHeight, MathF.Max(glyph.UvMin.Y, glyph.UvMax.Y)), 0f, 1f);
    }

    /// <summary>The glyph of <paramref name="codepoint"/>, if rasterised.</summary>
    public bool TryGet(int codepoint, out AtlasGlyph glyph) => _glyphs.TryGetValue(codepoint, out glyph);
}

/// <summary>One glyph bitmap of a <see cref="FontAtlas"/>.</summary>
/// <param name="Offset">From the pen at the top of the line to the bitmap's top-left, y downwards, base-size pixels.</param>
/// <param name="Size">The bitmap's size in base-size pixels.</param>
/// <param name="UvMin">Top-left texture coordinates.</param>
/// <param name="UvMax">Bottom-right texture coordinates.</param>
public readonly record struct AtlasGlyph(Vector2 Offset, Vector2 Size, Vector2 UvMin, Vector2 UvMax);
