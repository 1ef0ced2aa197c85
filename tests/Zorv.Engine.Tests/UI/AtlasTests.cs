/*
 * Checks the shared UI page: how AtlasLayout packs textures with gutters, how its smaller levels
 * are composed, and how canvases draw from it. The layout tests use textures from Marked, whose
 * pixel values tell where they came from, and compare page pixels with each texture's own levels.
 * The drawing tests build a scene in a HeadlessHost, install the result of Page in the UISystem
 * and call Step before reading the batch; two of them also Step once before installing it, to have
 * a batch without the page to compare with.
 */
using System.Numerics;
using Zorv.Engine.Hosting;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;
using Color = Zorv.Engine.Rendering.Color;

namespace Zorv.Engine.Tests.UI;

public sealed class AtlasTests
{
    private const int G = AtlasLayout.Gutter;

    // Each pixel says which texture it belongs to (red), and where in it it lies (green, blue), so a stray
    // pixel on the page shows whose it is.
    private static Texture Marked(int id, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                pixels[i] = (byte)id;
                // Spreads the column over 0 to 255: at width 4 the columns give 0, 85, 170 and
                // 255. Math.Max avoids a division by zero for a texture one pixel wide, which gets
                // 0. Above 256 pixels neighbours can share a value.
                pixels[i + 1] = (byte)(x * 255 / Math.Max(1, width - 1));
                pixels[i + 2] = (byte)(y * 255 / Math.Max(1, height - 1));
                pixels[i + 3] = 255;
            }
        }
        return new Texture($"marked-{id}", width, height, pixels);
    }

    /// <summary>
    /// Builds the texture's own chain, indexed by level: level 0 is a copy of its pixels, each
    /// later one is halved from the one before. The chain stops at CleanLevels, so indexing it with
    /// a higher level throws.
    /// </summary>
    private static AtlasImage[] Levels(Texture texture)
    {
        var levels = new AtlasImage[AtlasLayout.CleanLevels + 1];
        levels[0] = new AtlasImage(texture.Pixels.ToArray(), texture.Width, texture.Height);
        for (var level = 1; level < levels.Length; level++)
        {
            levels[level] = AtlasImage.Halve(levels[level - 1]);
        }
        return levels;
    }

    /// <summary>
    /// Packs one pixel as 0xRRGGBBAA, so that two pixels compare as one number and print readably
    /// with X8: red 1, green 85, blue 0 and opaque is 0x015500FF.
    /// </summary>
    private static uint At(AtlasImage image, int x, int y)
    {
        var p = image.Pixels.Span.Slice((y * image.Width + x) * 4, 4);
        return (uint)(p[0] << 24 | p[1] << 16 | p[2] << 8 | p[3]);
    }

    /// <summary>A page over <paramref name="sprites"/> (and <paramref name="fonts"/>) with its level 0 as a texture, as the backend makes it.</summary>
    public static UiAtlas Page(IReadOnlyList<Texture> sprites, IReadOnlyList<FontAtlas>? fonts = null)
    {
        var layout = AtlasLayout.Pack(sprites, fonts);
        // The callback can ignore the level it is given: level 0 alone is composed, and there a
        // texture's full-size pixels are the right ones.
        var level = layout.ComposeLevel(0, (texture, _) => new AtlasImage(texture.Pixels.ToArray(), texture.Width, texture.Height));
        return new UiAtlas(layout, new Texture("page", level.Width, level.Height, level.Pixels.Span));
    }

    /// <summary>
    /// Each row is a name, the texture sizes and the largest page side. Of ten 300-pixel squares at
    /// most nine fit in 1024, as 3 × 300 is 900 and a fourth would need 1200, and gutters take
    /// more. The 2000-pixel width exceeds 1024 by itself.
    /// </summary>
    public static TheoryData<string, (int W, int H)[], int> Sets => new()
    {
        { "the game's own", [(2048, 936), (256, 256), (256, 256), (256, 256), (244, 244), (4, 256), (28, 28), (72, 72), (164, 164), (228, 228), (1, 1)], 4096 },
        { "odd sizes", [(3, 97), (97, 3), (33, 33), (15, 17), (1, 200), (200, 1), (63, 64), (64, 63)], 1024 },
        { "more than fits", [(300, 300), (300, 300), (300, 300), (300, 300), (300, 300), (300, 300), (300, 300), (300, 300), (300, 300), (300, 300)], 1024 },
        { "one too large", [(2000, 100), (100, 100)], 1024 },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Packed_textures_keep_their_gutters_apart_on_the_gutter_step_and_what_does_not_fit_stays_on_its_own(string set, (int W, int H)[] sizes, int maxSide)
    {
        var textures = sizes.Select((s, i) => Marked(i, s.W, s.H)).ToList();
        // Repeats are packed once.
        var layout = AtlasLayout.Pack([.. textures, textures[0]], minWidth: Math.Min(1024, maxSide), maxSide: maxSide);

        Assert.True(layout.Width <= maxSide && layout.Height <= maxSide, set);
        // The first texture was handed in twice, so the sum is right only if the repeat is neither
        // packed nor listed a second time.
        Assert.Equal(textures.Count, layout.Packed.Count() + layout.Left.Count);
        var white = new Vector2(layout.WhiteUv.X * layout.Width, layout.WhiteUv.Y * layout.Height);
        var regions = textures.Where(t => layout.TryGetRegion(t, out _)).Select(t => { layout.TryGetRegion(t, out var r); return (t, r); }).ToList();
        foreach (var (texture, r) in regions)
        {
            // The clean-level test finds a region on a smaller level by shifting its corner right
            // by the level, which is exact as long as the corner is a multiple of two to that
            // level.
            Assert.True(r.X % G == 0 && r.Y % G == 0, $"{set}: {texture.Name} at {r.X}, {r.Y}");
            Assert.True(r.X >= G && r.Y >= G && r.X + r.Width + G <= layout.Width && r.Y + r.Height + G <= layout.Height, $"{set}: {texture.Name}'s gutter leaves the page");
            Assert.Equal((texture.Width, texture.Height), (r.Width, r.Height));
            // The four strict comparisons describe the region grown by G on each side; a point on
            // that border counts as outside.
            Assert.False(white.X > r.X - G && white.X < r.X + r.Width + G && white.Y > r.Y - G && white.Y < r.Y + r.Height + G, $"{set}: the white patch lies in {texture.Name}'s gutter");
            foreach (var (other, o) in regions)
            {
                if (other != texture)
                {
                    // Both regions are grown by G, and one axis on which they do not meet is
                    // enough. Two textures are thus at least 2 × G pixels apart on that axis,
                    // while gutters may touch.
                    var apart = r.X + r.Width + G <= o.X - G || o.X + o.Width + G <= r.X - G || r.Y + r.Height + G <= o.Y - G || o.Y + o.Height + G <= r.Y - G;
                    Assert.True(apart, $"{set}: {texture.Name} and {other.Name} share gutter");
                }
            }
        }
        switch (set)
        {
            case "more than fits":
                Assert.NotEmpty(layout.Left);
                Assert.True(regions.Count >= 4, $"only {regions.Count} of ten placed");
                break;
            case "one too large":
                Assert.Equal([textures[0]], layout.Left);
                break;
            default:
                Assert.Empty(layout.Left);
                break;
        }
    }

    [Fact]
    public void Every_clean_level_holds_each_texture_as_its_own_level_with_its_edges_repeated_into_the_gutter()
    {
        // Sizes that do not halve evenly, side by side.
        Texture[] textures = [Marked(1, 40, 24), Marked(2, 28, 28), Marked(3, 4, 60), Marked(4, 7, 9)];
        var layout = AtlasLayout.Pack(textures, minWidth: 16);
        var levels = textures.ToDictionary(t => t, Levels);

        for (var level = 0; level <= AtlasLayout.CleanLevels; level++)
        {
            var page = layout.ComposeLevel(level, (t, l) => levels[t][l]);
            Assert.Equal((Math.Max(1, layout.Width >> level), Math.Max(1, layout.Height >> level)), (page.Width, page.Height));
            foreach (var texture in textures)
            {
                layout.TryGetRegion(texture, out var r);
                var own = levels[texture][level];
                // Over the texture and one gutter pixel of this level around it, each page pixel is the nearest of its own.
                var x0 = r.X >> level;
                var y0 = r.Y >> level;
                for (var y = y0 - 1; y < y0 + own.Height + 1; y++)
                {
                    for (var x = x0 - 1; x < x0 + own.Width + 1; x++)
                    {
                        // Clamping gives the expected gutter: with an own level 20 pixels wide, x
                        // - x0 of -1 reads column 0 and 20 reads column 19, so the edge pixel must
                        // be repeated outward, and at the corners in both directions.
                        var expected = At(own, Math.Clamp(x - x0, 0, own.Width - 1), Math.Clamp(y - y0, 0, own.Height - 1));
                        Assert.True(expected == At(page, x, y), $"level {level}, {texture.Name} at {x - x0}, {y - y0}: {At(page, x, y):X8}, not {expected:X8}");
                    }
                }
            }
            // The cast cuts down to the pixel that holds the point; the white patch must still
            // fill that pixel on the smallest clean level.
            var white = At(page, (int)(layout.WhiteUv.X * page.Width), (int)(layout.WhiteUv.Y * page.Height));
            Assert.Equal(0xFFFFFFFFu, white);
        }
        // The lookup holds nothing above CleanLevels, so any smaller level in the chain has to be
        // made without asking it, or the array index would throw.
        var chain = layout.ComposeChain((t, l) => levels[t][l]);
        var expectedBytes = Enumerable.Range(0, layout.LevelCount).Sum(l => Math.Max(1, layout.Width >> l) * Math.Max(1, layout.Height >> l) * 4);
        Assert.Equal(expectedBytes, chain.Length);
        // The chain runs until the longer side is one pixel: a side of 256 takes nine levels, as
        // 256 >> 8 is 1.
        Assert.Equal(1, Math.Max(layout.Width, layout.Height) >> (layout.LevelCount - 1));
    }

    [Fact]
    public void A_font_keeps_only_the_rows_its_glyphs_reach()
    {
        var texture = Marked(9, 256, 512);
        var font = new FontAtlas(texture, 64f);
        // In pixels, A covers rows 0 to 64 and B rows 100 to 164 of the 512, so the glyphs need
        // nothing below 164.
        font.Add('A', new AtlasGlyph(Vector2.Zero, new Vector2(40f, 64f), new Vector2(0f, 0f), new Vector2(40f / 256f, 64f / 512f)));
        font.Add('B', new AtlasGlyph(Vector2.Zero, new Vector2(40f, 64f), new Vector2(0.5f, 100f / 512f), new Vector2(0.7f, 164f / 512f)));

        var layout = AtlasLayout.Pack([], [font], minWidth: 16);

        Assert.True(layout.TryGetRegion(texture, out var region));
        // At least one row past the glyphs is kept and at most two gutters' worth, with the height
        // a whole number of gutter steps.
        Assert.InRange(region.Height, 164 + 1, 164 + 2 * G);
        Assert.Equal(0, region.Height % G);
        // The coordinates still run over the whole texture.
        var corner = region.Map(Vector2.One) * new Vector2(layout.Width, layout.Height);
        // This corner lies below the rows that were packed. Map still scales by the full 512 rows,
        // so glyph coordinates made for the whole texture land on the right pixels without being
        // recomputed.
        Assert.Equal(region.X + 256f, corner.X, 3);
        Assert.Equal(region.Y + 512f, corner.Y, 3);
    }

    public static TheoryData<string> Kinds => new() { "simple", "sliced", "filled across", "filled up", "filled round", "text" };

    /// <summary>
    /// Draws the same graphic twice, first from its own texture and then from the page, and
    /// compares vertex by vertex: positions must be equal, and each coordinate must be the old one
    /// put through region.Map.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_graphic_on_the_page_draws_with_it_at_its_own_coordinates_mapped_onto_its_region(string kind)
    {
        using var host = new HeadlessHost(720, 1280);
        var font = FontWithAtlas();
        Canvas canvas = null!;
        Graphic graphic = null!;
        host.Build(() =>
        {
            canvas = Canvas.Create();
            var rect = UiTestScene.Box("Graphic", canvas.Transform, new Vector2(300f, 120f), Vector2.Zero);
            if (kind == "text")
            {
                var text = rect.GameObject.AddComponent<Text>();
                text.Font = font;
                text.Content = "AB BA";
                graphic = text;
                return;
            }
            var image = rect.GameObject.AddComponent<Image>();
            image.Sprite = kind == "sliced" ? ProceduralSprites.RoundedRect(20) : ProceduralSprites.Star;
            (image.Type, image.FillMethod) = kind switch
            {
                "sliced" => (ImageType.Sliced, FillMethod.Horizontal),
                "filled across" => (ImageType.Filled, FillMethod.Horizontal),
                "filled up" => (ImageType.Filled, FillMethod.Vertical),
                "filled round" => (ImageType.Filled, FillMethod.Radial360),
                _ => (ImageType.Simple, FillMethod.Horizontal),
            };
            image.FillAmount = 0.6f;
            graphic = image;
        });
        host.Step();
        // Copied out before the atlas is installed, because the second Step makes the batch again;
        // only the first VertexCount entries of Vertices count.
        var own = canvas.Batch.Vertices.Take(canvas.Batch.VertexCount).ToArray();
        var texture = graphic.MainTexture!;
        Assert.Same(texture, Assert.Single(canvas.Batch.Commands).Texture);

        // The page holds the textures of all kinds. RoundedRect(20) is called again here and has
        // to give the same texture as above, or the region lookup would miss in the sliced case.
        var atlas = Page([ProceduralSprites.Star.Texture, ProceduralSprites.RoundedRect(20).Texture], [font.Atlas!]);
        host.Loop.GetSystem<UISystem>().InstallAtlas(atlas);
        host.Step();

        var batch = canvas.Batch;
        Assert.Same(atlas.Texture, Assert.Single(batch.Commands).Texture);
        Assert.True(atlas.TryGetRegion(texture, out var region));
        Assert.Equal(own.Length, batch.VertexCount);
        var min = region.UvOffset;
        var max = region.Map(Vector2.One);
        for (var i = 0; i < own.Length; i++)
        {
            var uv = batch.Vertices[i].Uv;
            Assert.Equal(own[i].Position, batch.Vertices[i].Position);
            Assert.True(Vector2.Distance(region.Map(own[i].Uv), uv) < 1e-6f, $"{kind}: vertex {i} at {uv}, not {region.Map(own[i].Uv)}");
            Assert.True(uv.X >= min.X - 1e-6f && uv.Y >= min.Y - 1e-6f && uv.X <= max.X + 1e-6f && uv.Y <= max.Y + 1e-6f, $"{kind}: vertex {i} at {uv} leaves its region");
        }
    }

    /// <summary>
    /// Returns a font whose atlas has glyphs for A and B alone, each 20 by 28 pixels: on the 128 by
    /// 256 texture A lies at columns 0 to 20 and B at 64 to 84, both in rows 128 to 156.
    /// </summary>
    private static Font FontWithAtlas()
    {
        // A font of its own: installing an atlas on a shared one would reach other tests.
        var font = Font.Load(null);
        var atlas = new FontAtlas(Marked(7, 128, 256), 32f);
        var glyph = new AtlasGlyph(new Vector2(0f, 2f), new Vector2(20f, 28f), new Vector2(0f, 0.5f), new Vector2(20f / 128f, 0.5f + 28f / 256f));
        atlas.Add('A', glyph);
        atlas.Add('B', glyph with { UvMin = new Vector2(0.5f, 0.5f), UvMax = new Vector2(0.5f + 20f / 128f, 0.5f + 28f / 256f) });
        font.InstallAtlas(atlas);
        return font;
    }

    [Fact]
    public void A_canvas_of_sprites_labels_and_small_panels_on_the_page_draws_in_one_run()
    {
        using var host = new HeadlessHost(720, 1280);
        var font = FontWithAtlas();
        Canvas canvas = null!;
        host.Build(() =>
        {
            canvas = Canvas.Create();
            // Overlapping, and alternating between textures: without the page each change is a run of its own.
            var panel = UiTestScene.ImageBox("Panel", canvas.Transform, new Vector2(500f, 300f), Vector2.Zero);
            panel.Sprite = ProceduralSprites.RoundedRect(20);
            panel.Type = ImageType.Sliced;
            UiTestScene.ImageBox("Bar", canvas.Transform, new Vector2(60f, 16f), new Vector2(0f, -100f)).Color = Color.Red;
            for (var i = 0; i < 3; i++)
            {
                var icon = UiTestScene.ImageBox($"Icon{i}", canvas.Transform, new Vector2(80f, 80f), new Vector2(-150f + i * 150f, 40f));
                icon.Sprite = i == 1 ? ProceduralSprites.Circle : ProceduralSprites.Star;
                var label = UiTestScene.Box($"Label{i}", canvas.Transform, new Vector2(120f, 40f), new Vector2(-150f + i * 150f, 40f)).GameObject.AddComponent<Text>();
                label.Font = font;
                label.Content = "AB";
            }
        });
        host.Step();
        // Panel, bar, star, label, circle and label make six; the last icon and label can join
        // earlier runs of their textures, since they stand clear of the middle pair.
        Assert.True(canvas.Batch.Commands.Count >= 6, $"{canvas.Batch.Commands.Count} runs without the page");
        var vertices = canvas.Batch.VertexCount;

        var atlas = Page([ProceduralSprites.RoundedRect(20).Texture, ProceduralSprites.Circle.Texture, ProceduralSprites.Star.Texture], [font.Atlas!]);
        host.Loop.GetSystem<UISystem>().InstallAtlas(atlas);
        host.Step();

        var run = Assert.Single(canvas.Batch.Commands);
        Assert.Same(atlas.Texture, run.Texture);
        Assert.Equal(vertices, run.Count);
        // The plain bar reads the page's white patch.
        var red = Color32.From(Color.Red);
        Assert.All(canvas.Batch.Vertices.Take(vertices).Where(v => v.Color == red), v => Assert.Equal(atlas.WhiteUv, v.Uv));
    }

    [Fact]
    public void A_large_plain_dim_and_a_texture_off_the_page_keep_runs_of_their_own()
    {
        using var host = new HeadlessHost(720, 1280);
        var runtime = Marked(5, 64, 64);
        Canvas canvas = null!;
        host.Build(() =>
        {
            canvas = Canvas.Create();
            // As large as the window and without a sprite, it keeps a null texture, where the 60
            // by 16 bar of the test above moves to the white patch.
            UiTestScene.ImageBox("Dim", canvas.Transform, new Vector2(720f, 1280f), Vector2.Zero).Color = new Color(0f, 0f, 0f, 0.8f);
            UiTestScene.ImageBox("Star", canvas.Transform, new Vector2(100f, 100f), new Vector2(-100f, 0f)).Sprite = ProceduralSprites.Star;
            UiTestScene.ImageBox("Preview", canvas.Transform, new Vector2(100f, 100f), new Vector2(-50f, 0f)).Sprite = new Sprite("preview", runtime);
            // Spans -50 to 50 and so overlaps Preview, which spans -100 to 0. Joining Star's run
            // would draw it beneath Preview, hence a second run of the page.
            UiTestScene.ImageBox("Circle", canvas.Transform, new Vector2(100f, 100f), Vector2.Zero).Sprite = ProceduralSprites.Circle;
        });
        var atlas = Page([ProceduralSprites.Star.Texture, ProceduralSprites.Circle.Texture]);
        host.Loop.GetSystem<UISystem>().InstallAtlas(atlas);
        host.Step();

        var textures = canvas.Batch.Commands.Select(c => c.Texture).ToArray();
        Assert.Equal([null, atlas.Texture, runtime, atlas.Texture], textures);
        Assert.False(atlas.TryGetRegion(runtime, out _));
    }
}
