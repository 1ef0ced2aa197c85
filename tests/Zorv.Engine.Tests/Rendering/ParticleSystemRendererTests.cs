/*
 * Plays particle systems in a headless host, steps a frame so that they emit, then reads the draw
 * list the render world collects. The checks cover place, size, colour and mesh detail of the
 * drawn items, and that one copy's material does not leak into another's. Speeds are zero where
 * particles are drawn, so each stays where it was emitted.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.Tests.Rendering;

public sealed class ParticleSystemRendererTests
{
    [Fact]
    public void Each_live_particle_is_drawn_at_its_place_and_size_tinted_by_the_material()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var go = new GameObject("Debris");
        go.Transform.Position = new Vector3(0f, 2f, 0f);
        var p = go.AddComponent<ParticleSystem>();
        p.Bursts.Add(new ParticleBurst(0f, 3));
        p.StartSpeed = 0f;
        p.StartSize = 0.5f;
        p.StartColor = new Color(1f, 1f, 1f, 0.5f);
        var renderer = go.AddComponent<ParticleSystemRenderer>();
        renderer.SharedMaterial = new Material(Color.Green);
        var world = host.Loop.GetSystem<RenderWorld>();
        // Before Play there are no live particles, so the renderer adds nothing.
        Assert.Equal(0, world.Collect().MeshCount);

        p.Play();
        host.Step();
        var list = world.Collect();
        Assert.Equal(3, list.MeshCount);
        var item = list.Items[0];
        Assert.Same(Mesh.Cube, item.Mesh);
        // Material and particle colours multiply per channel: (0, 1, 0, 1) times (1, 1, 1, 0.5)
        // gives (0, 1, 0, 0.5).
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), item.Color);
        Assert.Equal(new Vector3(0f, 2f, 0f), item.World.Translation);
        // The first row of the world matrix is the transformed X axis, so its length is the scale:
        // 0.5 for the unit cube, whatever the rotation.
        Assert.Equal(0.5f, new Vector3(item.World.M11, item.World.M12, item.World.M13).Length(), 4);
    }

    [Fact]
    public void Small_round_particles_are_drawn_in_fewer_sides_at_their_size()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var drawn = new List<Mesh>();
        foreach (var size in new[] { 0.5f, 0.2f, 0.05f })
        {
            var p = new GameObject("Sparks").AddComponent<ParticleSystem>();
            p.Bursts.Add(new ParticleBurst(0f, 1));
            p.StartSpeed = 0f;
            p.StartSize = size;
            p.GameObject.AddComponent<ParticleSystemRenderer>().Mesh = Mesh.Sphere;
            p.Play();
            host.Step();

            // The systems of earlier passes are still in this host, so the newest one's item is
            // read from the end of the list.
            var item = host.Loop.GetSystem<RenderWorld>().Collect().Items[^1];
            // The coarser mesh must not change the drawn size, so the scale still equals the
            // particle's size.
            Assert.Equal(size, new Vector3(item.World.M11, item.World.M12, item.World.M13).Length(), 4);
            drawn.Add(item.Mesh);
        }

        Assert.Same(Mesh.Sphere, drawn[0]);
        Assert.True(drawn[1].TriangleCount < drawn[0].TriangleCount && drawn[2].TriangleCount < drawn[1].TriangleCount,
            $"{drawn[0]}, {drawn[1]}, {drawn[2]}");
    }

    [Fact]
    public void The_material_given_to_one_copy_paints_only_its_own_particles()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var template = GameObject.CreateTemplate("Debris");
        template.AddComponent<ParticleSystem>();
        var shared = new Material(Color.White);
        template.AddComponent<ParticleSystemRenderer>().SharedMaterial = shared;
        var a = EngineObject.Instantiate(template).GetComponent<ParticleSystemRenderer>()!;
        var b = EngineObject.Instantiate(template).GetComponent<ParticleSystemRenderer>()!;
        // Reading Material, unlike SharedMaterial, gives this renderer a material of its own. The
        // colour change therefore misses the shared one, which the other copy still references.
        a.Material.Color = Color.Red;
        Assert.Equal(Color.White, b.SharedMaterial.Color);
        Assert.Same(shared, b.SharedMaterial);
    }
}
