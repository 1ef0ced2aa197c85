/*
 * Checks where BlobShadows lays the shadow of one caster and how strong it is. The scene is a
 * road, a table and a cube; ItemBounds must compute the items' bounds first, since Prepare takes
 * both and fills Blobs from them.
 */
using System.Numerics;
using Zorv.Engine.Raylib;
using Zorv.Engine.Rendering;

namespace Zorv.App.Tests.Backend;

public sealed class BlobShadowsTests
{
    private static DrawItem Item(Vector3 at, Vector3 size, bool casts, bool receives, float alpha = 1f) => new()
    {
        Mesh = Mesh.Cube,
        World = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at),
        Color = Color.White with { A = alpha },
        Lit = true,
        CastShadows = casts,
        ReceiveShadows = receives,
    };

    [Theory]
    // Standing on the road, on the table above it, under the table's top, flying high, and a fading see-through puff.
    [InlineData(0f, 0f, 1f, 0f, 0.42f)]
    [InlineData(2f, 2f, 1f, 2f, 0.42f)]
    [InlineData(2f, 0f, 1f, 0f, 0.42f)]
    [InlineData(0f, 2.5f, 1f, 0f, 0.21f)]
    [InlineData(0f, 0f, 0.5f, 0f, 0.21f)]
    [InlineData(0f, 0f, 0.02f, 0f, 0f)]
    public void A_caster_throws_its_shadow_on_the_highest_surface_below_it_as_faint_as_it_is_high_and_see_through(float x, float bottom, float alpha, float shadowY, float shadowAlpha)
    {
        // The road's top is at y 0. The table spans x 1 to 3 with its top at y 2. Adding 0.5 to
        // the unit cube's centre puts its underside exactly at the given bottom, so at x 2 and
        // bottom 0 the table's top is above it and the road takes the shadow.
        var items = new[]
        {
            Item(new Vector3(0f, -0.01f, 0f), new Vector3(10f, 0.02f, 10f), casts: false, receives: true),
            Item(new Vector3(2f, 1f, 0f), new Vector3(2f, 2f, 2f), casts: false, receives: true),
            Item(new Vector3(x, bottom + 0.5f, 0f), Vector3.One, casts: true, receives: true, alpha),
        };
        var shadows = new BlobShadows();
        var bounds = new ItemBounds();
        bounds.Compute(items);

        shadows.Prepare(items, bounds);

        // At alpha 0.02 the strength would be about 0.42 * 0.02 = 0.008, and no blob at all is
        // expected.
        if (shadowAlpha == 0f)
        {
            Assert.Empty(shadows.Blobs);
            return;
        }
        var blob = Assert.Single(shadows.Blobs);
        Assert.Equal(shadowY + 0.015f, blob.Centre.Y, 3);
        Assert.Equal(x, blob.Centre.X, 4);
        Assert.Equal(shadowAlpha, blob.Alpha, 3);
    }
}
