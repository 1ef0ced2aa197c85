/*
 * Draws small scenes with the desktop backend on a virtual X display and checks what comes out. A
 * typical test calls Open first, builds a scene with MakeCamera and Marker, then calls Frame,
 * which runs one frame with a screenshot requested and decodes the PNG. At turns engine
 * coordinates into image ones and AssertColour compares with a small tolerance, while some tests
 * read the host's counters, its recorded draw list or the X server instead. Screen, RenderSettings
 * and FrameRateCounter are static state that tests set directly; the display, the host and the
 * folder belong to one test and go in Dispose.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Raylib;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;
using Zorv.Game.Content;
using Color = Zorv.Engine.Rendering.Color;

namespace Zorv.App.Tests.Smoke;

/// <summary>The desktop backend drawing real frames into a virtual screen, read back from screenshots (and the window's icon, from the X server).</summary>
public sealed class BackendDrawingTests : IDisposable
{
    /// <summary>
    /// The window's size is built into the tests' literal pixel positions: (270, 480) is its
    /// centre, and the bar widths and projected values asserted below follow from 540 by 960.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder, used both as the
    /// host's data directory and for the screenshots.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zorv-backend-" + Guid.NewGuid().ToString("N"));
    private VirtualDisplay? _display;
    private RaylibHost? _host;

    /// <summary>
    /// The host goes before the display, because its window lives on that display, and the folder
    /// goes last, once the host that was given it has closed. Either field is still null if Open
    /// failed before setting it.
    /// </summary>
    public void Dispose()
    {
        _host?.Dispose();
        _display?.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    /// <summary>
    /// The display must exist before the host, whose window opens on it. Both are kept in fields as
    /// soon as they are made, so Dispose can release the display even if the host's constructor
    /// throws. Fog is turned off so that colours arrive unchanged by distance; a test that wants
    /// fog turns it on after this call.
    /// </summary>
    private RaylibHost Open(Texture? icon = null)
    {
        _display = new VirtualDisplay(forThisProcess: true);
        _host = new RaylibHost(new RaylibHostOptions { Width = Width, Height = Height, VSync = false, Antialiasing = AntialiasingMode.Off, DataDirectory = _folder, Icon = icon });
        RenderSettings.Fog = false;
        return _host;
    }

    private static Camera MakeCamera(Vector3 position, Vector3 euler)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        camera.ClearColor = Color.Black;
        return camera;
    }

    /// <summary>
    /// The material is unlit and casts no shadow, so the pixels show exactly the given colour and
    /// can be compared with it. Each marker has a material of its own, so a test may change
    /// SharedMaterial on one without touching the others.
    /// </summary>
    private static MeshRenderer Marker(Vector3 position, Color color, float size = 0.4f, int layer = 0)
    {
        var go = new GameObject("Marker") { Layer = layer };
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(size);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube;
        renderer.SharedMaterial = new Material(color) { Lit = false };
        renderer.CastShadows = false;
        return renderer;
    }

    /// <summary>
    /// Runs exactly one frame, which tests that count copies or draw calls rely on. The screenshot
    /// is requested before the step and read after it, and FramesRun in the name keeps a later
    /// picture from overwriting an earlier one.
    /// </summary>
    private PngImage Frame(RaylibHost host)
    {
        var path = Path.Combine(_folder, $"frame-{host.FramesRun}.png");
        host.RequestScreenshot(path);
        host.Step();
        return PngImage.Read(path);
    }

    /// <summary>The colour at a point given in engine screen pixels (from the bottom-left).</summary>
    private static Color At(PngImage image, Vector3 screen)
    {
        // Points outside the picture are clamped to its edge rather than refused, so a caller must
        // check the range itself if being on screen matters.
        var x = Math.Clamp((int)screen.X, 0, image.Width - 1);
        // Engine y grows upwards and image rows grow downwards: in a picture 960 high, y = 0 reads
        // row 959 and y = 100 reads row 859.
        var row = Math.Clamp(image.Height - 1 - (int)screen.Y, 0, image.Height - 1);
        // The pixel is packed with red in the top byte and alpha in the lowest, which is dropped
        // here.
        var p = image.Pixel(x, row);
        return Color.FromBytes((byte)(p >> 24), (byte)(p >> 16), (byte)(p >> 8));
    }

    private static void AssertColour(Color expected, Color actual)
    {
        // A channel may be off by just under 0.05, about 12 steps of 255, which leaves room for
        // rounding and blending. Alpha is not compared.
        Assert.True(MathF.Abs(expected.R - actual.R) < 0.05f && MathF.Abs(expected.G - actual.G) < 0.05f && MathF.Abs(expected.B - actual.B) < 0.05f,
            $"expected {expected.ToBytes()}, saw {actual.ToBytes()}");
    }

    [VirtualScreenFact]
    public void Objects_are_drawn_where_world_to_screen_puts_them()
    {
        var host = Open();
        var camera = MakeCamera(new Vector3(1f, 6f, -8f), new Vector3(30f, 15f, 0f));
        // Spread over the picture: left and low, right and high, the centre far off, a corner close by.
        (Vector3 Point, Color Colour)[] markers =
        [
            (camera.ScreenToWorldPoint(new Vector3(90f, 200f, 12f)), Color.Red),
            (camera.ScreenToWorldPoint(new Vector3(430f, 820f, 9f)), Color.Green),
            (camera.ScreenToWorldPoint(new Vector3(270f, 480f, 30f)), Color.Blue),
            (camera.ScreenToWorldPoint(new Vector3(480f, 90f, 5f)), Color.Yellow),
        ];
        // The world points were computed back from chosen screen points, so this round trip tests
        // the camera's mathematics and the drawn picture against each other.
        foreach (var (point, colour) in markers)
        {
            Marker(point, colour);
        }

        var image = Frame(host);

        Assert.Equal((Width, Height), (Screen.Width, Screen.Height));
        foreach (var (point, colour) in markers)
        {
            var screen = camera.WorldToScreenPoint(point);
            // Without these bounds a point projected off the screen would be clamped by At and
            // could match an edge pixel by accident.
            Assert.InRange(screen.X, 10f, Width - 10f);
            Assert.InRange(screen.Y, 10f, Height - 10f);
            AssertColour(colour, At(image, screen));
        }
        // The upper left holds no marker, so it must show the clear colour; a frame flooded with
        // one colour would fail here.
        AssertColour(Color.Black, At(image, new Vector3(90f, 820f, 0f)));
    }

    [VirtualScreenFact]
    public void A_narrow_game_area_confines_cameras_and_clipped_canvases_and_leaves_bars_beside_it()
    {
        var host = Open();
        // The window's aspect is 540 / 960 = 0.5625, above the allowed 0.4, so the game area
        // narrows to 960 × 0.4 = 384 pixels and the other 156 are shared as bars of 78 on each
        // side.
        Screen.SetAspectRange(0.3f, 0.4f);
        RenderSettings.BarColor = Color.Red;
        MakeCamera(new Vector3(0f, 0f, -10f), Vector3.Zero).ClearColor = Color.Blue;
        var canvas = Canvas.Create("Clipped");
        canvas.GameObject.AddComponent<RectMask>();
        // Far wider than the game area, over its lower half: only the part inside may show.
        var band = RectTransform.Create("Band", canvas.Transform);
        // All three points are the middle of the bottom edge, so the band grows equally to left
        // and right and upwards from the bottom, reaching over both bars unless it is clipped.
        band.SetLayout(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        band.SizeDelta = new Vector2(5000f, 300f);
        band.GameObject.AddComponent<Image>().Color = Color.Green;

        var image = Frame(host);

        Assert.Equal((78, 0, 384, 960), (Screen.GameX, Screen.GameY, Screen.GameWidth, Screen.GameHeight));
        AssertColour(Color.Green, At(image, new Vector3(270f, 100f, 0f)));
        AssertColour(Color.Blue, At(image, new Vector3(270f, 700f, 0f)));
        // The bars cover x below 78 and from 462 up, so 20 and 520 lie inside them. The lower
        // sample would turn green if the mask let the band through, the upper one blue if the
        // camera cleared the whole window.
        foreach (var x in new[] { 20f, 520f })
        {
            AssertColour(Color.Red, At(image, new Vector3(x, 100f, 0f)));
            AssertColour(Color.Red, At(image, new Vector3(x, 700f, 0f)));
        }
    }

    [VirtualScreenFact]
    public void Plain_and_textured_canvas_images_blend_in_their_colours_and_an_unchanged_canvas_is_not_copied_again()
    {
        var host = Open();
        MakeCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        var canvas = Canvas.Create("Canvas");
        Image Box(Vector2 position, Sprite? sprite, Color colour)
        {
            var rect = RectTransform.Create("Box", canvas.Transform);
            rect.SizeDelta = new Vector2(200f, 200f);
            rect.AnchoredPosition = position;
            var image = rect.GameObject.AddComponent<Image>();
            image.Sprite = sprite;
            image.Color = colour;
            return image;
        }
        var panel = Box(new Vector2(-180f, 0f), null, new Color(1f, 1f, 1f, 0.5f));
        Box(new Vector2(180f, 0f), ProceduralSprites.Circle, Color.Red);
        var left = new Vector3(135f, 480f, 0f);
        var right = new Vector3(405f, 480f, 0f);

        var first = Frame(host);
        // White at half alpha over the black clear colour gives 0.5 × 1 + 0.5 × 0 = 0.5 in each
        // channel.
        AssertColour(new Color(0.5f, 0.5f, 0.5f), At(first, left));
        AssertColour(Color.Red, At(first, right));
        // The count is taken after the first picture, so the copy that made it is already included
        // and two idle frames must add nothing.
        var copies = host.CanvasCopies;
        host.Step();
        host.Step();
        Assert.Equal(copies, host.CanvasCopies);

        // The new colour is opaque, so the box turns pure green. Frame runs a single step, which
        // is why exactly one more copy is expected below.
        panel.Color = Color.Green;
        var changed = Frame(host);
        AssertColour(Color.Green, At(changed, left));
        AssertColour(Color.Red, At(changed, right));
        Assert.Equal(copies + 1, host.CanvasCopies);
    }

    [VirtualScreenFact]
    public void A_canvas_drawn_from_the_atlas_page_looks_as_it_does_from_its_own_textures_and_takes_one_draw_call()
    {
        var host = Open();
        MakeCamera(new Vector3(0f, 0f, -10f), Vector3.Zero).ClearColor = new Color(0.2f, 0.3f, 0.4f);
        var canvas = Canvas.Create("Canvas");
        Image Picture(Sprite? sprite, Vector2 size, Vector2 position, Color colour)
        {
            var rect = RectTransform.Create("Picture", canvas.Transform);
            rect.SizeDelta = size;
            rect.AnchoredPosition = position;
            var image = rect.GameObject.AddComponent<Image>();
            image.Sprite = sprite;
            image.Color = colour;
            return image;
        }
        // A sliced panel under everything, icons at sizes that read different mipmap levels, a round fill,
        // a small plain bar and labels large and small.
        Picture(ProceduralSprites.RoundedRect(40), new Vector2(680f, 1000f), Vector2.Zero, new Color(0.35f, 0.33f, 0.45f)).Type = ImageType.Sliced;
        var y = 380f;
        foreach (var side in new[] { 256f, 120f, 48f, 20f, 9f })
        {
            Picture(ProceduralSprites.Star, new Vector2(side), new Vector2(-200f, y), Color.White);
            Picture(ProceduralSprites.Ring, new Vector2(side), new Vector2(40f, y), new Color(1f, 0.75f, 0.2f));
            // Each row moves down by half the icon's side plus 70, so the rows stand at 380, 182,
            // 52, -42 and -122 as the sides shrink from 256 to 9.
            y -= side * 0.5f + 70f;
        }
        var fill = Picture(ProceduralSprites.Circle, new Vector2(180f), new Vector2(220f, 200f), Color.Green);
        (fill.Type, fill.FillMethod, fill.FillAmount) = (ImageType.Filled, FillMethod.Radial360, 0.63f);
        Picture(null, new Vector2(40f, 12f), new Vector2(150f, -60f), Color.Red);
        foreach (var (size, at) in new[] { (64f, -160f), (22f, -260f) })
        {
            var rect = RectTransform.Create("Label", canvas.Transform);
            rect.SizeDelta = new Vector2(640f, size * 1.5f);
            rect.AnchoredPosition = new Vector2(0f, at);
            var label = rect.GameObject.AddComponent<Text>();
            label.Content = "Watch video, 4% ring";
            label.FontSize = size;
            label.Alignment = TextAnchor.MiddleCenter;
        }
        // The font's atlas may take some frames to appear, and both pictures must hold the same
        // letters to be comparable. The limit of 300 frames keeps a missing atlas from hanging the
        // test.
        for (var i = 0; i < 300 && Font.Default.Atlas is null; i++)
        {
            host.Step();
        }
        host.Step();
        var own = Frame(host);
        var ui = host.Loop.GetSystem<UISystem>();
        // With separate textures the canvas must need more than three calls, otherwise the single
        // call asserted after packing would prove little.
        Assert.True(((Zorv.Engine.Raylib.Ui.UiDrawPass)host.UiPass).DrawCalls > 3);

        ui.PackAtlas();
        // Packing does not have to be finished when PackAtlas returns, so frames run until the
        // page is there, again within a limit.
        for (var i = 0; i < 300 && ui.Atlas is null; i++)
        {
            host.Step();
        }
        Assert.NotNull(ui.Atlas);
        var paged = Frame(host);

        Assert.Equal(1, ((Zorv.Engine.Raylib.Ui.UiDrawPass)host.UiPass).DrawCalls);
        var differ = 0;
        var most = 0;
        // Steps through the pixels four bytes at a time and takes the largest difference among
        // red, green and blue. Channels off by 3, 7 and 0 give 7, which raises the maximum and
        // counts the pixel as differing.
        for (var i = 0; i < own.Rgba.Length; i += 4)
        {
            var diff = 0;
            for (var c = 0; c < 3; c++)
            {
                diff = Math.Max(diff, Math.Abs(own.Rgba[i + c] - paged.Rgba[i + c]));
            }
            most = Math.Max(most, diff);
            differ += diff > 4 ? 1 : 0;
        }
        // A pixel that read a neighbour's gutter, or the wrong place, would be far off.
        Assert.True(most <= 8 && differ <= 8, $"{differ} pixels differ by more than 4 of 255; the most is {most}");
    }

    [VirtualScreenFact]
    public void An_orthographic_camera_draws_where_it_projects()
    {
        var host = Open();
        var camera = MakeCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        camera.Orthographic = true;
        camera.OrthographicSize = 4f;
        var point = new Vector3(1.5f, -2.5f, 3f);
        Marker(point, Color.Green, 0.3f);

        var image = Frame(host);

        var screen = camera.WorldToScreenPoint(point);
        // Half the view is 4 units high, so it is 4 × 540 / 960 = 2.25 units wide and covers 270
        // pixels. The point at x = 1.5 therefore lands at 270 + 1.5 / 2.25 × 270 = 450, whatever
        // its depth.
        Assert.Equal(270f + 1.5f / (4f * Width / Height) * 270f, screen.X, 0.01f);
        AssertColour(Color.Green, At(image, screen));
    }

    [VirtualScreenFact]
    public void A_camera_leaves_out_layers_outside_its_culling_mask()
    {
        var host = Open();
        var camera = MakeCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        // Every bit is set except bit 5, so the marker on layer 0 is drawn and the one on layer 5
        // leaves the black background.
        camera.CullingMask = ~(1 << 5);
        var shown = new Vector3(-2f, 0f, 0f);
        var hidden = new Vector3(2f, 0f, 0f);
        Marker(shown, Color.Red);
        Marker(hidden, Color.Blue, layer: 5);

        var image = Frame(host);

        AssertColour(Color.Red, At(image, camera.WorldToScreenPoint(shown)));
        AssertColour(Color.Black, At(image, camera.WorldToScreenPoint(hidden)));
    }

    private sealed class FillPass(int order, Raylib_cs.Color colour) : IDrawPass
    {
        public int Order => order;

        /// <summary>
        /// Raylib's drawing coordinates start at the top left, so a rectangle from (0, 0) with half
        /// the height covers the upper half of the picture.
        /// </summary>
        public void Draw(int width, int height) => Raylib_cs.Raylib.DrawRectangle(0, 0, width, height / 2, colour);
    }

    [VirtualScreenFact]
    public void Passes_run_by_order_and_a_camera_after_the_ui_draws_over_them()
    {
        var host = Open();
        var world = MakeCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        Marker(new Vector3(0f, 3f, 0f), Color.Red, 1f);
        var over = MakeCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        over.DrawAfterUi = true;
        // Clearing only depth keeps the colours already drawn, so the world and the pass's
        // rectangle stay visible around what this camera adds.
        over.ClearFlags = CameraClearFlags.Depth;
        over.CullingMask = 1 << 7;
        // The two masks are complementary: layer 7 is drawn by the later camera alone, so green
        // seen over the magenta can only come from after the pass.
        world.CullingMask = ~(1 << 7);
        Marker(new Vector3(0f, 1.5f, 0f), Color.Green, 1f, layer: 7);
        host.AddPass(new FillPass(100, new Raylib_cs.Color(255, 0, 255, 255)));

        var image = Frame(host);

        // The top half is the pass's magenta over the red world marker, with the green marker drawn after it.
        AssertColour(new Color(1f, 0f, 1f), At(image, world.WorldToScreenPoint(new Vector3(0f, 3f, 0f))));
        AssertColour(Color.Green, At(image, over.WorldToScreenPoint(new Vector3(0f, 1.5f, 0f))));
        // The lower half is untouched by the pass and holds no marker, so it still shows the first
        // camera's black.
        AssertColour(Color.Black, At(image, new Vector3(10f, 10f, 0f)));
    }

    [VirtualScreenFact]
    public void Meshes_and_the_font_go_to_the_gpu_once()
    {
        var host = Open();
        MakeCamera(new Vector3(0f, 5f, -20f), new Vector3(15f, 0f, 0f));
        for (var i = 0; i < 100; i++)
        {
            // Lays out ten columns and ten rows; the integer division comes first, so i = 37 gives
            // x = 7 - 5 = 2 and z = 3 × 2 = 6. Every marker has a different colour but shares
            // Mesh.Cube, which is why one uploaded mesh is enough.
            Marker(new Vector3(i % 10 - 5f, 0f, i / 10 * 2f), new Color(i / 100f, 0.5f, 0.5f));
        }
        var label = new GameObject("Label").AddComponent<TextMesh>();
        label.Text = "12";
        host.Step();
        // Taken after the first frame, when everything in the scene has been needed once; the 30
        // frames that follow must not raise it.
        var uploads = host.Resources.UploadCount;

        for (var i = 0; i < 30; i++)
        {
            host.Step();
        }

        Assert.Equal(1, host.Resources.MeshCount);
        Assert.Equal(uploads, host.Resources.UploadCount);
        // Guards the counts above: a host that drew nothing would also upload nothing.
        Assert.True(host.MeshesDrawn > 0);
    }

    [VirtualScreenFact]
    public void World_text_is_drawn_at_its_position_in_its_colour()
    {
        var host = Open();
        var camera = MakeCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        var label = new GameObject("Label").AddComponent<TextMesh>();
        label.Text = "88";
        label.Size = 3f;
        label.Color = Color.Yellow;

        var image = Frame(host);

        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var yellow = 0;
        // Looks at every second pixel of a box around the projected position, 61 × 101 = 6161
        // samples, because where the strokes of the glyphs fall exactly is not fixed.
        for (var dy = -60; dy <= 60; dy += 2)
        {
            for (var dx = -100; dx <= 100; dx += 2)
            {
                var c = At(image, centre + new Vector3(dx, dy, 0f));
                if (c.R > 0.9f && c.G > 0.85f && c.B < 0.2f)
                {
                    yellow++;
                }
            }
        }
        Assert.True(yellow > 100, $"only {yellow} yellow samples around the text's position");
        AssertColour(Color.Black, At(image, new Vector3(20f, 20f, 0f)));
    }

    [VirtualScreenFact]
    public void World_texts_are_drawn_in_one_call_each_with_a_dark_rim()
    {
        var host = Open();
        var camera = MakeCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        // A white background lets the dark rim be told apart from it, which black would hide.
        camera.ClearColor = Color.White;
        for (var i = 0; i < 5; i++)
        {
            var label = new GameObject("Label").AddComponent<TextMesh>();
            label.Text = "8";
            label.Size = 1.5f;
            label.Color = Color.Yellow;
            // The texts stand at x = -3.6, -1.8, 0, 1.8 and 3.6, so the middle one is centred on
            // the point sampled below.
            label.Transform.Position = new Vector3((i - 2) * 1.8f, 0f, 0f);
        }

        var image = Frame(host);

        Assert.Equal(1, host.DrawCalls);
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var (yellow, dark) = (0, 0);
        for (var dy = -50; dy <= 50; dy++)
        {
            for (var dx = -40; dx <= 40; dx++)
            {
                var c = At(image, centre + new Vector3(dx, dy, 0f));
                // Yellow and dark are two separate ranges; the blended pixels between fill, rim
                // and background may fall in neither and are not counted.
                yellow += c.R > 0.9f && c.G > 0.85f && c.B < 0.2f ? 1 : 0;
                dark += c.R < 0.5f && c.G < 0.5f && c.B < 0.6f ? 1 : 0;
            }
        }
        Assert.True(yellow > 100, $"only {yellow} yellow pixels in the middle text");
        Assert.True(dark > 30, $"only {dark} dark rim pixels around the middle text");
    }

    [VirtualScreenFact]
    public void Opaque_meshes_are_drawn_nearest_first_and_see_through_ones_after_them_in_their_order()
    {
        var host = Open();
        MakeCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        // The opaque markers are created far, near, middle, so drawing them in creation order
        // would not give the expected list.
        var far = Marker(new Vector3(0f, 0f, 10f), Color.Red);
        var near = Marker(new Vector3(0.5f, 0f, 0f), Color.Green);
        var middle = Marker(new Vector3(-0.5f, 0f, 5f), Color.Blue);
        var glassFar = Marker(new Vector3(1f, 1f, 8f), Color.White with { A = 0.5f });
        var glassNear = Marker(new Vector3(-1f, 1f, 1f), Color.Yellow with { A = 0.5f });
        var drawn = new DrawnFrame();
        // The record must be set before the step, since it is filled while the frame is drawn.
        host.Record = drawn;

        host.Step();

        Assert.Equal(1, drawn.ViewCount);
        var order = drawn.GetView(0).Meshes.Select(m => m.Color).ToList();
        // Meshes are recognised by colour alone, so all five markers need different ones. From the
        // camera at z = -10 the opaque depths run 10, 15, 20; the see-through ones follow from 18
        // to 11, farthest first, so that each blends over what lies behind it.
        Assert.Equal([near.SharedMaterial.Color, middle.SharedMaterial.Color, far.SharedMaterial.Color, glassFar.SharedMaterial.Color, glassNear.SharedMaterial.Color], order);
    }

    [VirtualScreenFact]
    public void Vertex_colours_paint_each_part_of_one_mesh()
    {
        var host = Open();
        var camera = MakeCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        var mesh = new MeshBuilder()
            .WithColor(Color.Red).AddBox(new Vector3(-1.5f, 0f, 0f), Vector3.One)
            .WithColor(Color.Green).AddBox(new Vector3(1.5f, 0f, 0f), Vector3.One)
            .Build("Two parts");
        var go = new GameObject("Two parts");
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // A white, unlit material leaves the vertex colours as they are.
        renderer.SharedMaterial = new Material(Color.White) { Lit = false };
        renderer.CastShadows = false;
        Marker(new Vector3(0f, 2f, 0f), Color.Blue);

        var image = Frame(host);

        // The boxes are one unit deep around z = 0, so z = -0.5 is the middle of the face towards
        // the camera. The marker below is 0.4 deep, hence its -0.2.
        AssertColour(Color.Red, At(image, camera.WorldToScreenPoint(new Vector3(-1.5f, 0f, -0.5f))));
        AssertColour(Color.Green, At(image, camera.WorldToScreenPoint(new Vector3(1.5f, 0f, -0.5f))));
        // A mesh without colours keeps its material's.
        AssertColour(Color.Blue, At(image, camera.WorldToScreenPoint(new Vector3(0f, 2f, -0.2f))));
    }

    [VirtualScreenFact]
    public void Plain_and_textured_meshes_lit_and_unlit_keep_their_own_look_drawn_in_turn()
    {
        var host = Open();
        // Open turned fog off, so it has to be turned on again after that call.
        RenderSettings.Fog = true;
        var camera = MakeCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        var pixels = new byte[2 * 2 * 4];
        for (var i = 0; i < 4; i++)
        {
            // Only the blue and alpha bytes of each RGBA pixel are set, which makes all four
            // texels opaque blue.
            pixels[i * 4 + 2] = 255;
            pixels[i * 4 + 3] = 255;
        }
        var blue = new Texture("Blue", 2, 2, pixels);
        // Nearest first, so the textured and plain programs take turns, each lit and unlit; the far ones stand
        // past the fog's end, where lit surfaces take the fog's colour and unlit ones keep their own.
        var nearPlain = Marker(new Vector3(-1f, 0f, 0f), Color.Red);
        var nearTextured = Marker(new Vector3(1f, 0f, 0.5f), Color.White);
        nearTextured.SharedMaterial.Texture = blue;
        // Positions matter here because the far cubes must not hide behind the near ones. Seen
        // from the camera, the red cube's front face spans 0.8 / 9.8 = 0.082 to 1.2 / 9.8 = 0.122
        // sideways, and this centre lies at 20 / 160 = 0.125, just past it.
        var farPlain = Marker(new Vector3(-20f, 0f, 150f), Color.White, 8f);
        farPlain.SharedMaterial.Lit = true;
        var farTextured = Marker(new Vector3(0f, 0f, 151f), Color.White, 8f);
        farTextured.SharedMaterial.Lit = true;
        farTextured.SharedMaterial.Texture = blue;
        var farUnlit = Marker(new Vector3(20f, 0f, 152f), Color.Yellow, 8f);

        var image = Frame(host);

        AssertColour(Color.Red, At(image, camera.WorldToScreenPoint(nearPlain.Transform.Position)));
        AssertColour(Color.Blue, At(image, camera.WorldToScreenPoint(nearTextured.Transform.Position)));
        AssertColour(RenderSettings.FogColor, At(image, camera.WorldToScreenPoint(farPlain.Transform.Position)));
        AssertColour(RenderSettings.FogColor, At(image, camera.WorldToScreenPoint(farTextured.Transform.Position)));
        AssertColour(Color.Yellow, At(image, camera.WorldToScreenPoint(farUnlit.Transform.Position)));
    }

    [VirtualScreenFact]
    public void Resizing_the_window_resizes_the_screen()
    {
        var host = Open();
        var resized = 0;
        Screen.Resized += () => resized++;
        host.Step();

        Raylib_cs.Raylib.SetWindowSize(600, 800);
        // The new size comes back through the X server and may take more than one frame, so up to
        // ten are run.
        for (var i = 0; i < 10 && Screen.Width != 600; i++)
        {
            host.Step();
        }

        Assert.Equal((600, 800), (Screen.Width, Screen.Height));
        // Covers the first step too: neither starting up nor the frames spent waiting may raise
        // the event.
        Assert.Equal(1, resized);
    }

    [VirtualScreenFact]
    public void A_texture_shows_its_first_row_at_the_top_of_the_image()
    {
        var host = Open();
        var camera = MakeCamera(new Vector3(0f, 10f, 0f), new Vector3(90f, 0f, 0f));
        camera.Orthographic = true;
        camera.OrthographicSize = 2f;
        var plane = Marker(Vector3.Zero, Color.White, 3f);
        plane.Mesh = Mesh.Plane;
        var pixels = new byte[8 * 8 * 4];
        for (var i = 0; i < 64; i++)
        {
            // The first four rows red, the last four green, all opaque.
            pixels[i * 4 + (i < 32 ? 0 : 1)] = 255;
            pixels[i * 4 + 3] = 255;
        }
        plane.SharedMaterial.Texture = new Texture("Halves", 8, 8, pixels);

        var image = Frame(host);

        // Looking straight down with +z up the screen: the plane's far edge (+z) carries the image's top.
        AssertColour(Color.Red, At(image, camera.WorldToScreenPoint(new Vector3(0f, 0f, 1f))));
        AssertColour(Color.Green, At(image, camera.WorldToScreenPoint(new Vector3(0f, 0f, -1f))));
        Assert.Equal(1, host.Resources.TextureCount);
    }

    [VirtualScreenFact]
    public void The_frame_rate_counter_shows_in_the_corner_until_hidden()
    {
        var host = Open();
        MakeCamera(Vector3.Zero, Vector3.Zero);
        FrameRateCounter.Visible = true;
        host.Step();

        var shown = Frame(host);
        FrameRateCounter.Hide();
        var hidden = Frame(host);

        // Only a corner box of 150 by 60 pixels is searched while the counter shows, but the whole
        // picture once it is hidden, so a counter that merely moved would fail as well.
        Assert.True(CounterPixels(shown, new Vector2(Width - 150f, 0f), new Vector2(Width, 60f)) > 20, "no counter in the bottom-right corner");
        Assert.Equal(0, CounterPixels(hidden, Vector2.Zero, new Vector2(Width, Height)));
    }

    [VirtualScreenFact]
    public void The_frame_rate_counter_keeps_off_the_marks_in_the_corners_of_the_video()
    {
        var host = Open();
        MakeCamera(Vector3.Zero, Vector3.Zero);
        var video = new Zorv.Game.Services.AdvertScreen();
        video.Open();
        var frame = new Zorv.Platform.Ads.AdvertFrame(1f, 6f, 5, false, new Vector2(Width - 50f, Height - 50f), 30f);
        video.Show(frame);
        // The letters come in once the font's atlas is made (bounded): both pictures compared show them.
        for (var wait = 0; wait < 300 && Font.Default.Atlas is null; wait++)
        {
            // The pause gives the atlas real time to be made, at least three seconds over all 300
            // rounds, rather than spending the limit on very quick frames.
            Thread.Sleep(10);
            host.Step();
        }
        host.Step();
        var without = Frame(host);
        FrameRateCounter.Visible = true;
        // The same frame value is shown again, so the video's own picture does not change between
        // the two shots.
        video.Show(frame);
        var with = Frame(host);
        FrameRateCounter.Hide();

        // What the counter covers is where the two pictures of the same moment differ.
        var covered = new List<Vector2>();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // y counts from the bottom and is flipped only for reading, so the collected
                // points share the orientation of the bounds they are tested against.
                if (without.Pixel(x, Height - 1 - y) != with.Pixel(x, Height - 1 - y))
                {
                    covered.Add(new Vector2(x, y));
                }
            }
        }
        // With no counter drawn the checks below would pass trivially, so its presence is proved
        // first.
        Assert.True(covered.Count > 100, "no counter shown over the video");
        foreach (var mark in new[] { "AdTag", "Countdown" })
        {
            // The marks are looked up by object name, so renaming one in the video's canvas makes
            // this line throw.
            var (min, max) = video.Canvas!.Transform.Find(mark)!.GetComponent<RectTransform>()!.WorldBounds();
            var over = covered.Count(p => p.X >= min.X && p.X < max.X && p.Y >= min.Y && p.Y < max.Y);
            Assert.True(over == 0, $"the counter covers {over} pixels of the video's {mark}");
        }
        video.Close();
    }

    // The counter's green figures inside the box from min to max (engine pixels, from the bottom left).
    private static int CounterPixels(PngImage image, Vector2 min, Vector2 max)
    {
        var green = 0;
        for (var y = (int)min.Y; y < (int)max.Y; y++)
        {
            for (var x = (int)min.X; x < (int)max.X; x++)
            {
                var c = At(image, new Vector3(x, y, 0f));
                // The middling red sets the counter's green apart from pure green, which has none,
                // and from white, which has full red.
                if (c.G > 0.8f && c.R > 0.3f && c.R < 0.6f)
                {
                    green++;
                }
            }
        }
        return green;
    }

    [VirtualScreenFact]
    public void The_font_carries_the_accents_of_the_game_languages()
    {
        var host = Open();
        Assert.NotNull(SystemFont.FindPath());
        var font = host.Resources.Font;
        // Raylib answers with the index of '?' for a character the font lacks, so an equal index
        // below means a missing glyph.
        var fallback = Raylib_cs.Raylib.GetGlyphIndex(font, '?');

        foreach (var c in "çãõáéíóúñ¿¡€…")
        {
            Assert.NotEqual(fallback, Raylib_cs.Raylib.GetGlyphIndex(font, c));
        }
    }

    /// <summary>The window's icon as X keeps it: width, height, then one ARGB number per pixel.</summary>
    private static long[] IconProperty(string display, string title)
    {
        var start = new ProcessStartInfo("xprop") { RedirectStandardOutput = true, UseShellExecute = false };
        // The format prints the whole property after an equals sign as numbers split by commas.
        // That sign is also how a window without an icon is told apart, as xprop then prints a
        // message without one.
        foreach (var a in (string[])["-display", display, "-notype", "-name", title, "-f", "_NET_WM_ICON", "32c", " = $0+\n", "_NET_WM_ICON"])
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        // The output is read to its end before waiting, because xprop would block on a full pipe
        // if nobody emptied it.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(output.Contains('=', StringComparison.Ordinal), $"the window has no icon: {output.Trim()}");
        var values = output[(output.IndexOf('=') + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        // An opaque pixel has 255 in its top byte and exceeds the range of a signed 32-bit
        // integer, hence long.
        return values.Select(v => long.Parse(v, CultureInfo.InvariantCulture)).ToArray();
    }

    [VirtualScreenFact("xprop", "x11-utils")]
    public void The_window_shows_the_logo_as_its_icon()
    {
        const int side = 32;
        var logo = SplashLogo.Icon(side);
        Open(logo);

        var icon = IconProperty(_display!.Name, new RaylibHostOptions().Title);

        Assert.Equal([side, side], icon[..2]);
        // The centre pixel is number 16 × 32 + 16 = 528, so its four bytes start at 2112.
        var centre = (side / 2 * side + side / 2) * 4;
        var p = logo.Pixels;
        // The texture stores RGBA bytes and X keeps ARGB numbers, so the bytes are reordered here.
        // The icon's pixels follow its width and height, which puts the centre at 2 + 528 = 530.
        Assert.Equal(((long)p[centre + 3] << 24) | ((long)p[centre] << 16) | ((long)p[centre + 1] << 8) | p[centre + 2], icon[2 + side / 2 * side + side / 2]);
        // The first pixel, a corner of the logo, must have alpha 0, so transparency has survived
        // the way to the X server.
        Assert.Equal(0, icon[2] >> 24);
    }
}
