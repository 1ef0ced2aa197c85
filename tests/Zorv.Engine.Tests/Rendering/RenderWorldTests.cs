/*
 * Checks what the render world puts into its draw list and when it forgets renderers. Tests create
 * objects in a headless host, collect the list, and inspect its mesh and text items. The list
 * holds items of every layer, and cameras are applied afterwards by asking each whether it sees an
 * item's layer. Most checks collect straight after a change with no step between, so they rely on
 * the list reflecting the current state of the objects.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.Tests.Rendering;

public sealed class RenderWorldTests
{
    /// <summary>
    /// Creates an active object drawing the unit cube; returning the renderer lets tests reach both
    /// its settings and its object.
    /// </summary>
    private static MeshRenderer Cube(string name, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube;
        return renderer;
    }

    private static DrawList Collect(HeadlessHost host) => host.Loop.GetSystem<RenderWorld>().Collect();

    /// <summary>
    /// Counts the items a camera would draw, by testing each item's layer against the camera's
    /// mask.
    /// </summary>
    private static int SeenBy(Camera camera, DrawList list)
    {
        var seen = 0;
        foreach (var item in list.Items)
        {
            if (camera.SeesLayer(item.Layer))
            {
                seen++;
            }
        }
        return seen;
    }

    /// <summary>
    /// Bit n of the mask stands for layer n. -1 has all 32 bits set, including the sign bit that
    /// serves layer 31, and 1 &lt;&lt; 9 lets through layer 9 alone.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)] // everything
    [InlineData(-1, 31, true)]
    [InlineData(0, 0, false)] // nothing
    [InlineData(1 << 9, 9, true)]
    [InlineData(1 << 9, 0, false)]
    [InlineData(~(1 << 5), 5, false)] // everything but layer 5
    [InlineData(~(1 << 5), 6, true)]
    public void The_culling_mask_picks_layers(int mask, int layer, bool seen)
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.CullingMask = mask;
        Cube("Thing", layer);

        Assert.Equal(seen ? 1 : 0, SeenBy(camera, Collect(host)));
    }

    [Fact]
    public void Two_cameras_with_different_masks_each_see_their_own_layers()
    {
        using var host = new HeadlessHost();
        var world = new GameObject("World camera").AddComponent<Camera>();
        // The two masks are complements, so each of the three cubes is seen by exactly one camera:
        // two on layer 0 and one on layer 5.
        world.CullingMask = ~(1 << 5);
        var previews = new GameObject("Preview camera").AddComponent<Camera>();
        previews.CullingMask = 1 << 5;
        Cube("Track");
        Cube("Door");
        Cube("Preview", layer: 5);

        var list = Collect(host);

        Assert.Equal(2, SeenBy(world, list));
        Assert.Equal(1, SeenBy(previews, list));
    }

    [Fact]
    public void Renderers_that_go_are_let_go_at_the_end_of_the_frame_even_with_nothing_drawing()
    {
        using var host = new HeadlessHost();
        var world = host.Loop.GetSystem<RenderWorld>();
        Cube("Stays");
        // 4,000 renderers come and go here without a single Collect, so the cleanup has to happen
        // in the step and cannot wait for drawing.
        for (var frame = 0; frame < 200; frame++)
        {
            for (var i = 0; i < 20; i++)
            {
                EngineObject.Destroy(Cube("Brief").GameObject);
            }
            host.Step();
        }

        Assert.Equal(1, world.RendererCount);
        // The slots must shrink along with the count. Otherwise the storage would keep growing
        // while the number of live renderers looked right.
        Assert.Equal(1, world.RendererSlots);
    }

    [Fact]
    public void Only_enabled_renderers_on_active_live_objects_are_drawn()
    {
        using var host = new HeadlessHost();
        Cube("Shown");
        Cube("Disabled").Enabled = false;
        Cube("Inactive").GameObject.SetActive(false);
        var parent = new GameObject("Parent");
        var child = Cube("Child");
        // The child is active itself; it is hidden only because its parent is not.
        child.Transform.SetParent(parent.Transform, false);
        parent.SetActive(false);
        var doomed = Cube("Doomed");
        var template = GameObject.CreateTemplate("Template");
        template.AddComponent<MeshRenderer>().Mesh = Mesh.Sphere;

        EngineObject.Destroy(doomed.GameObject);

        // Only "Shown" is left. The destroyed cube is already missing although no step has run
        // since Destroy, and the template is not drawn.
        Assert.Equal(1, Collect(host).MeshCount);
        parent.SetActive(true);
        EngineObject.Instantiate(template);
        // The shown cube, the child whose parent is active again, and the new copy make three; the
        // template still adds nothing.
        Assert.Equal(3, Collect(host).MeshCount);
    }

    [Fact]
    public void Items_carry_the_world_matrix_colour_and_shadow_settings()
    {
        using var host = new HeadlessHost();
        var renderer = Cube("Door", layer: 3);
        renderer.Transform.Position = new Vector3(1f, 2f, 3f);
        renderer.SharedMaterial = new Material(Color.Red);
        renderer.CastShadows = false;

        var item = Collect(host).Items[0];

        Assert.Equal(new Vector3(1f, 2f, 3f), item.World.Translation);
        Assert.Equal(Color.Red, item.Color);
        Assert.Equal(3, item.Layer);
        Assert.False(item.CastShadows);
        // Nothing set this one, so turning off casting must leave receiving at its default of
        // true.
        Assert.True(item.ReceiveShadows);
    }

    [Fact]
    public void Text_meshes_add_text_at_their_position_scaled_by_the_object()
    {
        using var host = new HeadlessHost();
        var text = new GameObject("Number").AddComponent<TextMesh>();
        text.Text = "42";
        text.Size = 0.5f;
        text.Transform.Position = new Vector3(0f, 3f, 7f);
        text.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        // A text mesh without text adds no item, which is why the count below is 1.
        new GameObject("Empty").AddComponent<TextMesh>();

        var list = Collect(host);

        Assert.Equal(1, list.TextCount);
        var item = list.Texts[0];
        Assert.Equal("42", item.Text);
        // The object's scale multiplies the text size: 0.5 × 2 = 1.
        Assert.Equal(1f, item.Size, 0.0001f);
        Assert.Equal(new Vector3(0f, 3f, 7f), item.Position);
        Assert.False(text.CastShadows);
    }

    /// <summary>
    /// A minimal renderer that overrides only Collect. Adding it as a component is enough for the
    /// render world to call it, with no registration in the test.
    /// </summary>
    private sealed class Sparks : Renderer
    {
        public int Count = 3;

        protected internal override void Collect(DrawList list)
        {
            for (var i = 0; i < Count; i++)
            {
                list.Add(Mesh.Sphere, Matrix4x4.CreateTranslation(i, 0f, 0f), new Color(1f, i / 3f, 0f));
            }
        }
    }

    [Fact]
    public void A_new_kind_of_renderer_draws_through_the_same_list()
    {
        using var host = new HeadlessHost();
        new GameObject("Sparks").AddComponent<Sparks>();

        var list = Collect(host);

        Assert.Equal(3, list.MeshCount);
        // Items keep the order in which they were added, so the third one is i = 2, placed at x =
        // 2.
        Assert.Equal(new Vector3(2f, 0f, 0f), list.Items[2].World.Translation);
    }
}
