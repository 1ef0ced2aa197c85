/*
 * Checks how text becomes glyph quads, from rich text tags and wrapping to fonts, atlases and
 * shrinking. Most tests build one label through Label, with the fallback font at size 20, where
 * each character advances 11 units and widths can be worked out by hand. The label's Mesh reflects
 * property changes as soon as it is read, while the canvas batch is looked at only after
 * host.Step. Vertex positions are relative to the centre of the label's box, because the box has a
 * central pivot.
 */
using System.Numerics;
using Zorv.Engine.Hosting;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;

namespace Zorv.Engine.Tests.UI;

public sealed class TextTests
{
    private static Text Label(HeadlessHost host, string content, Vector2 size, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        Text label = null!;
        host.Build(() =>
        {
            var rect = UiTestScene.Box("Label", Canvas.Create().Transform, size, Vector2.Zero);
            label = rect.GameObject.AddComponent<Text>();
            label.Font = Font.Fallback;
            label.FontSize = 20f;
            label.Content = content;
            label.Alignment = alignment;
        });
        return label;
    }

    private static List<Color32> GlyphColors(Text label)
    {
        var colors = new List<Color32>();
        // A glyph is six vertices, two triangles, and the first one's colour stands for the whole
        // glyph. The result is one colour per shown character, in text order.
        for (var i = 0; i < label.Mesh.Count; i += 6)
        {
            colors.Add(label.Mesh.Vertices[i].Color);
        }
        return colors;
    }

    [Fact]
    public void Colour_tags_colour_their_span_and_are_not_shown()
    {
        using var host = new HeadlessHost();
        var label = Label(host, "a<color=#FF0000>bc</color>d<color=blue>e</color>", new Vector2(500f, 50f));
        // Set after the label is built and read back without a Step, so the mesh must pick up the
        // change by itself. It colours only the characters outside tags, here a and d.
        label.Color = new Color(0f, 1f, 0f);

        var red = new Color32(255, 0, 0, 255);
        var green = new Color32(0, 255, 0, 255);
        Assert.Equal([green, red, red, green, new Color32(0, 0, 255, 255)], GlyphColors(label));
    }

    [Theory]
    [InlineData("<color=#00FF0080>x</color>", 128)]
    [InlineData("<b>x</b>", 255)]
    public void Tag_alpha_and_style_tags_are_read(string content, byte alpha)
    {
        using var host = new HeadlessHost();
        var label = Label(host, content, new Vector2(500f, 50f));

        // Six vertices are a single glyph, which proves the tags themselves were left out. Hex 80
        // in the first case is the alpha of 128, and the style tag leaves the label's own opaque
        // alpha.
        Assert.Equal(6, label.Mesh.Count);
        Assert.Equal(alpha, label.Mesh.Vertices[0].Color.A);
    }

    [Fact]
    public void Unknown_or_unclosed_tags_show_as_written_and_rich_text_off_shows_everything()
    {
        using var host = new HeadlessHost();
        var label = Label(host, "<size=3>a<", new Vector2(1000f, 50f));
        // The tag's 8 characters, the letter and the lone bracket are all drawn, 10 glyphs in
        // total. With rich text off, even a known tag counts: 3 + 1 + 4 = 8 glyphs.
        Assert.Equal(10 * 6, label.Mesh.Count);

        label.Content = "<b>a</b>";
        label.RichText = false;
        Assert.Equal(8 * 6, label.Mesh.Count);
    }

