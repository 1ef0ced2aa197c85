/*
 * Checks what ends up in a canvas's batch: draw order, runs of one texture, clipping, scaling,
 * fading, culling and the version number. Each test builds its scene inside HeadlessHost.Build and
 * calls Step before it reads the result; a later change to the scene is read after another Step.
 * An image here is one quad of six vertices, so the vertex counts tell how many images were drawn.
 * In a window of 720 by 1280 one canvas unit is one pixel, and the positions given to the boxes
 * are offsets from the centre.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.UI;

namespace Zorv.Engine.Tests.UI;

public sealed class CanvasBatchTests
{
    [Fact]
    public void Canvases_draw_by_sort_order_and_graphics_in_hierarchy_order()
    {
        using var host = new HeadlessHost(720, 1280);
        Canvas top = null!;
        Canvas bottom = null!;
        Image first = null!;
        Image second = null!;
        host.Build(() =>
        {
            top = Canvas.Create("Top", sortOrder: 5);
            bottom = Canvas.Create("Bottom", sortOrder: -1);
            var panel = UiTestScene.ImageBox("Panel", bottom.Transform, new Vector2(100f, 100f), Vector2.Zero);
            second = UiTestScene.ImageBox("Second", bottom.Transform, new Vector2(10f, 10f), Vector2.Zero);
            // Created last but a child of Panel, so it is drawn right after Panel and before
            // Panel's later sibling Second.
            first = UiTestScene.ImageBox("First", panel.Transform, new Vector2(10f, 10f), Vector2.Zero);
        });
        host.Step();

        var ui = host.Loop.GetSystem<UISystem>();
        Assert.Equal([bottom, top], ui.Canvases);
        Assert.Equal(["Panel", "First", "Second"], bottom.Entries.Select(e => e.Graphic.Name));
        // Sibling order, not creation order, decides: moved to the front, Second now comes before
        // Panel and its child.
        second.Transform.SetAsFirstSibling();
        host.Step();
        Assert.Equal(["Second", "Panel", "First"], bottom.Entries.Select(e => e.Graphic.Name));
        Assert.Same(first, bottom.Entries[^1].Graphic);
    }

    [Fact]
    public void Runs_of_one_texture_share_a_command_and_a_mask_clips_its_children()
    {
        using var host = new HeadlessHost(720, 1280);
        Canvas canvas = null!;
        host.Build(() =>
        {
            canvas = Canvas.Create();
            UiTestScene.ImageBox("A", canvas.Transform, new Vector2(10f, 10f), Vector2.Zero);
            UiTestScene.ImageBox("B", canvas.Transform, new Vector2(10f, 10f), Vector2.Zero);
            var viewport = UiTestScene.ImageBox("Viewport", canvas.Transform, new Vector2(200f, 100f), Vector2.Zero);
            viewport.GameObject.AddComponent<RectMask>();
            var icon = UiTestScene.ImageBox("Icon", viewport.Transform, new Vector2(50f, 50f), Vector2.Zero);
            icon.Sprite = ProceduralSprites.Star;
        });
        host.Step();

        var commands = canvas.Batch.Commands;
        Assert.Equal(2, commands.Count);
        Assert.Null(commands[0].Texture);
        // A, B and Viewport have no sprite and share the run: 3 × 6 = 18. Viewport is in it
        // unclipped, so a mask clips its children but not its own graphic.
        Assert.Equal(18, commands[0].Count);
        Assert.False(commands[0].Clipped);
        Assert.Same(ProceduralSprites.Star.Texture, commands[1].Texture);
        Assert.True(commands[1].Clipped);
        // The clip is Viewport's rectangle in window pixels: the centre 360, 640 less half of 200
        // by 100 gives 260, 590, and plus that half 460, 690.
        Assert.Equal(new Vector2(260f, 590f), commands[1].ClipMin);
        Assert.Equal(new Vector2(460f, 690f), commands[1].ClipMax);
    }

    [Fact]
    public void Vertices_are_in_window_pixels_and_fully_faded_graphics_are_left_out()
    {
        using var host = new HeadlessHost(1080, 1920);
        Canvas canvas = null!;
        CanvasGroup group = null!;
        host.Build(() =>
        {
            canvas = Canvas.Create();
            var box = UiTestScene.ImageBox("Box", canvas.Transform, new Vector2(100f, 100f), Vector2.Zero);
            group = box.GameObject.AddComponent<CanvasGroup>();
        });
        host.Step();

        var batch = canvas.Batch;
        var xs = batch.Vertices.Take(batch.VertexCount).Select(v => v.Position.X).ToArray();
        // 1080 is 1.5 times 720, so 100 units become 150 pixels: 75 on each side of the centre at
        // 540.
        Assert.Equal(540f - 75f, xs.Min(), 3);
        Assert.Equal(540f + 75f, xs.Max(), 3);

        // A group at zero alpha takes the quad out of the batch instead of leaving six invisible
        // vertices in it.
        group.Alpha = 0f;
        host.Step();
        Assert.Equal(0, canvas.Batch.VertexCount);
    }

    [Fact]
    public void A_fully_clear_image_adds_nothing_while_a_faint_one_still_draws()
    {
        using var host = new HeadlessHost(720, 1280);
        Canvas canvas = null!;
        Image fade = null!;
        host.Build(() =>
        {
            canvas = Canvas.Create();
            UiTestScene.ImageBox("Box", canvas.Transform, new Vector2(10f, 10f), Vector2.Zero);
            fade = UiTestScene.ImageBox("Fade", canvas.Transform, new Vector2(720f, 1280f), Vector2.Zero);
            fade.Color = new Zorv.Engine.Rendering.Color(0f, 0f, 0f, 0f);
        });
        host.Step();
        Assert.Equal(6, canvas.Batch.VertexCount);

        // An image is skipped at an alpha of 0, not at a low one: 0.01 adds its six vertices to
        // Box's.
        fade.Color = new Zorv.Engine.Rendering.Color(0f, 0f, 0f, 0.01f);
        host.Step();
        Assert.Equal(12, canvas.Batch.VertexCount);
    }

    /// <summary>
    /// Panel and Icon cover the same square, 50 units to each side of the centre. Other at 300
    /// starts at 250 and clears the star, so it joins Panel's plain run; at 40 it covers -10 to 90,
    /// and joining would put it beneath the star.
    /// </summary>
    [Theory]
    [InlineData(300f, 2)]
    [InlineData(40f, 3)]
    public void A_graphic_joins_an_earlier_run_of_its_texture_only_past_what_it_does_not_overlap(float apart, int runs)
    {
        using var host = new HeadlessHost(720, 1280);
        Canvas canvas = null!;
        host.Build(() =>
        {
            canvas = Canvas.Create();
            UiTestScene.ImageBox("Panel", canvas.Transform, new Vector2(100f, 100f), Vector2.Zero);
            var icon = UiTestScene.ImageBox("Icon", canvas.Transform, new Vector2(100f, 100f), Vector2.Zero);
            icon.Sprite = ProceduralSprites.Star;
            var other = UiTestScene.ImageBox("Other", canvas.Transform, new Vector2(100f, 100f), new Vector2(apart, 0f));
            other.Color = Zorv.Engine.Rendering.Color.Red;
        });
        host.Step();

        var batch = canvas.Batch;
        Assert.Equal(runs, batch.Commands.Count);
        Assert.Equal(18, batch.VertexCount);
        // The red square is drawn last unless it stands clear of the star, in which case it rides with the first plain run.
        var red = Color32.From(Zorv.Engine.Rendering.Color.Red);
        var redAt = Array.FindIndex(batch.Vertices, 0, batch.VertexCount, v => v.Color == red);
        // Joined, the order is Panel 0 to 5, red 6 to 11, star from 12; kept apart, the star
        // starts at 6 and red at 12.
        Assert.Equal(runs == 2 ? 6 : 12, redAt);
        Assert.Same(ProceduralSprites.Star.Texture, batch.Commands[1].Texture);
        var starRun = batch.Commands[1];
        Assert.Equal(runs == 2 ? 12 : 6, starRun.Start);
    }

    /// <summary>
    /// Half the window is 360 by 640. At x 360 the image spans 310 to 410 and half is visible; at
    /// 500 it starts at 450, and at y -700 it ends at -650, both outside. The mask reaches 100 up
    /// and the image at 150 starts just there, so a shared edge alone does not count.
    /// </summary>
    [Theory]
    [InlineData("on screen", 0f, 0f, 100f, 100f, true)]
    [InlineData("half off the right edge", 360f, 0f, 100f, 100f, true)]
    [InlineData("slid off to the right", 500f, 0f, 100f, 100f, false)]
    [InlineData("slid off the bottom", 0f, -700f, 100f, 100f, false)]
    [InlineData("outside its mask", 0f, 150f, 100f, 100f, false)]
    [InlineData("flat", 0f, 0f, 100f, 0f, false)]
    public void Only_graphics_that_reach_a_pixel_are_drawn(string where, float x, float y, float width, float height, bool drawn)
    {
        using var host = new HeadlessHost(720, 1280);
        Canvas canvas = null!;
        host.Build(() =>
        {
            canvas = Canvas.Create();
            UiTestScene.ImageBox("Before", canvas.Transform, new Vector2(10f, 10f), Vector2.Zero);
            var viewport = UiTestScene.Box("Viewport", canvas.Transform, new Vector2(720f, 200f), Vector2.Zero);
            viewport.GameObject.AddComponent<RectMask>();
            var inside = UiTestScene.Box("Inside", viewport.Transform, new Vector2(720f, 1280f), Vector2.Zero);
            // Inside has the window's size and centre, so the offsets mean the same under either
            // parent.
            var image = UiTestScene.ImageBox("Image", where == "outside its mask" ? inside.Transform : canvas.Transform, new Vector2(width, height), new Vector2(x, y));
            image.Sprite = ProceduralSprites.Star;
            UiTestScene.ImageBox("After", canvas.Transform, new Vector2(10f, 10f), Vector2.Zero);
        });
        host.Step();

        var commands = canvas.Batch.Commands;
        Assert.True(drawn == commands.Exists(c => c.Texture == ProceduralSprites.Star.Texture), where);
        // Before and After give 12 vertices in every case, so a skipped image must not take its
        // neighbours with it.
        Assert.Equal(drawn ? 18 : 12, canvas.Batch.VertexCount);
    }

    /// <summary>
    /// Each entry names a change and applies it to the image between two Steps; null stands for no
    /// change. Setting the colour to its present value must also leave the version alone, so a call
    /// to the setter is not enough to move it.
    /// </summary>
    public static TheoryData<string, Action<Image>?> Changes => new()
    {
        { "nothing", null },
        { "the same colour set again", static image => image.Color = image.Color },
        { "a colour", static image => image.Color = Zorv.Engine.Rendering.Color.Red },
        { "a position", static image => image.RectTransform.AnchoredPosition += new Vector2(3f, 0f) },
        { "a size", static image => image.RectTransform.SizeDelta += new Vector2(0f, 4f) },
        { "the active flag", static image => image.GameObject.SetActive(false) },
        { "a sprite", static image => image.Sprite = ProceduralSprites.Circle },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_version_moves_only_when_the_picture_changes(string change, Action<Image>? apply)
    {
        using var host = new HeadlessHost(720, 1280);
        Canvas canvas = null!;
        Image image = null!;
        host.Build(() =>
        {
            canvas = Canvas.Create();
            image = UiTestScene.ImageBox("Box", canvas.Transform, new Vector2(100f, 100f), Vector2.Zero);
            UiTestScene.ImageBox("Other", canvas.Transform, new Vector2(20f, 20f), new Vector2(200f, 0f));
        });
        host.Step();
        var before = canvas.Batch.Version;
        // A Step over an unchanged scene must not move the version, otherwise the comparison after
        // the change would prove nothing.
        host.Step();
        Assert.Equal(before, canvas.Batch.Version);

        apply?.Invoke(image);
        host.Step();

        var changed = change is not "nothing" and not "the same colour set again";
        Assert.True(changed == (canvas.Batch.Version != before), $"{change}: version {before} → {canvas.Batch.Version}");
    }

    [Fact]
    public void A_destroyed_canvas_is_dropped()
    {
        using var host = new HeadlessHost();
        Canvas canvas = null!;
        host.Build(() => canvas = Canvas.Create());
        host.Step();
        EngineObject.Destroy(canvas.GameObject);
        // The canvas has to be out of the system's list once a Step has followed the Destroy, so
        // the check waits for one.
        host.Step();

        Assert.Empty(host.Loop.GetSystem<UISystem>().Canvases);
    }

    [Fact]
    public void A_copied_canvas_draws_its_own_graphics()
    {
        using var host = new HeadlessHost();
        Canvas canvas = null!;
        host.Build(() =>
        {
            canvas = Canvas.Create();
            UiTestScene.ImageBox("Box", canvas.Transform, new Vector2(10f, 10f), Vector2.Zero);
        });
        host.Step();
        var copy = EngineObject.Instantiate(canvas.GameObject).GetComponent<Canvas>()!;
        copy.SortOrder = 1;
        host.Step();

        // The copy must have a batch and graphics of its own; its 6 vertices are its one box,
        // without the first canvas's quad added.
        Assert.NotSame(canvas.Batch, copy.Batch);
        Assert.NotSame(canvas.Entries[0].Graphic, copy.Entries[0].Graphic);
        Assert.Equal(6, copy.Batch.VertexCount);
    }

    /// <summary>
    /// The alphas multiply to 0.5 × 0.5 × 255 = 63.75, rounded to 64; when the inner group ignores
    /// its parents, 0.5 × 255 = 127.5 becomes 128.
    /// </summary>
    [Theory]
    [InlineData(false, 64)]
    [InlineData(true, 128)]
    public void Group_alpha_multiplies_down_the_tree(bool ignoreParentGroups, byte alpha)
    {
        using var host = new HeadlessHost();
        Canvas canvas = null!;
        host.Build(() =>
        {
            canvas = Canvas.Create();
            var outer = RectTransform.Create("Outer", canvas.Transform);
            outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            var inner = UiTestScene.ImageBox("Inner", outer.Transform, new Vector2(10f, 10f), Vector2.Zero);
            var group = inner.GameObject.AddComponent<CanvasGroup>();
            group.Alpha = 0.5f;
            group.IgnoreParentGroups = ignoreParentGroups;
        });
        host.Step();

        Assert.Equal(alpha, canvas.Batch.Vertices[0].Color.A);
    }
}
