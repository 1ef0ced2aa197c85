/*
 * Checks GlyphRim.Grow on two lone pixels, one in the middle and one whose rim just reaches the
 * image's edges, against a shape worked out pixel by pixel.
 */
using Zorv.Engine.Raylib;

namespace Zorv.App.Tests.Backend;

public sealed class GlyphRimTests
{
    [Fact]
    public void A_dot_grows_into_a_round_rim_three_pixels_wide_and_keeps_its_own_coverage()
    {
        const int size = 21;
        var alpha = new byte[size * size];
        alpha[10 * size + 10] = 200;
        alpha[3 * size + 3] = 255;

        var rim = GlyphRim.Grow(alpha, size);

        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = Math.Abs(x - 10);
                var dy = Math.Abs(y - 10);
                // A 7 by 7 square without its four corners. The rims cover 7 to 13 and 0 to 6 on
                // each axis, so they never overlap.
                var nearDot = Math.Max(dx, dy) <= 2 || (Math.Min(dx, dy) <= 2 && Math.Max(dx, dy) == 3);
                var nearCorner = Math.Max(Math.Abs(x - 3), Math.Abs(y - 3)) <= 3 && !(Math.Abs(x - 3) == 3 && Math.Abs(y - 3) == 3);
                var expected = nearCorner ? 255 : nearDot ? 200 : 0;
                Assert.True(expected == rim[y * size + x], $"({x}, {y}) is {rim[y * size + x]}, not {expected}");
            }
        }
        // Grow must leave the array it was given unchanged.
        Assert.Equal(200, alpha[10 * size + 10]);
    }
}
