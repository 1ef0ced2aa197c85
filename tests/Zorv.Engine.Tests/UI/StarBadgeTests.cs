using Zorv.Engine.Rendering;
using Zorv.Engine.UI;

namespace Zorv.Engine.Tests.UI;

public sealed class StarBadgeTests
{
    private static readonly Color Plate = Color.FromRgb(0xFF7A2F);
    private static readonly Color Star = Color.FromRgb(0xFFC531);

    /// <summary>The pixel at a point of the unit square (y up), as bytes.</summary>
    private static (byte R, byte G, byte B, byte A) At(Texture badge, float x, float y)
    {
        var column = Math.Min((int)(x * badge.Width), badge.Width - 1);
        var row = Math.Min((int)((1f - y) * badge.Height), badge.Height - 1);
        var i = (row * badge.Width + column) * 4;
        var p = badge.Pixels;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(512)]
    public void A_badge_is_a_star_on_a_rounded_plate_at_any_size(int size)
    {
        var badge = ProceduralSprites.StarBadge(size, 0.27f, 0.68f, Plate, Star);

        Assert.Equal((size, size), (badge.Width, badge.Height));
        Assert.Equal(0, At(badge, 0f, 0f).A);
        Assert.Equal(0, At(badge, 0.99f, 0.99f).A);
        Assert.Equal(Plate.ToBytes(), At(badge, 0.5f, 0.04f));
        Assert.Equal(Plate.ToBytes(), At(badge, 0.04f, 0.5f));
        Assert.Equal(Star.ToBytes(), At(badge, 0.5f, 0.5f));
        // Point up: the top tip is mostly star, the notch between the lower legs mostly plate (small sizes blend them).
        var halfway = (Plate.ToBytes().G + Star.ToBytes().G) / 2;
        Assert.True(At(badge, 0.5f, 0.74f).G > halfway, $"the top tip is not star-coloured at {size} px");
        Assert.True(At(badge, 0.5f, 0.26f).G < halfway, $"the notch is not plate-coloured at {size} px");
    }
}
