/*
 * Covers pieces that dress up the game: the pool of smoke effects, the loading of skins by name, a
 * display model with its physics switched off, and two moving cameras. The tests do not depend on
 * one another; each builds its objects on a headless host, which xUnit renews with the class
 * instance, then calls the component or runs time and reads the outcome. The pool and skin tests
 * create their components inside Host.Build, the others directly.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Physics;
using Zorv.Engine.Rendering;
using Zorv.Engine.Storage;
using Zorv.Game.Gameplay;
using Zorv.Game.Skins;

namespace Zorv.Game.Tests.Gameplay;

public sealed class PresentationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_smoke_pool_makes_its_container_and_reuses_the_oldest_idle_effect()
    {
        PoolingController pool = null!;
        _host.Build(() =>
        {
            pool = new GameObject("Pool").AddComponent<PoolingController>();
            pool._templateRunSmoke = GameObject.CreateTemplate("Smoke");
            pool._templateRunSmoke.AddComponent<ParticleSystem>();
        });

        var first = pool.GetSmokeObject()!;
        Assert.Equal("container smoke", pool._containerSmokes!.Name);
        // After 0.3 s the first effect is still in use, so the pool has to make another. By the
        // third request the first is 1.1 s old and idle again, while the second, at 0.8 s, is not.
        _host.RunSeconds(0.3f);
        var second = pool.GetSmokeObject()!;
        Assert.NotSame(first, second);
        _host.RunSeconds(0.8f);
        var third = pool.GetSmokeObject()!;

        Assert.Same(first, third);
        Assert.True(third.GameObject.ActiveSelf);
        Assert.True(third.IsPlaying);
        // Nothing idle is left, as the first effect was taken out again and the second is still
        // out; two children in the container show that no third was made.
        Assert.Empty(pool._pooledSmokes);
        Assert.Equal(2, pool._containerSmokes.Transform.ChildCount);
    }

    [Fact]
    public void The_skin_spawner_loads_the_chosen_skin_and_lets_go_of_a_repeated_one()
    {
        var loads = new List<string>();
        foreach (var name in new[] { "Default", "Robot" })
        {
            Resources.Register("Skins/Skin_" + name, () =>
            {
                // Noting the name at load time lets the last check pin both the order and the
                // number of loads, one per skin.
                loads.Add(name);
                return GameObject.CreateTemplate(name);
            });
        }
        SkinSpawner spawner = null!;
        _host.Build(() => spawner = new GameObject("Skins").AddComponent<SkinSpawner>());

        Assert.Equal("Default", spawner.OnGetCurrentSkinName);
        Assert.Equal("Default", spawner.OnGetCurrentSkin!.Name);
        spawner.OnSetCurrSkinName("Robot");
        Assert.Equal("Robot", Settings.GetString("curr_skin"));
        Assert.Equal("Robot", spawner.OnGetCurrentSkin!.Name);
        Assert.Null(spawner.OnGetSkinByName("Missing"));
        Assert.Equal(["Default", "Robot"], loads);
    }

    [Fact]
    public void A_display_model_has_every_collider_off_and_every_body_kinematic()
    {
        var model = GameObject.CreateTemplate("Model");
        var bone = new GameObject("Bone", model.Transform);
        // The bone is inactive so that a search through active children alone would miss its
        // collider and body.
        bone.SetActive(false);
        bone.AddComponent<BoxCollider>();
        bone.AddComponent<Rigidbody>();
        model.AddComponent<CapsuleCollider>();
        model.AddComponent<PresentChar>();

        var copy = EngineObject.Instantiate(model);

        Assert.All(copy.GetComponentsInChildren<Collider>(true), c => Assert.False(c.Enabled));
        Assert.True(copy.Transform.GetChild(0).GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void The_side_camera_slides_along_its_right_axis()
    {
        var cam = new GameObject("Cam").AddComponent<CamMoveSide>();
        cam._speed = 2f;
        // A turn of 90 degrees about Y points the right axis along -Z, so 2 units per second for
        // one second ends near Z = -2 with X still 0.
        cam.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        _host.RunSeconds(1f);

        var p = cam.Transform.Position;
        Assert.True(p.Z < -1.9f && p.Z > -2.1f, $"{p}");
        Assert.Equal(0f, p.X, 3);
    }

    [Fact]
    public void The_orbit_camera_keeps_its_distance_and_looks_at_the_target()
    {
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(0f, 0f, 5f);
        var cam = new GameObject("Cam").AddComponent<CamRotateArounds>();
        cam.target = target.Transform;
        cam.speed = 90f;
        // The camera starts 5 behind the target and 1 above it, so it circles the point (0, 1, 5)
        // at radius 5. A quarter turn in one second brings X close to 5 on either side.
        cam.Transform.Position = new Vector3(0f, 1f, 0f);

        _host.RunSeconds(1f);

        var p = cam.Transform.Position;
        Assert.Equal(5f, Vector3.Distance(p, new Vector3(0f, 1f, 5f)), 2);
        Assert.True(MathF.Abs(p.X) > 4f, $"{p}");
        var toTarget = Vector3.Normalize(target.Transform.Position - p);
        // A dot product of 0.97 allows about 14 degrees, which covers the 11 degrees by which the
        // camera would have to tilt down from 1 above at a distance of 5.
        Assert.True(Vector3.Dot(cam.Transform.Forward, toTarget) > 0.97f);
    }
}
