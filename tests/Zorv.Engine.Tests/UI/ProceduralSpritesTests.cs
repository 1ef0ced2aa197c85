using Zorv.Engine.UI;

namespace Zorv.Engine.Tests.UI;

public sealed class ProceduralSpritesTests
{
    public static TheoryData<string> Icons() => ["circle", "ring", "star", "trophy", "shirt", "play", "cross", "hand"];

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
        Assert.True(opaque > size * size / 20, $"{name} has too little ink");
        Assert.True(partial > size / 2, $"{name} edges are not anti-aliased");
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
