/*
 * Checks the vertices that FontEffect writes for a label's shadow, outline and overlay, and when a
 * label rebuilds its mesh. Most tests set the layers on one shared effect, pass a mesh of two
 * glyph quads through Decorate and compare the result by position in the list. That works because
 * the layers have a fixed order: shadow, eight outline copies, the glyphs, then the overlay. The
 * last test builds a real label on a canvas and counts its rebuilds instead.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;
using Zorv.Game.UI;

namespace Zorv.Game.Tests.UI;

public sealed class FontEffectTests : IDisposable
{
    /// <summary>
    /// The alpha of 200 is deliberately below 255, so that a layer's alpha shows whether it was
    /// multiplied by the glyph's: 0.5 * 200 gives 100.
    /// </summary>
    private static readonly Color32 Glyph = new(250, 240, 230, 200);

    private readonly HeadlessHost _host = new();
    private readonly FontEffect _effect;

    public FontEffectTests()
    {
        // The component is created inside the Build callback and caught in a local, because a
        // readonly field can't be assigned from a lambda, even in the constructor.
        FontEffect effect = null!;
        _host.Build(() => effect = new GameObject("Effect").AddComponent<FontEffect>());
        _host.Step();
        _effect = effect;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Counts the rebuilds of the graphic it sits on.</summary>
    private sealed class RebuildCounter : Behaviour, IMeshModifier
    {
        public int Calls;

        public void ModifyMesh(UIMesh mesh) => Calls++;
    }

    // Two glyph quads side by side, twelve vertices with distinct texture coordinates.
    private static UIMesh TwoGlyphs(Color32? color = null)
    {
        var mesh = new UIMesh();
        mesh.AddQuad(new Vector2(0f, 0f), new Vector2(10f, 20f), new Vector2(0f, 0f), new Vector2(0.25f, 0.5f), color ?? Glyph);
        mesh.AddQuad(new Vector2(12f, 0f), new Vector2(22f, 20f), new Vector2(0.5f, 0f), new Vector2(0.75f, 0.5f), color ?? Glyph);
        return mesh;
    }

    /// <summary>
    /// ModifyMesh changes the mesh it is given, so callers pass a fresh TwoGlyphs and build another
    /// one for the expected values. The copy returned is a snapshot of the result.
    /// </summary>
    private UIVertex[] Decorate(UIMesh mesh)
    {
        _effect.ModifyMesh(mesh);
        return mesh.Vertices.ToArray();
    }

    [Fact]
    public void With_every_layer_off_the_glyphs_pass_through_untouched()
    {
        _effect.overlay = [];
        var glyphs = TwoGlyphs().Vertices.ToArray();

        Assert.Equal(glyphs, Decorate(TwoGlyphs()));
    }

    /// <summary>
    /// The default overlay holds transparent colours but is not empty, so it still adds a layer: 24
    /// vertices come out for 12 put in.
    /// </summary>
    [Fact]
    public void By_default_the_glyphs_are_followed_by_a_transparent_copy()
    {
        var glyphs = TwoGlyphs().Vertices.ToArray();

        var output = Decorate(TwoGlyphs());

        Assert.Equal(glyphs, output[..12]);
        Assert.All(output[12..], v => Assert.Equal(new Color32(0, 0, 0, 0), v.Color));
        Assert.Equal(glyphs.Select(v => (v.Position, v.Uv)), output[12..].Select(v => (v.Position, v.Uv)));
    }

    /// <summary>
    /// Copies are counted as 1 for the glyphs, 1 for a shadow with an offset, 8 for an outline with
    /// an offset and 1 for a non-empty overlay, however many colours it has. The last row gives 1 +
    /// 1 + 8 + 1 = 11.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 4, 2)]
    [InlineData(2f, 0f, 0, 2)]
    [InlineData(0f, 1.5f, 0, 9)]
    [InlineData(2f, 1.5f, 0, 10)]
    [InlineData(2f, 1.5f, 4, 11)]
    public void The_output_holds_one_copy_of_the_glyphs_per_layer(float shadowOffset, float outlineOffset, int overlays, int copies)
    {
        _effect.shadowOffset = shadowOffset;
        _effect.outlineOffset = outlineOffset;
        _effect.overlay = new Color[overlays];

        var output = Decorate(TwoGlyphs());

        Assert.Equal(12 * copies, output.Length);
        // The glyphs start after the shadow's 12 vertices and the outline's 8 * 12 = 96, where
        // those layers are on.
        var glyphsAt = (shadowOffset != 0f ? 12 : 0) + (outlineOffset != 0f ? 96 : 0);
        Assert.Equal(TwoGlyphs().Vertices, output[glyphsAt..(glyphsAt + 12)]);
    }

    /// <summary>
    /// The offset of 2 points along the shadow angle minus the label's own turn, so the shadow
    /// falls the same way on screen when the label is rotated. An angle of 0 on a label turned by
    /// 90 gives -90 degrees, which is (0, -2); -45 gives 2 * 0.7071 = 1.4142 on both axes, with y
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, 0f)]
    [InlineData(90f, 0f, 0f, 2f)]
    [InlineData(0f, 90f, 0f, -2f)]
    [InlineData(-45f, 0f, 1.4142135f, -1.4142135f)]
    public void The_shadow_is_moved_along_its_angle_less_the_label_turn(float angle, float turn, float dx, float dy)
    {
        _effect.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        _effect.shadowOffset = 2f;
        _effect.shadowAngle = angle;
        _effect.shadow = new Color(0.2f, 0.4f, 0.6f, 1f);
        var glyphs = TwoGlyphs().Vertices;

        var output = Decorate(TwoGlyphs());

        for (var i = 0; i < 12; i++)
        {
            var moved = output[i].Position - glyphs[i].Position;
            Assert.Equal(dx, moved.X, 4);
            Assert.Equal(dy, moved.Y, 4);
            Assert.Equal(0f, moved.Z);
            Assert.Equal(new Color32(51, 102, 153, 200), output[i].Color);
            Assert.Equal(glyphs[i].Uv, output[i].Uv);
        }
    }

    [Fact]
    public void The_outline_copies_go_round_the_eight_directions_in_order_beneath_the_glyphs()
    {
        _effect.outlineOffset = 3f;
        _effect.outline = new Color(1f, 0f, 0f, 0.5f);
        _effect.overlay = [];
        var glyphs = TwoGlyphs().Vertices;
        const float d = 0.7071068f;
        // Starts at the right and goes counter-clockwise in steps of 45 degrees. The diagonals are
        // unit vectors too, so all the copies lie 3 units from the glyphs.
        Vector2[] directions = [new(1f, 0f), new(d, d), new(0f, 1f), new(-d, d), new(-1f, 0f), new(-d, -d), new(0f, -1f), new(d, -d)];

        var output = Decorate(TwoGlyphs());

        for (var copy = 0; copy < 8; copy++)
        {
            for (var i = 0; i < 12; i++)
            {
                var vertex = output[copy * 12 + i];
                Assert.Equal(glyphs[i].Position + new Vector3(directions[copy] * 3f, 0f), vertex.Position);
                Assert.Equal(new Color32(255, 0, 0, 100), vertex.Color);
            }
        }
        Assert.Equal(glyphs, output[96..]);
    }

    /// <summary>
    /// The effect's alpha is not clamped before the multiplication: 1.5 * 128 gives 192, where
    /// clamping to 1 first would give 128.
    /// </summary>
    [Theory]
    [InlineData(1f, 128)]
    [InlineData(0.5f, 64)]
    [InlineData(0f, 0)]
    [InlineData(1.5f, 192)]
    public void A_layer_alpha_is_the_effect_alpha_times_the_vertex_alpha(float alpha, byte expected)
    {
        _effect.shadowOffset = 1f;
        _effect.shadow = new Color(0f, 0f, 0f, alpha);

        var output = Decorate(TwoGlyphs(new Color32(255, 255, 255, 128)));

        Assert.Equal(expected, output[0].Color.A);
    }

    /// <summary>
    /// Both half cases go to the even neighbour: 0.5 * 255 = 127.5 becomes 128, while 126.5 becomes
    /// 126. Rounding halves up would give 127 for the second.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 255)]
    [InlineData(-0.2f, 0)]
    [InlineData(0.5f, 128)]
    [InlineData(126.5f / 255f, 126)]
    public void Colour_channels_are_clamped_and_rounded_halves_to_even(float red, byte expected)
    {
        _effect.shadowOffset = 1f;
        _effect.shadow = new Color(red, 0f, 0f, 1f);

        Assert.Equal(expected, Decorate(TwoGlyphs())[0].Color.R);
    }

    [Fact]
    public void The_overlay_colours_cycle_over_the_vertex_list_on_top_of_the_glyphs()
    {
        Color[] colours = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f), new(1f, 1f, 1f, 0.5f)];
        _effect.overlay = colours;
        var expected = colours.Select(c => FontEffect.Tint(c, Glyph.A)).ToArray();

        var overlay = Decorate(TwoGlyphs())[12..];

        // The colour index is the vertex index modulo 4 and does not start again at a new glyph.
        // With six vertices per quad, the second glyph begins at colour 2.
        Assert.Equal(new[] { 0, 1, 2, 3, 0, 1, 2, 3, 0, 1, 2, 3 }.Select(i => expected[i]), overlay.Select(v => v.Color));
        Assert.Equal(TwoGlyphs().Vertices.Select(v => v.Position), overlay.Select(v => v.Position));
        Assert.Equal(new Color32(255, 255, 255, 100), overlay[3].Color);
    }

    [Fact]
    public void A_disabled_effect_leaves_the_mesh_alone()
    {
        _effect.shadowOffset = 2f;
        _effect.Enabled = false;

        Assert.Equal(TwoGlyphs().Vertices, Decorate(TwoGlyphs()));
    }

    [Fact]
    public void A_warm_rebuild_allocates_nothing()
    {
        _effect.shadowOffset = 2f;
        _effect.outlineOffset = 1f;
        var mesh = TwoGlyphs();
        var glyphs = mesh.Vertices.ToArray();
        // The first call lets the effect make whatever room it needs. The mesh is then refilled
        // with the bare glyphs outside the measured span, since a second call on the decorated
        // mesh would start from 132 vertices instead of 12.
        _effect.ModifyMesh(mesh);
        mesh.Clear();
        mesh.Vertices.AddRange(glyphs);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _effect.ModifyMesh(mesh);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(12 * 11, mesh.Count);
    }

    [Fact]
    public void A_label_rebuilds_only_when_the_effect_or_its_text_changes()
    {
        Text label = null!;
        FontEffect effect = null!;
        RebuildCounter counter = null!;
        _host.Build(() =>
        {
            var rect = UiFactory.Box("Label", Canvas.Create().Transform, new Vector2(400f, 100f), Vector2.Zero);
            label = UiFactory.Label(rect, "Hi", 40f, Color.White);
            effect = rect.GameObject.AddComponent<FontEffect>();
            counter = rect.GameObject.AddComponent<RebuildCounter>();
        });
        _host.RunFrames(3);
        // The default overlay doubles the vertices, so half the mesh is the bare glyph count that
        // the later checks multiply.
        var glyphs = label.Mesh.Count / 2;
        var calls = counter.Calls;

        _host.RunFrames(10);
        // Writes the values that are already there, which must not count as a change.
        effect.shadowOffset = 0f;
        effect.overlay[0] = Color.Clear;
        _host.Step();
        Assert.Equal(calls, counter.Calls);

        effect.shadowOffset = 3f;
        _host.Step();
        Assert.Equal(calls + 1, counter.Calls);
        Assert.Equal(glyphs * 3, label.Mesh.Count);

        // Changes an element inside the array without assigning the property, and that must still
        // be noticed. This rebuild and the one for the new text bring the count from 1 to 3.
        effect.overlay[2] = Color.Red;
        _host.Step();
        label.Content = "Ho";
        _host.RunFrames(5);
        Assert.Equal(calls + 3, counter.Calls);

        effect.Enabled = false;
        _host.Step();
        Assert.Equal(calls + 4, counter.Calls);
        Assert.Equal(glyphs, label.Mesh.Count);
    }
}
