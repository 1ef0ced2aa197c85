/*
 * Follows box colliders through being hidden, moved, resized, destroyed and shown again in a
 * headless physics world. Each test builds a small scene, changes the collider, usually steps the
 * host, and then checks the result from outside with a raycast, a falling box or the engine's body
 * count. Comparing references before and after tells a body or shape that was kept from one that
 * was rebuilt.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Physics;
using PhysicsApi = Zorv.Engine.Physics.Physics;

namespace Zorv.Engine.Tests.Physics;

/// <summary>
/// A collider hidden with its object (or disabled) and shown again comes back on the static body it had, or
/// with its shape onto its own object's rigid body (a ragdoll's bones), and still touches what it touched.
/// </summary>
public sealed class ColliderReuseTests
{
    private static PhysicsWorld World => EngineLoop.Require().GetSystem<PhysicsWorld>();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_static_collider_shown_again_keeps_its_body_and_still_stops_a_fall(bool byDisabling)
    {
        using var host = PhysicsScene.Host();
        var block = new GameObject("Block");
        var floor = PhysicsScene.StaticBox("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        floor.Transform.Parent = block.Transform;
        var body = floor.StaticBody;
        // The raycast below must miss as well: a kept body may not stay solid while its collider
        // is hidden.
        Hide(block, floor, byDisabling, true);
        host.Step();
        Assert.False(floor.InWorld);
        Assert.False(PhysicsApi.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, ~0));

        // Moved while the floor is hidden, so the kept body has to catch up when it returns. The
        // floor's centre goes from -0.5 to 0.5 and its top to y = 1, which leaves the box resting
        // at 1 + 0.5 = 1.5.
        block.Transform.Position = new Vector3(0f, 1f, 0f);
        Hide(block, floor, byDisabling, false);
        var box = PhysicsScene.FallingBox("Box", new Vector3(0f, 3f, 0f));
        host.RunFrames(100);

        Assert.Same(body, floor.StaticBody);
        Assert.Equal(1.5f, box.Position.Y, 1);
    }

    [Fact]
    public void A_static_collider_destroyed_while_hidden_frees_its_body()
    {
        using var host = PhysicsScene.Host();
        var floor = PhysicsScene.Floor();
        host.Step();
        // Counted after a step with the floor in place, so the later count must be exactly one
        // lower.
        var bodies = World.JitterWorld.RigidBodies.Count;
        floor.GameObject.SetActive(false);

        EngineObject.Destroy(floor.GameObject);
        host.Step();

        Assert.Null(floor.StaticBody);
        Assert.Equal(bodies - 1, World.JitterWorld.RigidBodies.Count);
    }

    [Fact]
    public void A_static_collider_resized_while_hidden_comes_back_with_its_new_size()
    {
        using var host = PhysicsScene.Host();
        var wall = PhysicsScene.StaticBox("Wall", new Vector3(0f, 0f, 5f), Vector3.One);
        wall.GameObject.SetActive(false);

        wall.Size = new Vector3(1f, 1f, 5f);
        wall.GameObject.SetActive(true);

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // The wall is centred at z = 5 and now 5 deep, so its near face is at 5 - 2.5 = 2.5. The
        // old size would give 4.5.
        Assert.Equal(2.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_static_collider_moved_while_the_others_stand_still_is_followed()
    {
        using var host = PhysicsScene.Host();
        // Fifty colliders that do not move, so the one that does has to be noticed among them.
        // They start at x = 10, clear of the ray along z.
        for (var i = 0; i < 50; i++)
        {
            PhysicsScene.StaticBox("Still", new Vector3(10f + i, 0f, 0f), Vector3.One);
        }
        var wall = PhysicsScene.StaticBox("Wall", new Vector3(0f, 0f, 5f), Vector3.One);
        host.RunFrames(3);

        wall.Transform.Position = new Vector3(0f, 0f, 8f);
        host.Step();

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(7.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_bone_collider_switched_off_and_on_goes_back_on_its_body_with_its_shape_and_still_lands()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        var bone = PhysicsScene.FallingBox("Bone", new Vector3(0f, 3f, 0f));
        var collider = bone.GetComponent<BoxCollider>()!;
        host.Step();
        var shape = collider.Shape;
        // Kinematic first, so the bone does not drop through the floor during the frames it has no
        // collider. The collider likewise comes back before the body is let go.
        bone.IsKinematic = true;
        collider.Enabled = false;
        host.RunFrames(5);

        collider.Enabled = true;
        bone.IsKinematic = false;
        host.RunFrames(150);

        Assert.Same(shape, collider.Shape);
        Assert.Same(bone, collider.AttachedRigidbody);
        Assert.Equal(0.5f, bone.Position.Y, 1);
    }

    /// <summary>
    /// Hides or shows the collider in one of two ways: through its own Enabled flag, or by
    /// switching the parent object that carries it.
    /// </summary>
    private static void Hide(GameObject block, Collider collider, bool byDisabling, bool hidden)
    {
        if (byDisabling)
        {
            collider.Enabled = !hidden;
        }
        else
        {
            block.SetActive(!hidden);
        }
    }
}
