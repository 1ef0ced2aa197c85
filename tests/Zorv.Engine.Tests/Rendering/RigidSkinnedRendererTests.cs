/*
 * Checks a renderer that draws rigid meshes attached to bones, both part by part and after
 * batching. A shared helper builds a template with two bones; tests add parts or batch on the
 * template, instantiate it, and read the collected draw list. Batching merges the compatible parts
 * of a bone into one mesh with vertex colours, so a draw then follows the bone and no longer a
 * single part. Parts and batches must be set up before instantiation, because the copies take them
 * from the template.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.Tests.Rendering;

public sealed class RigidSkinnedRendererTests
{
    /// <summary>
    /// The renderer sits on its own object beside the bones, not above them, so parts follow the
    /// bones they were given. Part 0 is a red capsule hung 0.5 below the arm bone at (1, 2, 0);
    /// part 1 is a blue cube on the hat bone at the origin.
    /// </summary>
    private static (GameObject Root, Transform Arm, Transform Hat) Model()
    {
        var root = GameObject.CreateTemplate("Skin");
        var arm = new GameObject("Arm", root.Transform).Transform;
        arm.LocalPosition = new Vector3(1f, 2f, 0f);
        var hat = new GameObject("Hat", root.Transform).Transform;
        var dummy = new GameObject("Dummy", root.Transform).AddComponent<RigidSkinnedRenderer>();
        dummy.CastShadows = false;
        dummy.AddPart(arm, Mesh.Capsule, Matrix4x4.CreateTranslation(0f, -0.5f, 0f), new Material(Color.Red));
        dummy.AddPart(hat, Mesh.Cube, Matrix4x4.Identity, new Material(Color.Blue));
        return (root, arm, hat);
    }

    [Fact]
    public void Each_part_draws_at_its_bone_and_follows_it()
    {
        using var host = new HeadlessHost();
        var (template, _, _) = Model();
        var copy = EngineObject.Instantiate(template);
        copy.Transform.Position = new Vector3(10f, 0f, 0f);
        var world = host.Loop.GetSystem<RenderWorld>();

        var list = world.Collect();
        Assert.Equal(2, list.MeshCount);
        var arm = list.Items[0];
        // Part offset, bone and root add up: x = 0 + 1 + 10 = 11 and y = -0.5 + 2 + 0 = 1.5.
        Assert.Equal(new Vector3(11f, 1.5f, 0f), arm.World.Translation);
        Assert.Equal(Color.Red, arm.Color);
        Assert.False(arm.CastShadows);

        // Half a turn about Z swings the offset from 0.5 below the bone to 0.5 above it, so y
        // becomes 2 + 0.5 = 2.5 while the bone stays put.
        copy.Transform.Find("Arm")!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var turned = world.Collect().Items[0].World.Translation;
        Assert.Equal(11f, turned.X, 4);
        Assert.Equal(2.5f, turned.Y, 4);
    }

    [Fact]
    public void Parts_on_an_inactive_bone_are_not_drawn()
    {
        using var host = new HeadlessHost();
        var (template, _, _) = Model();
        var copy = EngineObject.Instantiate(template);
        // The bone is switched off, not the renderer. Only the parts on that bone disappear, and
        // the red arm remains.
        copy.Transform.Find("Hat")!.GameObject.SetActive(false);
        var list = host.Loop.GetSystem<RenderWorld>().Collect();
        Assert.Equal(1, list.MeshCount);
        Assert.Equal(Color.Red, list.Items[0].Color);
    }

    /// <summary>
    /// Alpha is held between 0 and 1: -1 acts as 0 and 3 as 1. At 0 the parts are left out of the
    /// list altogether instead of being drawn invisibly.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 2)]
    [InlineData(0.4f, 0.4f, 2)]
    [InlineData(0f, 0f, 0)]
    [InlineData(-1f, 0f, 0)]
    [InlineData(3f, 1f, 2)]
    public void The_model_alpha_makes_every_part_see_through_and_zero_draws_nothing(float alpha, float drawnAlpha, int drawn)
    {
        using var host = new HeadlessHost();
        var (template, _, _) = Model();
        var copy = EngineObject.Instantiate(template);
        var renderer = copy.Transform.Find("Dummy")!.GetComponent<RigidSkinnedRenderer>()!;
        renderer.Alpha = alpha;

        var list = host.Loop.GetSystem<RenderWorld>().Collect();

        Assert.Equal(drawn, list.MeshCount);
        for (var i = 0; i < list.MeshCount; i++)
        {
            Assert.Equal(drawnAlpha, list.Items[i].Color.A, 4);
        }
        if (drawn > 0)
        {
            // Fading touches only the alpha channel; red, green and blue stay those of the
            // material.
            Assert.Equal(Color.Red with { A = drawnAlpha }, list.Items[0].Color);
        }
    }

    [Fact]
    public void A_batched_model_merges_its_small_round_parts_in_fewer_sides_by_their_placed_size()
    {
        using var host = new HeadlessHost();
        var (template, arm, _) = Model();
        var dummy = template.Transform.Find("Dummy")!.GetComponent<RigidSkinnedRenderer>()!;
        // A pupil-sized sphere, a thin rod kept fine for its length, and a hand-sized sphere turned on the bone.
        dummy.AddPart(arm, Mesh.Sphere, Matrix4x4.CreateScale(0.05f), new Material(Color.Green));
        dummy.AddPart(arm, Mesh.Cylinder, Matrix4x4.CreateScale(0.04f, 0.3f, 0.04f), new Material(Color.Green));
        dummy.AddPart(arm, Mesh.Sphere, Matrix4x4.CreateScale(0.15f) * Matrix4x4.CreateRotationZ(1f), new Material(Color.Green));
        // Batch comes after the last AddPart and before the copy is made, so the merged mesh
        // includes the three new parts.
        dummy.Batch();
        EngineObject.Instantiate(template);

        var list = host.Loop.GetSystem<RenderWorld>().Collect();
        // All four arm parts are lit and opaque, so they share the first item and their vertex
        // counts add up. The rod counts in full because its length decides, though it is only 0.04
        // wide. The turned sphere still counts as 0.15, so its size is measured independently of
        // rotation.
        var expected = Mesh.Capsule.Positions.Count + Mesh.Sphere.ForSize(0.05f).Positions.Count + Mesh.Cylinder.Positions.Count + Mesh.Sphere.ForSize(0.15f).Positions.Count;
        Assert.Equal(expected, list.Items[0].Mesh.Positions.Count);
        // These two lines make sure the sizes fall on different detail levels; otherwise the sum
        // above could match with the wrong meshes.
        Assert.True(Mesh.Sphere.ForSize(0.05f).Positions.Count < Mesh.Sphere.ForSize(0.15f).Positions.Count);
        Assert.True(Mesh.Sphere.ForSize(0.15f).Positions.Count < Mesh.Sphere.Positions.Count);
    }

    [Fact]
    public void A_batched_model_draws_each_bone_once_with_its_parts_colours_and_keeps_see_through_parts_apart()
    {
        using var host = new HeadlessHost();
        var (template, _, hat) = Model();
        var dummy = template.Transform.Find("Dummy")!.GetComponent<RigidSkinnedRenderer>()!;
        // Bones can be read back by part index, and part 0 hangs on the arm.
        var arm = dummy.GetBone(0);
        dummy.AddPart(arm, Mesh.Sphere, Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0f, -1f, 0f), new Material(Color.Green));
        dummy.AddPart(arm, Mesh.Cube, Matrix4x4.CreateTranslation(0.3f, 0f, 0f), new Material(Color.White) { Lit = false });
        dummy.AddPart(hat, Mesh.Sphere, Matrix4x4.Identity, new Material(Color.Blue with { A = 0.5f }));
        dummy.Batch();
        Assert.Equal(5, dummy.PartCount);
        // The arm's two lit parts, its unlit one, the hat's cube and the hat's see-through sphere.
        Assert.Equal(4, dummy.DrawCount);

        var copy = EngineObject.Instantiate(template);
        copy.Transform.Position = new Vector3(10f, 0f, 0f);
        var list = host.Loop.GetSystem<RenderWorld>().Collect();
        Assert.Equal(4, list.MeshCount);
        var lit = list.Items[0];
        Assert.Equal(Mesh.Capsule.Positions.Count + Mesh.Sphere.Positions.Count, lit.Mesh.Positions.Count);
        // The part colours now live in the vertices, so the item's own colour is white and leaves
        // them unchanged when multiplied.
        Assert.Equal(Color.White, lit.Color);
        Assert.True(lit.Lit);
        // The merged mesh is placed at the bone itself, 10 + 1 and 2. The capsule's offset of 0.5
        // is already in its vertices and must not be applied again.
        Assert.Equal(new Vector3(11f, 2f, 0f), lit.World.Translation);
        // The arm's box: the capsule hangs 0.5 below the bone, the sphere's bottom is 1.25 below it.
        Assert.Equal(new Vector3(-0.5f, -1.5f, -0.5f), lit.Mesh.BoundsMin);
        // The capsule reaches 1 above its centre, which hangs 0.5 below the bone, so the top is at
        // 0.5.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), lit.Mesh.BoundsMax);
        // Vertices follow the order in which parts were added: the capsule's red first, the
        // sphere's green last.
        Assert.Equal(Color.Red, lit.Mesh.ColorData[0]);
        Assert.Equal(Color.Green, lit.Mesh.ColorData[^1]);
        Assert.Equal(Mesh.Cube.Positions.Count, list.Items[1].Mesh.Positions.Count);
        Assert.Equal(Color.Blue, list.Items[1].Mesh.ColorData[0]);
        Assert.False(list.Items[2].Lit);
        // The see-through part is not merged: it keeps the built-in mesh and carries its alpha in
        // the item colour.
        Assert.Same(Mesh.Sphere, list.Items[3].Mesh);
        Assert.Equal(0.5f, list.Items[3].Color.A, 4);

        // Copies share the merged meshes, follow their bones and fade as a whole.
        var other = EngineObject.Instantiate(template);
        // Switching off the arm removes both of its draws, the lit and the unlit one. The first
        // copy's 4 items and this copy's 2 make the 6 expected below.
        other.Transform.Find("Arm")!.GameObject.SetActive(false);
        other.Transform.Find("Dummy")!.GetComponent<RigidSkinnedRenderer>()!.Alpha = 0.25f;
        list = host.Loop.GetSystem<RenderWorld>().Collect();
        Assert.Equal(6, list.MeshCount);
        Assert.Same(lit.Mesh, list.Items[0].Mesh);
        Assert.Equal(0.25f, list.Items[4].Color.A, 4);
        // The model's alpha multiplies the part's own: 0.25 × 0.5 = 0.125. The opaque hat cube
        // before it gets 0.25 × 1.
        Assert.Equal(0.125f, list.Items[5].Color.A, 4);
    }
}
