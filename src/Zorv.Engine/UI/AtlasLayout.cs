using System.Numerics;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.UI;

/// <summary>
/// Where the UI's textures go in one atlas page, and the page's pixels at each mipmap level. Every texture
/// keeps a gutter of <see cref="Gutter"/> pixels that repeats its edge pixels outwards, and sits on a
/// multiple of the gutter, so at the levels down to <see cref="CleanLevels"/> a texture sampled at its edge
/// reads what it would read clamped on its own, never a neighbour. A font's texture keeps only the rows its
/// glyphs reach (a rasterised font leaves much of its texture empty). A small white patch stands in for plain
/// white. Textures too large for a page, or that no longer fit, are left out and drawn on their own. Uses
/// the textures' pixels only; safe on any thread.
/// </summary>
public sealed class AtlasLayout
{
    /// <summary>The deepest mipmap level whose gutters are still at least a pixel wide.</summary>
    public const int CleanLevels = 5;

    /// <summary>The gutter around every texture, in page pixels; also the step the textures are placed on.</summary>
    public const int Gutter = 1 << CleanLevels;

    /// <summary>The default largest side of a page.</summary>
    public const int DefaultMaxSide = 4096;

    private const int WhiteSide = Gutter;
    private readonly List<Entry> _entries = new();
    private readonly Dictionary<Texture, AtlasRegion> _regions = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _left = new();
    private readonly AtlasPacking.Slot _white;

    private readonly record struct Entry(Texture Texture, AtlasPacking.Slot Slot, int X, int Y, int Width, int Height);

    private AtlasLayout(IReadOnlyList<Texture> sprites, IReadOnlyList<FontAtlas> fonts, int minWidth, int maxSide)
    {
        // A sprite may be drawn over all of its texture; a font's glyphs read only the rows down to the lowest glyph.
        var used = new Dictionary<Texture, int>(ReferenceEqualityComparer.Instance);
        var distinct = new List<Texture>();
        foreach (var font in fonts)
        {
            var rows = Math.Min(font.Texture.Height, AtlasPacking.RoundUp((int)MathF.Ceiling(font.UsedHeight * font.Texture.Height) + Gutter, Gutter));
            Use(font.Texture, rows);
        }
        foreach (var sprite in sprites)
        {
            Use(sprite, sprite.Height);
        }
        var sizes = new List<(int, int)>(distinct.Count + 1) { (WhiteSide, WhiteSide) };
        foreach (var texture in distinct)
        {
            sizes.Add((texture.Width, used[texture]));
        }
        var slots = new AtlasPacking.Slot?[sizes.Count];
        (Width, Height) = AtlasPacking.Pack(sizes, slots, Gutter, minWidth, maxSide);
        if (slots[0] is not { } white)
        {
            throw new ArgumentOutOfRangeException(nameof(maxSide), maxSide, "A page must hold at least its white patch.");
        }
        _white = white;
        WhiteUv = new Vector2((white.X + Gutter + WhiteSide * 0.5f) / Width, (white.Y + Gutter + WhiteSide * 0.5f) / Height);
        for (var i = 0; i < distinct.Count; i++)
        {
            var texture = distinct[i];
            if (slots[i + 1] is not { } slot)
            {
                _left.Add(texture);
                continue;
            }
            var (w, h) = sizes[i + 1];
            var entry = new Entry(texture, slot, slot.X + Gutter, slot.Y + Gutter, w, h);
            _entries.Add(entry);
            // The texture's coordinates run over its whole size, rows from the top, as the page's do.
            _regions.Add(texture, new AtlasRegion(entry.X, entry.Y, w, h,
                new Vector2(entry.X / (float)Width, entry.Y / (float)Height),
                new Vector2(texture.Width / (float)Width, texture.Height / (float)Height)));
        }
        LevelCount = 1 + (int)MathF.Floor(MathF.Log2(Math.Max(Width, Height)));

        void Use(Texture texture, int rows)
        {
            if (used.TryGetValue(texture, out var before))
            {
                used[texture] = Math.Max(before, rows);
                return;
            }
            used.Add(texture, rows);
            distinct.Add(texture);
        }
    }

