using System.Numerics;

namespace Zorv.Engine.Raylib;

/// <summary>
/// Grows the glyphs of a font texture into the rim that world text is outlined with: each pixel takes the
/// largest glyph coverage within an octagon that reaches 3 pixels along the rows and columns and a little
/// more along the diagonals (a 5 × 5 square widened by one pixel on each side), nearly as round as a circle
/// of samples while the whole texture takes a few vector passes.
/// </summary>
internal static class GlyphRim
{
    /// <summary>
    /// The grown coverage of <paramref name="alpha"/>, rows of <paramref name="width"/> pixels. Shifts run
    /// over the whole texture at once, so a row's ends see the next row's: the atlas keeps its glyphs
    /// farther than that from its edges.
    /// </summary>
    public static byte[] Grow(byte[] alpha, int width)
    {
        var rows = (byte[])alpha.Clone();
        Spread(rows, alpha, 1, 2);
        var square = (byte[])rows.Clone();
        Spread(square, rows, width, 2);
        var grown = (byte[])square.Clone();
        Spread(grown, square, 1, 1);
        Spread(grown, square, width, 1);
        return grown;
    }

    // Each pixel of target takes the most of itself and the source pixels up to `reach` steps of `step` either side.
    private static void Spread(byte[] target, byte[] source, int step, int reach)
    {
        var n = source.Length;
        for (var k = 1; k <= reach && k * step < n; k++)
        {
            var shift = k * step;
            MaxInto(target.AsSpan(0, n - shift), source.AsSpan(shift));
            MaxInto(target.AsSpan(shift), source.AsSpan(0, n - shift));
        }
    }

    private static void MaxInto(Span<byte> target, ReadOnlySpan<byte> other)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            for (; i + Vector<byte>.Count <= target.Length; i += Vector<byte>.Count)
            {
                Vector.Max(new Vector<byte>(target[i..]), new Vector<byte>(other[i..])).CopyTo(target[i..]);
            }
        }
        for (; i < target.Length; i++)
        {
            target[i] = Math.Max(target[i], other[i]);
        }
    }
}
