/*
 * Checks when renderers share a material and when they own one. Reading Material gives the
 * renderer a private copy, which SharedMaterial then returns as well, while SharedMaterial alone
 * hands out the common object without copying. The tests change a colour through one of the two
 * and look at what the other renderers, the template or the collected draw items show.
 */
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    private static MeshRenderer Door(string name, Material shared)
    {
        var renderer = new GameObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube;
        renderer.SharedMaterial = shared;
        return renderer;
    }

    [Fact]
    public void Changing_one_renderers_material_leaves_the_others_alone()
    {
        using var host = new HeadlessHost();
        var shared = new Material(Color.Green);
        var first = Door("First", shared);
        var second = Door("Second", shared);

        // The first read of Material makes the copy and puts it in place of the shared one; later
        // reads must return that same copy, or colour changes would be lost.
        first.Material.Color = Color.Red;

        Assert.Equal(Color.Red, first.Material.Color);
        Assert.Equal(Color.Red, first.SharedMaterial.Color);
        Assert.Equal(Color.Green, second.SharedMaterial.Color);
        Assert.Equal(Color.Green, shared.Color);
        Assert.Same(first.Material, first.Material);
        Assert.NotSame(shared, first.Material);
    }

    [Fact]
    public void Changing_the_shared_material_changes_every_renderer_that_shares_it()
    {
        using var host = new HeadlessHost();
        var shared = new Material(Color.Green);
        var first = Door("First", shared);
        var second = Door("Second", shared);

        first.SharedMaterial.Color = Color.Blue;

        Assert.Equal(Color.Blue, second.SharedMaterial.Color);
    }

    [Fact]
    public void Copies_of_a_template_each_get_their_own_material()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("Door");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube;
        renderer.SharedMaterial = new Material(Color.Green);
        // The template's own copy was made before cloning; the clones must not inherit it as theirs.
        renderer.Material.Color = Color.Yellow;

        // Each clone starts from the template's yellow material but has to make its own copy when
        // Material is read, or red and blue would overwrite each other and the template.
        var a = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        var b = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        a.Material.Color = Color.Red;
        b.Material.Color = Color.Blue;

        Assert.Equal(Color.Yellow, renderer.SharedMaterial.Color);
        Assert.Equal(Color.Red, a.SharedMaterial.Color);
        Assert.Equal(Color.Blue, b.SharedMaterial.Color);
        var colours = new List<Color>();
        foreach (var item in host.Loop.GetSystem<RenderWorld>().Collect().Items)
        {
            colours.Add(item.Color);
        }
        // Only the two clones are drawn, not the template. Sorting by the blue channel, 0 for red
        // and 1 for blue, keeps the check independent of the collection order.
        Assert.Equal([Color.Red, Color.Blue], colours.OrderBy(c => c.B));
    }

    [Fact]
    public void A_renderer_without_a_material_draws_white_and_copies_on_access()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("First").AddComponent<MeshRenderer>();
        var second = new GameObject("Second").AddComponent<MeshRenderer>();

        // Neither renderer was given a material. Writing to the white default itself instead of a
        // copy would turn the second renderer black.
        first.Material.Color = Color.Black;

        Assert.Equal(Color.White, second.SharedMaterial.Color);
    }
}