    /// <summary>
    /// Packs the textures of <paramref name="sprites"/> and the glyph textures of <paramref name="fonts"/> (each
    /// once) into a page at least <paramref name="minWidth"/> wide and no wider or taller than <paramref name="maxSide"/>.
    /// </summary>
    public static AtlasLayout Pack(IReadOnlyList<Texture> sprites, IReadOnlyList<FontAtlas>? fonts = null, int minWidth = 1024, int maxSide = DefaultMaxSide) =>
        new(sprites, fonts ?? [], minWidth, maxSide);

    /// <summary>The page's width in pixels (a multiple of <see cref="Gutter"/>).</summary>
    public int Width { get; }

    /// <summary>The page's height in pixels (a multiple of <see cref="Gutter"/>).</summary>
    public int Height { get; }

    /// <summary>Mipmap levels down to one pixel.</summary>
    public int LevelCount { get; }

    /// <summary>Page coordinates of a white pixel's centre, for plain rectangles drawn with the page.</summary>
    public Vector2 WhiteUv { get; }

    /// <summary>The textures on the page.</summary>
    public IEnumerable<Texture> Packed => _regions.Keys;

    /// <summary>The textures that did not fit and stay on their own.</summary>
    public IReadOnlyList<Texture> Left => _left;

    /// <summary>Where <paramref name="texture"/> lies on the page; false when it is not on it.</summary>
    public bool TryGetRegion(Texture? texture, out AtlasRegion region)
    {
        if (texture is null)
        {
            region = default;
            return false;
        }
        return _regions.TryGetValue(texture, out region);
    }

    /// <summary>
    /// The page's pixels at every level, largest first, each level's rows from the top, as one array. Down to
    /// <see cref="CleanLevels"/> each texture is copied from its own level, which <paramref name="levelOf"/>
    /// gives (level 0 is its pixels); below that each level is the one above halved.
    /// </summary>
    public byte[] ComposeChain(Func<Texture, int, AtlasImage> levelOf)
    {
        var size = 0L;
        for (var level = 0; level < LevelCount; level++)
        {
            size += (long)LevelWidth(level) * LevelHeight(level) * 4;
        }
        var chain = new byte[size];
        var at = 0;
        AtlasImage previous = default;
        for (var level = 0; level < LevelCount; level++)
        {
            var image = level <= CleanLevels ? ComposeLevel(level, levelOf) : AtlasImage.Halve(previous);
            image.Pixels.Span.CopyTo(chain.AsSpan(at));
            at += image.Pixels.Length;
            previous = image;
        }
        return chain;
    }