    [Fact]
    public void Long_text_wraps_at_spaces_within_the_width()
    {
        using var host = new HeadlessHost();
        // The fallback advance is 0.55 × 20 = 11 units: "aaaa bbbb" is 99 wide and takes two lines in 60.
        var label = Label(host, "aaaa bbbb", new Vector2(60f, 200f));
        var ys = label.Mesh.Vertices.Select(v => v.Position.Y).Distinct().Count();
        var lines = label.Mesh.Vertices.Select(v => MathF.Round(v.Position.Y)).Max() - label.Mesh.Vertices.Select(v => MathF.Round(v.Position.Y)).Min();
        Assert.True(lines > 20f, $"two lines expected, span {lines}");
        // The box is 60 wide around its centre, so its right edge is at 30.
        Assert.True(label.Mesh.Vertices.All(v => v.Position.X <= 30f + 1e-3f), "no glyph may run past the right edge");
        // Two lines of equally tall glyph boxes have just four different heights, a top and a
        // bottom for each line.
        Assert.Equal(4, ys);

        label.Wrap = false;
        // Unwrapped, the line starts at -30 and is 99 wide, so it has to pass the right edge.
        Assert.Contains(label.Mesh.Vertices, v => v.Position.X > 30f);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f)]
    [InlineData(TextAnchor.MiddleCenter, -22f)]
    [InlineData(TextAnchor.LowerRight, 100f - 44f)]
    public void Alignment_places_the_line_in_the_rectangle(TextAnchor alignment, float left)
    {
        using var host = new HeadlessHost();
        var label = Label(host, "abcd", new Vector2(200f, 100f), alignment);
        var firstGlyphLeft = label.Mesh.Vertices.Min(v => v.Position.X);

        // The fallback glyph box starts 0.05 × size into its cell.
        Assert.Equal(left + 1f, firstGlyphLeft, 3);
        var top = label.Mesh.Vertices.Max(v => v.Position.Y);
        var bottom = label.Mesh.Vertices.Min(v => v.Position.Y);
        Assert.InRange(top, -50f, 50f);
        Assert.InRange(bottom, -50f, 50f);
    }

    [Fact]
    public void The_preferred_width_is_the_widest_line()
    {
        using var host = new HeadlessHost();
        var label = Label(host, "ab\nabcd", new Vector2(10f, 10f));
        // The longer line has 4 characters of 11 units. The box is only 10 wide, so the preferred
        // width must ignore wrapping and count only the written line break.
        Assert.Equal(44f, label.PreferredWidth, 3);
    }

    [Fact]
    public void The_system_font_gives_proportional_metrics_headless()
    {
        var path = SystemFont.FindPath();
        // A machine may have no usable system font. Then all that can be checked is that loading
        // nothing yields a font without metrics.
        if (path is null)
        {
            Assert.False(Font.Load(null).HasMetrics);
            return;
        }
        var font = Font.Load(path);
        Assert.True(font.HasMetrics);
        Assert.True(font.Advance('W', 40f) > font.Advance('i', 40f) * 1.5f);
        Assert.InRange(font.Ascent, 0.6f, 0.9f);
        // Ascent and descent are fractions of the font size, with the descent negative, so
        // together they span exactly one size.
        Assert.Equal(1f, font.Ascent - font.Descent, 4);
        Assert.True(font.TryGetQuad('A', 40f, out var offset, out var size, out _, out _));
        Assert.InRange(offset.Y + size.Y, 0.6f * 40f, 1f * 40f);
        // A space advances the pen but has no box to draw.
        Assert.False(font.TryGetQuad(' ', 40f, out _, out _, out _, out _));
    }

    [Fact]
    public void A_damaged_font_file_is_logged_and_falls_back_to_fixed_metrics()
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(host.DataDirectory, "broken.ttf");
        // Eleven bytes cannot hold a usable font. Loading must not throw but log the file name and
        // use the fixed advance of 0.55 times the size, 5.5 at size 10.
        File.WriteAllBytes(path, [0, 1, 0, 0, 0, 9, 0, 0, 1, 2, 3]);

        var font = Font.Load(path);

        Assert.False(font.HasMetrics);
        Assert.Contains(host.LogLines.Lines, l => l.Message.Contains("broken.ttf") && l.Message.Contains("fixed metrics"));
        Assert.Equal(0.55f * 10f, font.Advance('x', 10f), 4);
    }

    [Fact]
    public void Installing_an_atlas_rebuilds_labels_with_its_glyph_boxes()
    {
        using var host = new HeadlessHost();
        var label = Label(host, "A", new Vector2(200f, 100f));
        // A font of its own, so the shared fallback keeps no atlas.
        var font = Font.Load(null);
        label.Font = font;
        host.Step();
        // Without an atlas there is nothing to look up, so the texture coordinates stay at zero.
        // This sets the baseline that the installed atlas must change.
        Assert.Equal(Vector2.Zero, label.Mesh.Vertices[0].Uv);

        var atlas = new FontAtlas(new Texture("atlas", 1, 1, new byte[4]), 10f);
        atlas.Add('A', new AtlasGlyph(new Vector2(1f, 2f), new Vector2(5f, 6f), new Vector2(0.25f, 0.5f), new Vector2(0.5f, 0.75f)));
        font.InstallAtlas(atlas);
        host.Step();

        var mesh = label.Mesh.Vertices;
        // The atlas was made at size 10 and the label uses 20, so the glyph's width of 5 is
        // doubled to 10.
        Assert.Equal(5f * 20f / 10f, mesh.Max(v => v.Position.X) - mesh.Min(v => v.Position.X), 3);
        Assert.Contains(mesh, v => v.Uv == new Vector2(0.25f, 0.5f));
        Assert.Same(atlas.Texture, label.MainTexture);
    }

    [Fact]
    public void A_label_waiting_for_its_fonts_glyphs_draws_nothing_until_they_are_in()
    {
        var path = SystemFont.FindPath();
        if (path is null)
        {
            return;
        }
        using var host = new HeadlessHost();
        var label = Label(host, "AB", new Vector2(200f, 100f));
        // A font of its own, as the window's first frames have it: metrics read, glyphs not yet rasterised.
        var font = Font.Load(path);
        label.Font = font;
        var canvas = label.GameObject.GetComponentInParent<Canvas>()!;
        host.Step();
        // The label lays out its quads from the metrics alone, but the canvas must hold them back:
        // without glyph images they would be drawn with no proper texture.
        Assert.True(label.Mesh.Count > 0);
        Assert.Equal(0, canvas.Batch.VertexCount);

        var atlas = new FontAtlas(new Texture("atlas", 1, 1, new byte[4]), 10f);
        atlas.Add('A', new AtlasGlyph(Vector2.Zero, new Vector2(5f, 6f), Vector2.Zero, Vector2.One));
        font.InstallAtlas(atlas);
        host.Step();

        // The atlas holds A but not B, so the check compares the batch with the label's mesh
        // instead of a fixed count. Assert.Single also demands that everything goes out in one
        // draw command.
        Assert.Equal(label.Mesh.Count, canvas.Batch.VertexCount);
        Assert.Same(atlas.Texture, Assert.Single(canvas.Batch.Commands).Texture);
    }

    // The lines of the last layout: glyph quads grouped by their top edge.
    private static List<(float Left, float Right, float Top, float Bottom)> LineBoxes(Text label)
    {
        var lines = new SortedDictionary<float, (float Left, float Right, float Top, float Bottom)>();
        for (var i = 0; i < label.Mesh.Count; i += 6)
        {
            var xs = Enumerable.Range(i, 6).Select(v => label.Mesh.Vertices[v].Position.X).ToArray();
            var ys = Enumerable.Range(i, 6).Select(v => label.Mesh.Vertices[v].Position.Y).ToArray();
            // Dividing by 4 before rounding puts glyphs with slightly different tops on one line:
            // tops of 31 and 33 both give key 8. Lines must lie clearly more than 4 units apart to
            // stay separate.
            var key = MathF.Round(ys.Max() / 4f);
            var box = (xs.Min(), xs.Max(), ys.Max(), ys.Min());
            lines[key] = lines.TryGetValue(key, out var had) ? (MathF.Min(had.Left, box.Item1), MathF.Max(had.Right, box.Item2), MathF.Max(had.Top, box.Item3), MathF.Min(had.Bottom, box.Item4)) : box;
        }
        return lines.Values.ToList();
    }

    /// <summary>
    /// At size 20, "Anuncio" needs 77 units and the box has 60, so it must shrink, while "Ad" needs
    /// 22 and keeps its size. The long sentence is 253 wide and would take three lines in 120, too
    /// tall for a height of 30.
    /// </summary>
    [Theory]
    [InlineData("Anuncio", 60f, 20f, false)]
    [InlineData("Ad", 60f, 20f, true)]
    [InlineData("Cuidado con las puertas", 120f, 30f, false)]
    [InlineData("ok", 500f, 50f, true)]
    public void A_label_that_shrinks_to_fit_keeps_whole_words_inside_its_box(string content, float width, float height, bool fitsAsSet)
    {
        using var host = new HeadlessHost();
        var label = Label(host, content, new Vector2(width, height));
        label.ShrinkToFit = true;
        host.Step();

        Assert.Equal(fitsAsSet, label.FittedFontSize == label.FontSize);
        var words = content.Split(' ').Length;
        var lines = LineBoxes(label);
        // A word broken in the middle would add a line, so there may be no more lines than words.
        // For a single word this means exactly one.
        Assert.InRange(lines.Count, 1, words);
        Assert.All(lines, line => Assert.True(line.Right - line.Left <= width + 0.5f && line.Top - lines[^1].Bottom <= height + 0.5f, $"a line of {line} runs out of {width} x {height}"));
        if (!fitsAsSet)
        {
            label.ShrinkToFit = false;
            host.Step();
            // Turning shrinking off must restore the set size on the next Step and not leave the
            // smaller one behind.
            Assert.Equal(label.FontSize, label.FittedFontSize);
        }
    }
}
