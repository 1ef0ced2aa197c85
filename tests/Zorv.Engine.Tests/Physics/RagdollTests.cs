/*
 * Checks that bones joined by character joints hold together while they fall, are hidden, are
 * carried by a character or lose a member. BuildRagdoll nests five bones and returns them in a
 * fixed order that the tests index into: pelvis, spine, head, left leg, right leg.
 * RunningCharacter puts that skeleton under a moving capsule body, and SetRagdoll hands control
 * from the capsule to the bones and back. To tell one piece from pieces, the tests compare each
 * joint's anchor and each bone's distance to its parent with values taken earlier.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Physics;

namespace Zorv.Engine.Tests.Physics;

public sealed class RagdollTests
{
    /// <summary>A bone of the test ragdoll: its body, and where its joint sits on the parent bone.</summary>
    private sealed record Bone(Rigidbody Body, CharacterJoint? Joint, Vector3 ParentLocalAnchor);

    /// <summary>
    /// Five bones as a skin's skeleton nests them: a pelvis with a spine and a head above it and two legs
    /// below, each bone a child of the one it hangs from, with its origin at its joint.
    /// </summary>
    private static List<Bone> BuildRagdoll(Vector3 pelvisAt, Transform? character = null)
    {
        var bones = new List<Bone>();
        var root = new GameObject("Bones", character);
        // The pelvis has no body to hang from, so it gets no joint; tests that walk the joints
        // skip it or start at index 1.
        var pelvis = AddBone("Pelvis", root.Transform, pelvisAt, Vector3.UnitY, null, bones);
        var spine = AddBone("Spine", pelvis.Transform, pelvisAt + new Vector3(0f, 0.45f, 0f), Vector3.UnitY, pelvis, bones);
        AddBone("Head", spine.Transform, pelvisAt + new Vector3(0f, 0.95f, 0f), Vector3.UnitY, spine, bones);
        AddBone("LegL", pelvis.Transform, pelvisAt + new Vector3(-0.2f, -0.05f, 0f), -Vector3.UnitY, pelvis, bones);
        AddBone("LegR", pelvis.Transform, pelvisAt + new Vector3(0.2f, -0.05f, 0f), -Vector3.UnitY, pelvis, bones);
        return bones;
    }

    private static Rigidbody AddBone(string name, Transform parent, Vector3 at, Vector3 along, Rigidbody? hangsFrom, List<Bone> bones)
    {
        var go = new GameObject(name, parent);
        // Set in world space after parenting, so the positions given do not depend on where the
        // parent stands.
        go.Transform.Position = at;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.1f;
        capsule.Height = 0.45f;
        // The object's origin is the joint, so the capsule is pushed out along the bone: up for
        // the pelvis, spine and head, down for the legs.
        capsule.Center = along * 0.25f;
        var body = go.AddComponent<Rigidbody>();
        CharacterJoint? joint = null;
        var parentLocal = Vector3.Zero;
        if (hangsFrom is not null)
        {
            joint = go.AddComponent<CharacterJoint>();
            joint.Axis = along;
            joint.ConnectedBody = hangsFrom;
            // Notes where the joint sits in the parent's own space while the pose is still as
            // built. Turned back into world space later, it gives the point the joint's
            // WorldAnchor should still match, however the parent has moved or turned.
            parentLocal = hangsFrom.Transform.InverseTransformPoint(at);
        }
        bones.Add(new Bone(body, joint, parentLocal));
        return body;
    }

    [Fact]
    public void A_five_bone_ragdoll_dropped_from_one_metre_lands_in_one_piece()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        var bones = BuildRagdoll(new Vector3(0f, 1.6f, 0f));
        // One step before the checks, since the joints are expected to be built by then.
        host.Step();
        Assert.All(bones, b => Assert.True(b.Joint is null || b.Joint.IsBuilt));
        // Distances between each bone's origin and its parent's, in bone order. The pelvis gets 0
        // only to keep the indexes in line.
        var lengths = bones.Select(b => b.Joint is null ? 0f : Vector3.Distance(b.Body.Transform.Position, b.Joint.ConnectedBody!.Transform.Position)).ToList();

        host.RunSeconds(4f);

        var pelvis = bones[0].Body;
        Assert.True(pelvis.Transform.Position.Y < 0.6f, $"the pelvis fell to {pelvis.Transform.Position}");
        for (var i = 0; i < bones.Count; i++)
        {
            var bone = bones[i];
            // A little below zero is allowed for contact softness; anything lower means the bone
            // went through the floor.
            Assert.True(bone.Body.Transform.Position.Y > -0.05f, $"{bone.Body.Name} sank to {bone.Body.Transform.Position}");
            if (bone.Joint is null)
            {
                continue;
            }
            var parent = bone.Joint.ConnectedBody!.Transform;
            // Two views of the same joint, one from the bone and one from the parent, may drift
            // apart by at most 5 cm.
            Assert.True(Vector3.Distance(bone.Joint.WorldAnchor, parent.TransformPoint(bone.ParentLocalAnchor)) < 0.05f, $"{bone.Body.Name} came apart");
            Assert.InRange(Vector3.Distance(bone.Body.Transform.Position, parent.Position), lengths[i] - 0.03f, lengths[i] + 0.03f);
        }
    }

    [Fact]
    public void A_ragdoll_hidden_with_its_character_comes_back_on_the_bodies_it_had_and_falls_in_one_piece()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        var character = new GameObject("Character");
        var bones = BuildRagdoll(new Vector3(0f, 1.6f, 0f), character.Transform);
        host.Step();
        // The simulation's own bodies, kept to show that hiding and showing the character does not
        // replace them.
        var jitterBodies = bones.Select(b => b.Body.Body).ToList();
        var rest = bones.Select(b => b.Body.Transform.Position).ToList();

        character.SetActive(false);
        host.RunSeconds(1f);
        // Compared without tolerance: a hidden ragdoll must not move at all during that second,
        // although nothing made it kinematic.
        Assert.Equal(rest, bones.Select(b => b.Body.Transform.Position));
        character.SetActive(true);
        host.Step();

        Assert.Equal(jitterBodies, bones.Select(b => b.Body.Body));
        Assert.All(bones, b => Assert.True(b.Joint is null || b.Joint.IsBuilt));
        host.RunSeconds(4f);
        Assert.True(bones[0].Body.Transform.Position.Y < 0.6f, $"the pelvis fell to {bones[0].Body.Transform.Position}");
        foreach (var bone in bones.Where(b => b.Joint is not null))
        {
            var parent = bone.Joint!.ConnectedBody!.Transform;
            Assert.True(Vector3.Distance(bone.Joint.WorldAnchor, parent.TransformPoint(bone.ParentLocalAnchor)) < 0.05f, $"{bone.Body.Name} came apart");
        }
    }

    [Fact]
    public void Bones_stay_kinematic_with_the_character_until_the_ragdoll_is_let_go()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        var bones = BuildRagdoll(new Vector3(0f, 1.6f, 0f));
        foreach (var bone in bones)
        {
            bone.Body.IsKinematic = true;
        }
        host.RunSeconds(1f);
        // A falling pelvis would be far lower after a second, so staying at 1.6 shows that gravity
        // and the joints leave kinematic bones alone.
        Assert.Equal(1.6f, bones[0].Body.Transform.Position.Y, 4);

        foreach (var bone in bones)
        {
            bone.Body.IsKinematic = false;
        }
        host.RunSeconds(3f);

        Assert.True(bones[0].Body.Transform.Position.Y < 0.6f);
    }

    [Fact]
    public void A_running_character_carries_its_kinematic_bones_and_turns_into_a_ragdoll_on_death()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        var (character, rb, mainCollider, bones) = RunningCharacter();
        host.RunSeconds(0.5f);

        rb.Velocity = new Vector3(0f, 0f, 4f);
        host.RunSeconds(1f);
        var carried = bones[0].Body.Transform.Position;
        // At speed 4 for one second the ideal distance is 4; asking for 2 leaves room for slowing
        // on the floor.
        Assert.True(carried.Z > 2f, $"the pelvis stayed at {carried}");
        // The bones were built at the character's own z, so they must still share it, to three
        // decimals, if they are carried without lag.
        Assert.Equal(character.Transform.Position.Z, carried.Z, 3);

        SetRagdoll(true, rb, mainCollider, bones);
        var frozenAt = character.Transform.Position;
        host.RunSeconds(3f);

        // The frozen root must stay exactly where it died, even though the falling bones are its
        // children.
        Assert.Equal(frozenAt, character.Transform.Position);
        Assert.True(bones[0].Body.Transform.Position.Y < 0.6f, $"the pelvis rests at {bones[0].Body.Transform.Position}");
    }

    [Fact]
    public void Bones_carried_long_enough_to_sleep_fall_in_one_piece_where_they_were_carried()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        var (character, rb, mainCollider, bones) = RunningCharacter();
        rb.Velocity = new Vector3(0f, 0f, 3f);
        host.RunSeconds(3f);
        // The spine bends as an animation would turn it, the bones held up by nothing but the character.
        bones[1].Body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        // Gives the bent pose one step to reach the physics bodies before the lengths are measured
        // and the bones let go.
        host.Step();
        var lengths = bones.Select(b => b.Joint is null ? 0f : Vector3.Distance(b.Body.Transform.Position, b.Joint.ConnectedBody!.Transform.Position)).ToList();
        var carriedTo = character.Transform.Position.Z;

        SetRagdoll(true, rb, mainCollider, bones);
        host.RunSeconds(3f);

        var pelvis = bones[0].Body.Transform.Position;
        Assert.True(pelvis.Y < 0.6f, $"the pelvis rests at {pelvis}");
        // The run covers up to 9 units along z, so a pelvis that fell from some earlier place on
        // the way would land outside this one-unit band.
        Assert.InRange(pelvis.Z, carriedTo - 1f, carriedTo + 1f);
        for (var i = 1; i < bones.Count; i++)
        {
            var parent = bones[i].Joint!.ConnectedBody!.Transform;
            Assert.InRange(Vector3.Distance(bones[i].Body.Transform.Position, parent.Position), lengths[i] - 0.05f, lengths[i] + 0.05f);
        }
    }

    /// <summary>A character standing on the floor with its body and its ragdoll's bones riding along, kinematic and without colliders.</summary>
    private static (GameObject Character, Rigidbody Root, Collider MainCollider, List<Bone> Bones) RunningCharacter()
    {
        // Half the capsule's height of 2.4, so it starts with its underside on the floor.
        var character = PhysicsScene.At("Player", new Vector3(0f, 1.2f, 0f));
        var mainCollider = character.AddComponent<CapsuleCollider>();
        mainCollider.Radius = 0.3f;
        mainCollider.Height = 2.4f;
        var rb = character.AddComponent<Rigidbody>();
        // Keeps the tall capsule upright while it is pushed along.
        rb.FreezeRotation = true;
        var bones = BuildRagdoll(new Vector3(0f, 1.3f, 0f), character.Transform);
        // The bones start out able to fall and collide; this switches both off before the first
        // step, so they do not push against the capsule around them.
        SetRagdoll(false, rb, mainCollider, bones);
        return (character, rb, mainCollider, bones);
    }

    /// <summary>With the ragdoll on, the root is frozen and collision-free while the bones fall; off, the bones ride along.</summary>
    private static void SetRagdoll(bool on, Rigidbody root, Collider mainCollider, List<Bone> bones)
    {
        foreach (var bone in bones)
        {
            // Collider and kinematic flag change together: a bone that falls must be able to land,
            // and one that is carried must not touch anything.
            bone.Body.GetComponent<Collider>()!.Enabled = on;
            bone.Body.IsKinematic = !on;
        }
        // The root takes the opposite state to the bones, so its capsule is out of the way when
        // they start to fall inside it.
        mainCollider.Enabled = !on;
        root.UseGravity = !on;
        root.IsKinematic = on;
    }

    [Fact]
    public void The_same_fall_twice_ends_in_the_same_pose()
    {
        // Each call builds a world of its own and disposes it on return, so the second fall cannot
        // inherit anything from the first.
        static Vector3[] Fall()
        {
            using var host = PhysicsScene.Host();
            PhysicsScene.Floor();
            var bones = BuildRagdoll(new Vector3(0.3f, 2f, 0f));
            // The spin tips the ragdoll over sideways, giving a fall with more contacts to get
            // wrong than a straight drop.
            bones[0].Body.AngularVelocity = new Vector3(0f, 0f, 2f);
            host.RunSeconds(3f);
            return bones.Select(b => b.Body.Transform.Position).ToArray();
        }

        // Compared without tolerance, so any difference in the order of solving or in rounding
        // fails the test.
        Assert.Equal(Fall(), Fall());
    }

    [Fact]
    public void Jointed_bones_never_collide_with_each_other()
    {
        // There is no floor, so any contact recorded could only be between the bones themselves.
        using var host = PhysicsScene.Host();
        var bones = BuildRagdoll(new Vector3(0f, 10f, 0f));
        var recorders = bones.Select(b => b.Body.GameObject.AddComponent<ContactRecorder>()).ToList();

        // The fall takes it only about 1.2 units down from 10; the time is there to let
        // overlapping neighbours report a contact.
        host.RunSeconds(0.5f);

        Assert.All(recorders, r => Assert.Empty(r.Collisions));
    }

    [Fact]
    public void Destroying_a_bone_takes_its_joint_down_with_it()
    {
        using var host = PhysicsScene.Host();
        var bones = BuildRagdoll(new Vector3(0f, 10f, 0f));
        host.Step();
        var world = EngineLoop.Require().GetSystem<PhysicsWorld>();
        Assert.Equal(5, world.BodyCount);

        // The head is a child of the spine, so both objects go, leaving the pelvis and the two
        // legs.
        EngineObject.Destroy(bones[1].Body.GameObject);

        // Checked with no step in between: the bodies and joints must be gone as soon as Destroy
        // returns.
        Assert.Equal(3, world.BodyCount);
        Assert.False(bones[1].Joint!.IsBuilt);
        Assert.False(bones[2].Joint!.IsBuilt);
        // A leg hangs from the pelvis, which is still there, so its joint must survive.
        Assert.True(bones[3].Joint!.IsBuilt);
        // Steps the world with the joints gone; the remaining bones must go on falling.
        host.RunFrames(5);
        Assert.True(bones[0].Body.Transform.Position.Y < 10f);
    }
}
