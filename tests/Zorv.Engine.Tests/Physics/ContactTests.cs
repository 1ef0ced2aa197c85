/*
 * Checks which contacts and trigger entries the physics world reports, to whom and how often. Most
 * scenes drop or push a body at a static box, run the host for a while, and compare what the
 * ContactRecorder behaviours wrote down with where the body ended up. The two checks support each
 * other: an empty record together with a low position shows that the body really passed through,
 * not that it missed or stopped. Several tests change colliders or layer rules midway, between
 * runs or from inside a contact callback.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Physics;

namespace Zorv.Engine.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void A_falling_body_lands_on_a_static_box_with_exactly_one_contact_on_each_side()
    {
        using var host = PhysicsScene.Host();
        var floor = PhysicsScene.Floor();
        var floorRecorder = floor.GameObject.AddComponent<ContactRecorder>();
        var body = PhysicsScene.FallingBox("Crate", new Vector3(0f, 2f, 0f));
        var recorder = body.GameObject.AddComponent<ContactRecorder>();

        host.RunSeconds(3f);

        // Three seconds is long enough to land and lie still, so a single entry also shows that a
        // lasting contact is not reported again each step.
        var contact = Assert.Single(recorder.Collisions);
        Assert.Same(floor, contact.Collider);
        Assert.Same(floor.GameObject, contact.GameObject);
        // The floor has no rigid body, so its side of the contact carries none; the floor's own
        // record, below, names the crate's body.
        Assert.Null(contact.Rigidbody);
        var mirrored = Assert.Single(floorRecorder.Collisions);
        Assert.Same(body, mirrored.Rigidbody);
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(body.Velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void Contacts_go_to_the_rigid_body_object_when_the_collider_sits_on_a_child()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        var root = PhysicsScene.At("Runner", new Vector3(0f, 3f, 0f));
        var recorder = root.AddComponent<ContactRecorder>();
        var feet = new GameObject("Feet", root.Transform);
        feet.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        var shoe = feet.AddComponent<SphereCollider>();
        shoe.Radius = 0.5f;
        // Added after the child's collider, and on the parent: the collider must still attach to
        // this body, and the contact must be reported here and not on the child.
        var body = root.AddComponent<Rigidbody>();
        var feetRecorder = feet.AddComponent<ContactRecorder>();

        host.RunSeconds(3f);

        Assert.Same(body, shoe.AttachedRigidbody);
        Assert.Single(recorder.Collisions);
        Assert.Empty(feetRecorder.Collisions);
        // The child sphere rests on the floor, so the root stands one unit above the sphere's centre.
        Assert.InRange(root.Transform.Position.Y, 1.45f, 1.55f);
    }

    [Fact]
    public void A_trigger_is_entered_once_and_never_pushes()
    {
        using var host = PhysicsScene.Host();
        var trigger = PhysicsScene.StaticBox("JumpTrigger", Vector3.Zero, new Vector3(4f, 1f, 4f));
        trigger.IsTrigger = true;
        var triggerRecorder = trigger.GameObject.AddComponent<ContactRecorder>();
        var body = PhysicsScene.FallingSphere("Ball", new Vector3(0f, 2f, 0f));
        var recorder = body.GameObject.AddComponent<ContactRecorder>();

        host.RunSeconds(1.5f);

        Assert.Same(trigger, Assert.Single(recorder.Triggers));
        Assert.Same(body.GetComponent<SphereCollider>(), Assert.Single(triggerRecorder.Triggers));
        Assert.Empty(recorder.Collisions);
        // Free fall all the way: y = 2 − g t² / 2 and v = −g t, untouched by the trigger.
        var t = Time.FixedElapsed;
        // After about 1.5 s these give y near -9 and a speed near -14.7. A ball stopped by the
        // trigger's top face at 0.5 would instead rest at y = 1.
        Assert.InRange(body.Transform.Position.Y, 2f - 4.905f * t * t - 0.2f, 2f - 4.905f * t * t + 0.2f);
        Assert.InRange(body.Velocity.Y, -9.81f * t - 0.3f, -9.81f * t + 0.3f);
    }

    [Fact]
    public void A_body_resting_inside_a_trigger_is_not_told_again()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        var trigger = PhysicsScene.StaticBox("Points", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f));
        trigger.IsTrigger = true;
        // Starts with its underside at y = 0.1, already inside the trigger that spans 0 to 1, and
        // drops that last bit onto the floor. One entry of each kind is expected, from overlap and
        // from landing.
        var body = PhysicsScene.FallingBox("Crate", new Vector3(0f, 0.6f, 0f));
        var recorder = body.GameObject.AddComponent<ContactRecorder>();

        host.RunSeconds(5f);

        // Makes sure the run was long enough for the body to fall asleep, so the single entries
        // below cover the time at rest and the change to sleep.
        Assert.True(body.IsSleeping);
        Assert.Single(recorder.Triggers);
        Assert.Single(recorder.Collisions);
    }

    /// <summary>
    /// The ways a door can go away, by switching off or destroying either the collider alone or its
    /// whole object.
    /// </summary>
    public enum Breakage
    {
        ColliderDisabled,
        ObjectDeactivated,
        ObjectDestroyed,
        ColliderDestroyed,
    }

    [Theory]
    [InlineData(Breakage.ColliderDisabled)]
    [InlineData(Breakage.ObjectDeactivated)]
    [InlineData(Breakage.ObjectDestroyed)]
    [InlineData(Breakage.ColliderDestroyed)]
    public void A_body_runs_through_a_broken_door_with_no_contact(Breakage breakage)
    {
        using var host = PhysicsScene.Host();
        var door = PhysicsScene.StaticBox("Door", Vector3.Zero, new Vector3(4f, 0.5f, 4f));
        var doorRecorder = door.GameObject.AddComponent<ContactRecorder>();
        var body = PhysicsScene.FallingSphere("Runner", new Vector3(0f, 1.5f, 0f));
        var recorder = body.GameObject.AddComponent<ContactRecorder>();
        // Five steps are 0.1 s, a drop of about 0.05. The sphere's underside is still near y =
        // 0.95 and the door's top is at 0.25, so the door breaks before anything touches it.
        host.RunFrames(5);

        switch (breakage)
        {
            case Breakage.ColliderDisabled:
                door.Enabled = false;
                break;
            case Breakage.ObjectDeactivated:
                door.GameObject.SetActive(false);
                break;
            case Breakage.ObjectDestroyed:
                EngineObject.Destroy(door.GameObject);
                break;
            case Breakage.ColliderDestroyed:
                EngineObject.Destroy(door);
                break;
        }
        host.RunSeconds(1f);

        Assert.Empty(recorder.Collisions);
        Assert.Empty(doorRecorder.Collisions);
        // A sphere held by the door would rest at 0.25 + 0.5 = 0.75, so a position below -1 proves
        // that it went through.
        Assert.True(body.Transform.Position.Y < -1f);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    public void A_body_grazing_a_box_edge_is_told_of_the_contact_once(float overlap)
    {
        using var host = PhysicsScene.Host();
        var door = PhysicsScene.StaticBox("Door", new Vector3(0f, 0f, 3f), new Vector3(4f, 2f, 0.3f));
        var doorRecorder = door.GameObject.AddComponent<ContactRecorder>();
        // The sphere's side reaches past the boxes' edge by the overlap; the solver pushes it aside within a step.
        var body = PhysicsScene.FallingSphere("Runner", new Vector3(2f + 0.5f - overlap, 0f, 0f));
        // Without gravity the sphere keeps its height and flies along z, meeting the door only at
        // its side edge at x = 2. With an overlap of 0.02 its centre is at x = 2.48 and its side
        // reaches to 1.98.
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 6f);
        var recorder = body.GameObject.AddComponent<ContactRecorder>();

        // Runs until the sphere is well past the door at z = 3, with a limit of 4 s. At speed 6
        // the trip takes about one second, so contact that is lost and found again on the way
        // would show up as a second entry.
        host.RunUntil(() => body.Transform.Position.Z > 6f, 4f);

        Assert.Same(door, Assert.Single(recorder.Collisions).Collider);
        Assert.Same(body, Assert.Single(doorRecorder.Collisions).Rigidbody);
    }

    [Fact]
    public void A_collider_disabled_by_a_contact_handler_lets_the_body_through_at_once()
    {
        using var host = PhysicsScene.Host();
        var door = PhysicsScene.StaticBox("Door", Vector3.Zero, new Vector3(4f, 0.5f, 4f));
        var body = PhysicsScene.FallingSphere("Runner", new Vector3(0f, 1.5f, 0f));
        var breaker = body.GameObject.AddComponent<DoorBreaker>();

        host.RunSeconds(2f);

        // Exactly one call: the handler disables the door on the first touch, and the body must
        // neither be told again nor stay resting on it.
        Assert.Equal(1, breaker.Broken);
        Assert.False(door.Enabled);
        Assert.True(body.Transform.Position.Y < -2f);
    }

    [Fact]
    public void A_re_enabled_collider_is_touched_afresh()
    {
        using var host = PhysicsScene.Host();
        var floor = PhysicsScene.Floor();
        var body = PhysicsScene.FallingBox("Crate", new Vector3(0f, 0.6f, 0f));
        var recorder = body.GameObject.AddComponent<ContactRecorder>();
        host.RunSeconds(1f);
        Assert.Single(recorder.Collisions);

        floor.Enabled = false;
        // The crate starts to fall during these frames, while the old contact has nothing to rest
        // on. The floor then returns lower down, with its top at -3 + 0.5 = -2.5, and the crate
        // comes to rest at -2.
        host.RunFrames(3);
        floor.Transform.Position = new Vector3(0f, -3f, 0f);
        floor.Enabled = true;
        host.RunSeconds(2f);

        // One entry from before the floor was disabled and one from after: the earlier contact
        // must not suppress the new one.
        Assert.Equal(2, recorder.Collisions.Count);
        Assert.InRange(body.Transform.Position.Y, -2.05f, -1.95f);
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other()
    {
        using var host = PhysicsScene.Host();
        Zorv.Engine.Physics.Physics.IgnoreLayerCollision(8, 10);
        PhysicsScene.Floor(layer: 10);
        var ghost = PhysicsScene.FallingBox("Ghost", new Vector3(-2f, 1f, 0f), layer: 8);
        // A control on layer 0, which is not part of the ignored pair. It must land on the same
        // floor that the ghost falls through.
        var crate = PhysicsScene.FallingBox("Crate", new Vector3(2f, 1f, 0f), layer: 0);
        var recorder = ghost.GameObject.AddComponent<ContactRecorder>();

        host.RunSeconds(1.5f);

        // Asked with the layers swapped: ignoring 8 against 10 must also hold for 10 against 8.
        Assert.True(Zorv.Engine.Physics.Physics.GetIgnoreLayerCollision(10, 8));
        Assert.Empty(recorder.Collisions);
        Assert.True(ghost.Transform.Position.Y < -3f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Layers_touch_again_once_no_longer_ignored()
    {
        using var host = PhysicsScene.Host();
        Zorv.Engine.Physics.Physics.IgnoreLayerCollision(8, 10);
        // Ten units thick, from y = 0 down to -10, so the ghost is still inside it when the layers
        // are allowed to touch again. After 0.6 s it has fallen about 1.8, to roughly y = -1.3.
        PhysicsScene.StaticBox("Ground", new Vector3(0f, -5f, 0f), new Vector3(20f, 10f, 20f), layer: 10);
        var ghost = PhysicsScene.FallingBox("Ghost", new Vector3(0f, 0.5f, 0f), layer: 8);
        var recorder = ghost.GameObject.AddComponent<ContactRecorder>();
        host.RunSeconds(0.6f);
        Assert.True(ghost.Transform.Position.Y < -1f);
        Assert.Empty(recorder.Collisions);

        Zorv.Engine.Physics.Physics.IgnoreLayerCollision(8, 10, false);
        // The bodies already overlap, so the contact must begin from that overlap without the
        // ghost having to leave and come back.
        host.RunFrames(2);

        Assert.Single(recorder.Collisions);
    }

    [Fact]
    public void Moving_a_parent_moves_its_static_colliders()
    {
        using var host = PhysicsScene.Host();
        var block = new GameObject("PathBlock");
        var door = new GameObject("Door", block.Transform);
        door.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.5f, 4f);
        // Lets the door enter the world at the origin first, so that the move below has to carry
        // an existing static collider along.
        host.Step();

        block.Transform.Position = new Vector3(0f, 0f, 30f);
        var body = PhysicsScene.FallingSphere("Runner", new Vector3(0f, 1.5f, 30f));
        var recorder = body.GameObject.AddComponent<ContactRecorder>();
        host.RunSeconds(1.5f);

        Assert.Same(door, Assert.Single(recorder.Collisions).GameObject);
        // The door's top is at 0.25 and the sphere's radius is 0.5, so it rests at 0.75 on the
        // door's new place.
        Assert.InRange(body.Transform.Position.Y, 0.7f, 0.8f);
    }

    private sealed class DoorBreaker : Behaviour
    {
        public int Broken;

        protected override void OnCollisionEnter(Collision collision)
        {
            // Changes the world from inside its own contact callback, which is the case this class
            // exists to provoke.
            collision.Collider.Enabled = false;
            Broken++;
        }
    }
}
