using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.Tests.Rendering;

public sealed class RigidSkinnedRendererTests
{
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
        Assert.Equal(new Vector3(11f, 1.5f, 0f), arm.World.Translation);
        Assert.Equal(Color.Red, arm.Color);
        Assert.False(arm.CastShadows);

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
        copy.Transform.Find("Hat")!.GameObject.SetActive(false);
        var list = host.Loop.GetSystem<RenderWorld>().Collect();
        Assert.Equal(1, list.MeshCount);
        Assert.Equal(Color.Red, list.Items[0].Color);
    }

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
            Assert.Equal(Color.Red with { A = drawnAlpha }, list.Items[0].Color);
        }
    }
}
