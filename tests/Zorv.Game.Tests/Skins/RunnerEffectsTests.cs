/*
 * Checks the runner's particle effects: the smoke and glow puffs, the door debris and the
 * confetti. Each test makes its own host with 0.02 s frames, plays an effect and compares particle
 * and mesh counts after a set time. Puffs are loaded as resources and need
 * CharacterContent.Register first, while debris and confetti are added directly to an object.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Rendering;
using Zorv.Game.Content.Characters;

namespace Zorv.Game.Tests.Skins;

public sealed class RunnerEffectsTests
{
    [Theory]
    [InlineData(RunnerEffects.RunSmokePath)]
    [InlineData(RunnerEffects.PointsGlowPath)]
    public void A_puff_plays_with_its_children_and_ends_within_a_second(string path)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        CharacterContent.Register();
        var effect = EngineObject.Instantiate(Resources.Load<GameObject>(path)!).GetComponent<ParticleSystem>()!;
        host.Step();
        // A new puff stays idle until Play is called.
        Assert.False(effect.IsAlive);
        effect.Play(true);
        host.Step();
        Assert.True(effect.ParticleCount > 0);
        // Each live particle needs at least one mesh in the collected scene.
        Assert.True(host.Loop.GetSystem<RenderWorld>().Collect().MeshCount >= effect.ParticleCount);
        host.RunSeconds(1f);
        foreach (var p in effect.GetComponentsInChildren<ParticleSystem>())
        {
            Assert.False(p.IsPlaying);
        }
    }

    [Fact]
    public void Door_debris_and_its_first_child_have_renderers_that_take_the_door_material()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var door = new GameObject("Door");
        var debris = RunnerEffects.AddDoorDebris(door.Transform, new Vector3(2f, 3f, 0.3f), new Material(Color.Blue));
        Assert.Equal("debris", debris.Name);
        var doorMaterial = new Material(Color.Red);
        debris.GetComponent<ParticleSystemRenderer>()!.SharedMaterial = doorMaterial;
        // The debris starts out blue; both the parent and its child at index 0 must have a
        // renderer to take the door's red. That child's position is relied on.
        debris.Transform.GetChild(0).GetComponent<ParticleSystemRenderer>()!.SharedMaterial = doorMaterial;
        debris.Play(true);
        host.Step();
        Assert.True(debris.Transform.GetChild(0).GetComponent<ParticleSystem>()!.ParticleCount > 0);
        Assert.True(host.Loop.GetSystem<RenderWorld>().Collect().MeshCount > 30);
    }

    [Fact]
    public void Confetti_bursts_twice_and_falls()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var confetti = RunnerEffects.AddConfetti(new GameObject("confetti"));
        confetti.Play(true);
        host.Step();
        var first = confetti.ParticleCount;
        host.RunSeconds(0.3f);
        // A count higher than after the first frame shows a second burst within 0.3 s.
        Assert.True(confetti.ParticleCount > first);
        host.RunSeconds(4f);
        // By about 4.3 s every particle has expired.
        Assert.Equal(0, confetti.ParticleCount);
    }
}
