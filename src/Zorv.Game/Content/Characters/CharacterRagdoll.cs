/*
 * Gives a rig its physics skeleton, working outwards from the pelvis to chest, head, cape, legs
 * and arms. Parents come first because Join needs the parent's rigid body, which Body or Limb
 * returns; the pelvis is the root and has no joint. Bodies start kinematic, so the joints don't
 * drive the model until other code makes them dynamic. Build adds components on each call, so it
 * should run once per rig.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Physics;

namespace Zorv.Game.Content.Characters;

/// <summary>
/// Puts a collider and a kinematic rigid body on each ragdoll bone of a rig (pelvis, hips, knees, chest,
/// head, shoulders, elbows) and joins each to its parent bone's body with a character joint, so that
/// making the bodies dynamic lets the model fall as a rag doll.
/// </summary>
internal static class CharacterRagdoll
{
    public static void Build(CharacterRig rig, SkinLook look)
    {
        var b = look.Bulk;
        var pelvis = Body(rig.Pelvis, 3f);
        Box(rig.Pelvis, new Vector3(0f, 0.02f, 0f), new Vector3(rig.HipHalfWidth * 2f + 0.16f * b, 0.24f, 0.22f * b));
        var chest = Body(rig.Spine2, 3f);
        Box(rig.Spine2, new Vector3(0f, -0.05f, 0f), new Vector3(rig.ShoulderHalfWidth * 2f, rig.TorsoLength * 0.55f, 0.26f * b));
        // Spine and Spine1 have no bodies, so the chest joins the pelvis directly. Spine2 is two
        // steps of a quarter torso above Spine, so a pivot half a torso down lies at the Spine
        // bone: 0.28 units for a torso of 0.56.
        Join(rig.Spine2, pelvis, 0.5f * rig.TorsoLength, Vector3.UnitY, 30f, -20f, 20f);
        Body(rig.Head, 1f);
        var sphere = rig.Head.GameObject.AddComponent<SphereCollider>();
        sphere.Center = new Vector3(0f, 0.23f * look.HeadScale, 0f);
        sphere.Radius = 0.23f * look.HeadScale;
        // The neck has no body either, so the head hangs from the chest.
        Join(rig.Head, chest, 0f, Vector3.UnitY, 30f, -30f, 30f);
        // CharacterRig makes no cape bone, so the cape gets a body only if its bone is already
        // under Spine2 when this runs.
        if (rig.Spine2.FindChild(CharacterExtras.CapeName) is { } cape)
        {
            Body(cape, 0.3f);
            Box(cape, new Vector3(0f, -0.45f * rig.TorsoLength, 0f), new Vector3(rig.ShoulderHalfWidth * 2f, 0.8f * rig.TorsoLength, 0.04f));
            Join(cape, chest, 0f, -Vector3.UnitY, 60f, -10f, 10f);
        }
        foreach (var (hip, knee) in new[] { (rig.LeftUpLeg, rig.LeftLeg), (rig.RightUpLeg, rig.RightLeg) })
        {
            var thigh = Limb(hip, rig.LegLength * 0.5f, 0.105f * b, 1.5f);
            Join(hip, pelvis, 0f, -Vector3.UnitY, 50f, -30f, 80f);
            Limb(knee, rig.LegLength * 0.5f, 0.085f * b, 1f);
            // The knee's twist range starts at zero and runs one way, unlike the hip's -30 to 80;
            // the elbow's below is mirrored, from -100 to 0.
            Join(knee, thigh, 0f, -Vector3.UnitY, 10f, 0f, 110f);
        }
        foreach (var (shoulder, elbow) in new[] { (rig.LeftArm, rig.LeftForeArm), (rig.RightArm, rig.RightForeArm) })
        {
            var upper = Limb(shoulder, rig.ArmLength * 0.5f, 0.08f * b, 1f);
            Join(shoulder, chest, 0f, -Vector3.UnitY, 80f, -45f, 45f);
            // The returned body is dropped, as hands, like feet, get no body to join to it.
            Limb(elbow, rig.ArmLength * 0.5f, 0.07f * b, 0.7f);
            Join(elbow, upper, 0f, -Vector3.UnitY, 10f, -100f, 0f);
        }
    }

    private static Rigidbody Body(Transform bone, float mass)
    {
        var rb = bone.GameObject.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = true;
        return rb;
    }

    private static void Box(Transform bone, Vector3 centre, Vector3 size)
    {
        var box = bone.GameObject.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
    }

    private static Rigidbody Limb(Transform bone, float length, float radius, float mass)
    {
        var rb = Body(bone, mass);
        var capsule = bone.GameObject.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, -length * 0.5f, 0f);
        capsule.Radius = radius;
        // Matches the limb CharacterParts draws, whose thickness is twice this radius. For a thigh
        // of 0.39 and radius 0.105 this gives 0.495, twice the drawn Y scale of 0.195 + 0.0525.
        capsule.Height = length + radius;
        return rb;
    }

    /// <summary>Joins <paramref name="bone"/>'s body to <paramref name="parent"/> at a pivot <paramref name="below"/> units under the bone.</summary>
    private static void Join(Transform bone, Rigidbody parent, float below, Vector3 axis, float swing, float lowTwist, float highTwist)
    {
        // Callers give the bone its own body before joining it, so the joint has two bodies to
        // connect.
        var joint = bone.GameObject.AddComponent<CharacterJoint>();
        joint.Anchor = new Vector3(0f, -below, 0f);
        joint.Axis = axis;
        joint.SwingLimit = swing;
        joint.LowTwistLimit = lowTwist;
        joint.HighTwistLimit = highTwist;
        joint.ConnectedBody = parent;
    }
}
