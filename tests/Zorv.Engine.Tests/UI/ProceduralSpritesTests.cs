/*
 * Checks the shapes that ProceduralSprites draws by reading alpha bytes straight out of their
 * textures. The icon tests look up a sprite by name through Icon, while the fill test builds a
 * SignedShape through Shape and compares each rendered pixel with a value measured from the
 * shape's distance. Other tests ask for the same sprite repeatedly, from one thread or from
 * several, and demand the very same object back, so caching is part of what is being held fixed.
 */
using Zorv.Engine.UI;

namespace Zorv.Engine.Tests.UI;

public sealed class ProceduralSpritesTests
{
    public static TheoryData<string> Icons() => ["circle", "ring", "star", "trophy", "shirt", "play", "cross", "hand"];

    /// <summary>
    /// The hand is the fallback arm, so a name added to Icons without an arm of its own here would
    /// silently test the hand again.
    /// </summary>
    private static Sprite Icon(string name) => name switch
    {
        "circle" => ProceduralSprites.Circle,
        "ring" => ProceduralSprites.Ring,
        "star" => ProceduralSprites.Star,
        "trophy" => ProceduralSprites.Trophy,
        "shirt" => ProceduralSprites.Shirt,
        "play" => ProceduralSprites.PlayTriangle,
        "cross" => ProceduralSprites.Cross,
        _ => ProceduralSprites.Hand,
    };

    /// <summary>
    /// Pixels are stored row by row, four bytes each with alpha last. In a texture 256 wide, pixel
    /// (1, 1) has its alpha at (256 + 1) * 4 + 3 = 1031.
    /// </summary>
    private static byte Alpha(Sprite sprite, int x, int y) => sprite.Texture.Pixels[(y * sprite.Texture.Width + x) * 4 + 3];

    [Theory]
    [MemberData(nameof(Icons))]
    public void Every_icon_is_made_once_white_with_clear_corners_and_soft_edges(string name)
    {
        var sprite = Icon(name);
        Assert.Same(sprite, Icon(name));
        var pixels = sprite.Texture.Pixels;
        var size = sprite.Texture.Width;
        Assert.Equal(0, Alpha(sprite, 0, 0));
        Assert.Equal(0, Alpha(sprite, size - 1, size - 1));
        var opaque = 0;
        var partial = 0;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            Assert.Equal(255, pixels[i]);
            opaque += pixels[i + 3] == 255 ? 1 : 0;
            partial += pixels[i + 3] is > 0 and < 255 ? 1 : 0;
        }
        // Full ink must cover more than a twentieth of the square, which catches an empty or
        // nearly empty icon. The next check needs more half-covered pixels than half a side, which
        // a hard-edged fill could not give.
        Assert.True(opaque > size * size / 20, $"{name} has too little ink");
        Assert.True(partial > size / 2, $"{name} edges are not anti-aliased");
    }

    /// <summary>
    /// The sizes include odd and unequal sides, so areas filled in one go cannot be assumed to
    /// divide the picture evenly or to be square. At 100 pixels the thin ring is only one pixel
    /// thick.
    /// </summary>
    public static TheoryData<string, int, int> Shapes() => new()
    {
        { "circle", 64, 64 },
        { "thin ring", 100, 100 },
        { "star", 256, 256 },
        { "rounded box, wide", 90, 37 },
        { "capsules", 41, 77 },
    };

    private static SignedShape Shape(string name) => name switch
    {
        "circle" => SignedShape.Circle(new(0.5f), 0.45f),
        "thin ring" => SignedShape.Subtract(SignedShape.Circle(new(0.5f), 0.4f), SignedShape.Circle(new(0.5f), 0.39f)),
        "star" => SignedShape.Polygon(0.015f, new(0.5f, 0.95f), new(0.61f, 0.62f), new(0.95f, 0.62f), new(0.67f, 0.41f), new(0.78f, 0.07f),
            new(0.5f, 0.28f), new(0.22f, 0.07f), new(0.33f, 0.41f), new(0.05f, 0.62f), new(0.39f, 0.62f)),
        "rounded box, wide" => SignedShape.Box(new(0.1f), new(0.9f), 0.2f),
        _ => SignedShape.Union(SignedShape.Capsule(new(0.2f), new(0.8f), 0.05f), SignedShape.Capsule(new(0.2f, 0.8f), new(0.8f, 0.2f), 0.02f)),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Filling_whole_tiles_gives_the_very_pixels_of_measuring_each_one(string name, int width, int height)
    {
        var shape = Shape(name);

        var texture = ProceduralSprites.Render(name, width, height, shape);

        var pixel = 1f / MathF.Max(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Samples the pixel's centre in the unit square. The y axis is flipped because row
                // 0 is the top of the texture while shapes have y pointing up.
                var p = new System.Numerics.Vector2((x + 0.5f) / width, 1f - (y + 0.5f) / height);
                // Coverage falls from full to none across one pixel, measured on the longer side.
                // A centre half a pixel inside gives 255, one half a pixel outside gives 0, and
                // one exactly on the edge gives 127.5, which rounds to 128.
                var expected = (byte)MathF.Round(Math.Clamp(0.5f - shape.Distance(p) / pixel, 0f, 1f) * 255f);
                Assert.True(expected == texture.Pixels[(y * width + x) * 4 + 3], $"{name}: pixel ({x}, {y}) is {texture.Pixels[(y * width + x) * 4 + 3]}, not {expected}");
            }
        }
    }

    [Fact]
    public void Sprites_asked_for_from_many_threads_at_once_are_each_made_once()
    {
        var radii = Enumerable.Range(200, 24).ToArray();
        var seen = new Sprite[radii.Length, 8];

        // Each radius from 200 to 223 is requested eight times. Index i picks radius i / 8 and
        // slot i % 8, so no two iterations write the same element and the array needs no lock.
        Parallel.For(0, radii.Length * 8, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => seen[i / 8, i % 8] = ProceduralSprites.RoundedRect(radii[i / 8]));

        for (var r = 0; r < radii.Length; r++)
        {
            for (var k = 0; k < 8; k++)
            {
                Assert.Same(ProceduralSprites.RoundedRect(radii[r]), seen[r, k]);
            }
        }
    }

    [Fact]
    public void A_ring_is_hollow_and_a_circle_is_not()
    {
        Assert.Equal(0, Alpha(ProceduralSprites.Ring, 128, 128));
        Assert.Equal(255, Alpha(ProceduralSprites.Circle, 128, 128));
    }

    [Fact]
    public void A_rounded_rect_is_sliced_at_its_radius_with_a_solid_middle()
    {
        var sprite = ProceduralSprites.RoundedRect(24);
        Assert.Same(sprite, ProceduralSprites.RoundedRect(24));
        Assert.Equal(2f, sprite.PixelsPerUnit);
        // The border is stored in texels: 50 of them at 2 per unit make 25 units, one more than
        // the radius of 24.
        Assert.Equal(25f, sprite.Border.X / sprite.PixelsPerUnit, 3);
        var mid = sprite.Texture.Width / 2;
        Assert.Equal(255, Alpha(sprite, mid, 0));
        Assert.Equal(255, Alpha(sprite, mid, mid));
        Assert.Equal(0, Alpha(sprite, 0, 0));
    }

    [Fact]
    public void The_gradient_fades_from_top_to_bottom()
    {
        var sprite = ProceduralSprites.VerticalGradient;
        Assert.Equal(255, Alpha(sprite, 0, 0));
        Assert.Equal(0, Alpha(sprite, 0, sprite.Texture.Height - 1));
    }
}
