using System.Numerics;
using Zorv.Engine.Core;

namespace Zorv.Game.Content.Characters;

/// <summary>
/// The skeleton of a character model, built below its root: "Bones" → "Pelvis" with the left leg as
/// Pelvis's child 0 and the right leg as child 1 (hip → knee → ankle → toe, each the first child of the
/// one before), then the spine ("Spine", "Spine1", "Spine2") with the neck, head and both arms. The rest
/// pose has no rotation: legs and arms hang straight down and the model faces +z.
/// </summary>
public sealed class CharacterRig
{
    /// <summary>Foot height of the ankle above the ground.</summary>
    public const float AnkleHeight = 0.09f;

    /// <summary>Builds the skeleton of <paramref name="look"/> below <paramref name="root"/>.</summary>
    public CharacterRig(Transform root, SkinLook look)
    {
        var leg = 0.78f * look.LegScale;
        var torso = 0.56f * look.TorsoScale;
        var hip = 0.1f * look.Width;
        var shoulder = 0.22f * look.Width;
        var arm = 0.56f * (0.5f + 0.5f * look.LegScale);
        Bones = Bone("Bones", root, Vector3.Zero);
        Pelvis = Bone("Pelvis", Bones, new Vector3(0f, AnkleHeight + leg + 0.05f, 0f));
        (LeftUpLeg, LeftLeg, LeftFoot, LeftToe) = Leg("Left", -hip, leg);
        (RightUpLeg, RightLeg, RightFoot, RightToe) = Leg("Right", hip, leg);
        Spine = Bone("Spine", Pelvis, new Vector3(0f, 0.2f * torso, 0f));
        Spine1 = Bone("Spine1", Spine, new Vector3(0f, 0.25f * torso, 0f));
        Spine2 = Bone("Spine2", Spine1, new Vector3(0f, 0.25f * torso, 0f));
        Neck = Bone("Neck", Spine2, new Vector3(0f, 0.3f * torso, 0f));
        Head = Bone("Head", Neck, new Vector3(0f, 0.05f, 0f));
        (LeftArm, LeftForeArm, LeftHand) = Arm("Left", -shoulder, arm, torso);
        (RightArm, RightForeArm, RightHand) = Arm("Right", shoulder, arm, torso);
        TorsoLength = torso;
        ShoulderHalfWidth = shoulder;
        HipHalfWidth = hip;
        LegLength = leg;
        ArmLength = arm;
    }

    /// <summary>"Bones", the skeleton's root; clips bob and turn it.</summary>
    public Transform Bones { get; }

    /// <summary>"Pelvis".</summary>
    public Transform Pelvis { get; }

    /// <summary>Left hip (Pelvis's child 0).</summary>
    public Transform LeftUpLeg { get; }

    /// <summary>Left knee.</summary>
    public Transform LeftLeg { get; }

    /// <summary>Left ankle.</summary>
    public Transform LeftFoot { get; }

    /// <summary>Left toe, three first-children below the hip.</summary>
    public Transform LeftToe { get; }

    /// <summary>Right hip (Pelvis's child 1).</summary>
    public Transform RightUpLeg { get; }

    /// <summary>Right knee.</summary>
    public Transform RightLeg { get; }

    /// <summary>Right ankle.</summary>
    public Transform RightFoot { get; }

    /// <summary>Right toe.</summary>
    public Transform RightToe { get; }

    /// <summary>Lower back.</summary>
    public Transform Spine { get; }

    /// <summary>Middle back.</summary>
    public Transform Spine1 { get; }

    /// <summary>"Spine2", the chest, where a jetpack is worn.</summary>
    public Transform Spine2 { get; }

    /// <summary>Neck.</summary>
    public Transform Neck { get; }

    /// <summary>Head.</summary>
    public Transform Head { get; }

    /// <summary>Left shoulder joint.</summary>
    public Transform LeftArm { get; }

    /// <summary>Left elbow.</summary>
    public Transform LeftForeArm { get; }

    /// <summary>Left wrist.</summary>
    public Transform LeftHand { get; }

    /// <summary>Right shoulder joint.</summary>
    public Transform RightArm { get; }

    /// <summary>Right elbow.</summary>
    public Transform RightForeArm { get; }

    /// <summary>Right wrist.</summary>
    public Transform RightHand { get; }

    /// <summary>Pelvis to neck.</summary>
    public float TorsoLength { get; }

    /// <summary>Half the distance between the shoulder joints.</summary>
    public float ShoulderHalfWidth { get; }

    /// <summary>Half the distance between the hips.</summary>
    public float HipHalfWidth { get; }

    /// <summary>Hip to ankle.</summary>
    public float LegLength { get; }

    /// <summary>Shoulder to wrist.</summary>
    public float ArmLength { get; }

    private (Transform, Transform, Transform, Transform) Leg(string side, float x, float length)
    {
        var up = Bone(side + "UpLeg", Pelvis, new Vector3(x, -0.05f, 0f));
        var knee = Bone(side + "Leg", up, new Vector3(0f, -length * 0.5f, 0f));
        var ankle = Bone(side + "Foot", knee, new Vector3(0f, -length * 0.5f, 0f));
        var toe = Bone(side + "ToeBase", ankle, new Vector3(0f, -AnkleHeight + 0.02f, 0.13f));
        return (up, knee, ankle, toe);
    }

    private (Transform, Transform, Transform) Arm(string side, float x, float length, float torso)
    {
        var sign = MathF.Sign(x);
        var clavicle = Bone(side + "Shoulder", Spine2, new Vector3(sign * 0.05f, 0.24f * torso, 0f));
        var shoulder = Bone(side + "Arm", clavicle, new Vector3(x - sign * 0.05f, 0f, 0f));
        var elbow = Bone(side + "ForeArm", shoulder, new Vector3(0f, -length * 0.5f, 0f));
        var wrist = Bone(side + "Hand", elbow, new Vector3(0f, -length * 0.5f, 0f));
        return (shoulder, elbow, wrist);
    }

    private static Transform Bone(string name, Transform parent, Vector3 localPosition)
    {
        var bone = new GameObject(name, parent).Transform;
        bone.LocalPosition = localPosition;
        return bone;
    }
}