    /// <summary>The page at <paramref name="level"/> (at most <see cref="CleanLevels"/>): each texture's own level with its edges repeated into its gutter.</summary>
    public AtlasImage ComposeLevel(int level, Func<Texture, int, AtlasImage> levelOf)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level, CleanLevels);
        var width = LevelWidth(level);
        var pixels = new byte[width * LevelHeight(level) * 4];
        var slot = _white;
        for (var y = slot.Y >> level; y < (slot.Y + slot.Height) >> level; y++)
        {
            pixels.AsSpan(((y * width) + (slot.X >> level)) * 4, (slot.Width >> level) * 4).Fill(255);
        }
        foreach (var entry in _entries)
        {
            Place(pixels, width, entry, level, levelOf(entry.Texture, level));
        }
        return new AtlasImage(pixels, width, LevelHeight(level));
    }

    private static void Place(Span<byte> pixels, int pageWidth, in Entry entry, int level, AtlasImage source)
    {
        // The part of the texture's level that was packed: all of it, or its used rows.
        var width = Math.Min(source.Width, CeilShift(entry.Width, level));
        var height = Math.Min(source.Height, CeilShift(entry.Height, level));
        var x0 = entry.X >> level;
        var y0 = entry.Y >> level;
        var slotX0 = entry.Slot.X >> level;
        var slotX1 = (entry.Slot.X + entry.Slot.Width) >> level;
        var slotY0 = entry.Slot.Y >> level;
        var slotY1 = (entry.Slot.Y + entry.Slot.Height) >> level;
        var sourcePixels = source.Pixels.Span;
        for (var y = slotY0; y < slotY1; y++)
        {
            var sourceRow = sourcePixels.Slice(Math.Clamp(y - y0, 0, height - 1) * source.Width * 4, width * 4);
            var row = pixels.Slice(y * pageWidth * 4, pageWidth * 4);
            var first = sourceRow[..4];
            var last = sourceRow[^4..];
            for (var x = slotX0; x < x0; x++)
            {
                first.CopyTo(row[(x * 4)..]);
            }
            sourceRow.CopyTo(row[(x0 * 4)..]);
            for (var x = x0 + width; x < slotX1; x++)
            {
                last.CopyTo(row[(x * 4)..]);
            }
        }
    }

    private int LevelWidth(int level) => Math.Max(1, Width >> level);

    private int LevelHeight(int level) => Math.Max(1, Height >> level);

    private static int CeilShift(int value, int level) => Math.Max(1, (value + (1 << level) - 1) >> level);
}

/// <summary>Where a texture lies on an atlas page.</summary>
/// <param name="X">Left edge in page pixels.</param>
/// <param name="Y">Top edge in page pixels (rows from the top).</param>
/// <param name="Width">Width copied, in pixels.</param>
/// <param name="Height">Height copied, in pixels (the texture's used rows).</param>
/// <param name="UvOffset">Page coordinates of the texture's top-left corner.</param>
/// <param name="UvScale">The texture's size as a fraction of the page's.</param>
public readonly record struct AtlasRegion(int X, int Y, int Width, int Height, Vector2 UvOffset, Vector2 UvScale)
{
    /// <summary>The page coordinates of the texture's coordinates <paramref name="uv"/>.</summary>
    public Vector2 Map(Vector2 uv) => UvOffset + uv * UvScale;
}

/// <summary>RGBA pixels, rows from the top: one mipmap level of a texture or an atlas page.</summary>
/// <param name="Pixels">Four bytes a pixel.</param>
/// <param name="Width">Width in pixels.</param>
/// <param name="Height">Height in pixels.</param>
public readonly record struct AtlasImage(ReadOnlyMemory<byte> Pixels, int Width, int Height)
{
    /// <summary>The next level: half the size (rounded down, at least one pixel), each pixel the mean of the two by two above it.</summary>
    public static AtlasImage Halve(AtlasImage image)
    {
        var width = Math.Max(1, image.Width / 2);
        var height = Math.Max(1, image.Height / 2);
        var pixels = new byte[width * height * 4];
        var from = image.Pixels.Span;
        for (var y = 0; y < height; y++)
        {
            var y0 = Math.Min(y * 2, image.Height - 1);
            var y1 = Math.Min(y * 2 + 1, image.Height - 1);
            for (var x = 0; x < width; x++)
            {
                var x0 = Math.Min(x * 2, image.Width - 1);
                var x1 = Math.Min(x * 2 + 1, image.Width - 1);
                for (var c = 0; c < 4; c++)
                {
                    var sum = from[(y0 * image.Width + x0) * 4 + c] + from[(y0 * image.Width + x1) * 4 + c]
                        + from[(y1 * image.Width + x0) * 4 + c] + from[(y1 * image.Width + x1) * 4 + c];
                    pixels[(y * width + x) * 4 + c] = (byte)((sum + 2) / 4);
                }
            }
        }
        return new AtlasImage(pixels, width, height);
    }
}
