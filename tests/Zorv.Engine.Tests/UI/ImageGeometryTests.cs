/*
 * Checks the triangles an Image generates when it is filled or sliced. The tests read Image.Mesh
 * straight after setting properties, without stepping the host, so reading it has to give
 * up-to-date geometry. Vertex counts and edge positions pin the shape, and the summed triangle
 * area shows that it covers the expected surface.
 */
using System.Numerics;
using Zorv.Engine.Hosting;
using Zorv.Engine.UI;

namespace Zorv.Engine.Tests.UI;

public sealed class ImageGeometryTests
{
    /// <summary>
    /// Takes the vertices three at a time as separate triangles and adds half the absolute cross
    /// product of two sides. Winding does not matter, and overlapping triangles count twice, so an
    /// overlap shows up as too large an area.
    /// </summary>
    private static float Area(UIMesh mesh)
    {
        var area = 0f;
        var v = mesh.Vertices;
        for (var i = 0; i + 2 < v.Count; i += 3)
        {
            var a = v[i].Position;
            var b = v[i + 1].Position;
            var c = v[i + 2].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }

    private static Image Filled(HeadlessHost host, FillMethod method, float amount)
    {
        Image image = null!;
        host.Build(() =>
        {
            image = UiTestScene.ImageBox("Fill", Canvas.Create().Transform, new Vector2(200f, 100f), Vector2.Zero);
            image.Type = ImageType.Filled;
            image.FillMethod = method;
            image.FillAmount = amount;
        });
        return image;
    }

    [Theory]
    [InlineData(0f, 0, 0f)]
    [InlineData(0.6f, 6, 120f)]
    [InlineData(1f, 6, 200f)]
    public void A_horizontal_fill_covers_that_share_of_the_width_from_the_left(float amount, int vertices, float width)
    {
        using var host = new HeadlessHost();
        var mesh = Filled(host, FillMethod.Horizontal, amount).Mesh;

        Assert.Equal(vertices, mesh.Count);
        Assert.Equal(width * 100f, Area(mesh), 1);
        if (vertices > 0)
        {
            // The box is centred on its pivot, so x runs from -100. At 0.6 the right edge is at
            // -100 + 120 = 20.
            Assert.Equal(-100f, mesh.Vertices.Min(v => v.Position.X), 3);
            Assert.Equal(-100f + width, mesh.Vertices.Max(v => v.Position.X), 3);
            // The texture is cut at the same fraction rather than squeezed into the narrower quad.
            Assert.Equal(amount, mesh.Vertices.Max(v => v.Uv.X), 3);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.6f)]
    [InlineData(1f)]
    public void A_radial_fill_sweeps_clockwise_from_the_bottom_by_the_fraction(float amount)
    {
        using var host = new HeadlessHost();
        var image = Filled(host, FillMethod.Radial360, amount);
        // A square gives a half extent of 50 on both axes, which keeps the expected points and
        // area simple.
        image.RectTransform.SizeDelta = new Vector2(100f, 100f);
        var mesh = image.Mesh;

        if (amount == 0f)
        {
            Assert.Equal(0, mesh.Count);
            // An empty mesh has no vertices to index below.
            return;
        }
        Assert.Equal(0, mesh.Count % 3);
        if (amount == 1f)
        {
            Assert.Equal(100f * 100f, Area(mesh), 1);
            return;
        }
        // From straight down, clockwise: through the left side, over the top and 36° on towards the right.
        var first = mesh.Vertices[1].Position;
        Assert.Equal(0f, first.X, 3);
        Assert.Equal(-50f, first.Y, 3);
        // Relies on vertex order: the second vertex is where the sweep starts on the edge, and the
        // last is where it ends.
        var last = mesh.Vertices[^1].Position;
        var angle = MathF.Atan2(last.Y, last.X);
        // Starts at -90° and goes 216° clockwise to -306°; a full turn is added because Atan2
        // returns angles between -180° and 180°. The result is 54°, which is 36° past the top.
        var expected = -MathF.PI / 2f - 0.6f * MathF.Tau + MathF.Tau;
        Assert.Equal(expected, angle, 3);
        // The left half, and the wedge from the top to 36° clockwise of it.
        Assert.Equal(5000f + 0.5f * 50f * 50f * MathF.Tan(36f * MathF.PI / 180f), Area(mesh), 1);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_the_middle()
    {
        using var host = new HeadlessHost();
        Image image = null!;
        host.Build(() =>
        {
            image = UiTestScene.ImageBox("Panel", Canvas.Create().Transform, new Vector2(300f, 200f), Vector2.Zero);
            image.Sprite = ProceduralSprites.RoundedRect(20);
            image.Type = ImageType.Sliced;
        });
        var mesh = image.Mesh;

        // Nine patches of two triangles each. The full area then shows that they neither overlap
        // nor leave gaps.
        Assert.Equal(9 * 6, mesh.Count);
        Assert.Equal(300f * 200f, Area(mesh), 0);
        // Converts the border from sprite pixels to local units; a column of vertices must lie
        // that far in from the left edge at -150.
        var border = image.Sprite!.Border.X / image.Sprite.PixelsPerUnit;
        Assert.Contains(mesh.Vertices, v => MathF.Abs(v.Position.X - (-150f + border)) < 1e-3f);
    }

    [Fact]
    public void Fill_amount_is_clamped()
    {
        using var host = new HeadlessHost();
        var image = Filled(host, FillMethod.Horizontal, 1.7f);
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = -2f;
        Assert.Equal(0f, image.FillAmount);
    }
}
