using System.Numerics;
using Zorv.Engine.Animation;
using static Zorv.Game.Content.Characters.BonePaths;

namespace Zorv.Game.Content.Characters;

/// <summary>
/// The character's clips, made in code on the rig's rest pose (limbs straight down, facing +z). Signs:
/// a negative pitch swings a hanging limb forward, a positive one bends a knee back; a positive pitch
/// leans the spine forward. Every clip keys the same bones, so cross-fades never leave one behind.
/// </summary>
internal static class RunnerClips
{
    /// <summary>Seconds of one run cycle (two steps): a sprinter's cadence, which long strides make read at the runner's 12 units a second.</summary>
    public const float RunCycle = 0.42f;

    /// <summary>Name of the footstep method on <c>SkinEvents</c> that the run clip calls.</summary>
    public const string FootstepEvent = "OnSpawnSmokeFoot";

    private const float Tau = MathF.PI * 2f;

    /// <summary>Height about which the whole body turns in a flip or a lean.</summary>
    private static readonly Vector3 BodyCentre = new(0f, 1.0f, 0f);

    private static float Sin(float p, float cycles = 1f) => MathF.Sin(Tau * cycles * p);

    private static float Bump(float p) => MathF.Sin(MathF.PI * Math.Clamp(p, 0f, 1f));

    private static float Smooth(float from, float to, float p)
    {
        var t = Math.Clamp((p - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Keys the whole skeleton from one pose function, so every clip keys every bone.</summary>
    private static AnimationClip Make(string name, float length, bool loop, Func<float, Pose> pose, Action<ClipBuilder>? events = null)
    {
        var b = new ClipBuilder(name, length, loop);
        b.Bone(Bones, p => new Vector3(pose(p).BodyPitch, 0f, 0f), p => BodyOffset(pose(p)))
            .Bone(Spine, p => new Vector3(pose(p).Lean, pose(p).Twist * 0.5f, 0f))
            .Bone(Spine1, p => new Vector3(pose(p).Lean * 0.5f, pose(p).Twist * 0.5f, 0f))
            .Pitch(Spine2, p => pose(p).Chest)
            .Bone(Head, p => new Vector3(pose(p).Nod, pose(p).Look, 0f))
            .Pitch(LeftUpLeg, p => pose(p).LeftHip)
            .Pitch(LeftLeg, p => pose(p).LeftKnee)
            .Pitch(LeftFoot, p => pose(p).LeftAnkle)
            .Pitch(RightUpLeg, p => pose(p).RightHip)
            .Pitch(RightLeg, p => pose(p).RightKnee)
            .Pitch(RightFoot, p => pose(p).RightAnkle)
            .Bone(LeftArm, p => new Vector3(pose(p).LeftArm, 0f, -pose(p).ArmsOut))
            .Pitch(LeftForeArm, p => pose(p).LeftElbow)
            .Bone(RightArm, p => new Vector3(pose(p).RightArm, 0f, pose(p).ArmsOut))
            .Pitch(RightForeArm, p => pose(p).RightElbow)
            .Pitch(Cape, p => pose(p).Cape);
        events?.Invoke(b);
        return b.Build();
    }

    /// <summary>Where "Bones" goes so that the body turns about its centre rather than its feet, plus the pose's bob.</summary>
    private static Vector3 BodyOffset(Pose pose)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pose.BodyPitch * MathF.PI / 180f);
        return BodyCentre - Vector3.Transform(BodyCentre, turn) + new Vector3(0f, pose.Bob, 0f);
    }

    public static AnimationClip Idle() => Make("Idle", 2.4f, true, p => new Pose
    {
        Bob = 0.008f * Sin(p, 2f),
        Lean = 1.5f * Sin(p, 2f),
        Chest = -2f * Sin(p, 2f),
        Look = 8f * Sin(p),
        Nod = -2f,
        LeftArm = 3f * Sin(p, 2f),
        RightArm = 3f * Sin(p, 2f),
        ArmsOut = 7f + 2f * Sin(p, 2f),
        LeftElbow = -12f,
        RightElbow = -12f,
        LeftHip = -2f,
        RightHip = 2f,
        Cape = 6f + 2f * Sin(p, 2f),
    });

    public static AnimationClip Run() => Make("Run", RunCycle, true, p =>
    {
        var s = Sin(p);
        return new Pose
        {
            Bob = 0.035f - 0.035f * MathF.Cos(Tau * 2f * (p - 0.25f)),
            Lean = 12f,
            Twist = 10f * s,
            Chest = 4f,
            Nod = -10f,
            LeftHip = -55f * s - 8f,
            RightHip = 55f * s - 8f,
            LeftKnee = 12f + 95f * MathF.Max(0f, -s),
            RightKnee = 12f + 95f * MathF.Max(0f, s),
            LeftAnkle = 22f * MathF.Max(0f, -s),
            RightAnkle = 22f * MathF.Max(0f, s),
            LeftArm = 45f * s,
            RightArm = -45f * s,
            ArmsOut = 10f,
            LeftElbow = -80f + 15f * s,
            RightElbow = -80f - 15f * s,
            Cape = 45f + 10f * Sin(p, 2f),
        };
    }, b => b.Event(0.25f, FootstepEvent, 0).Event(0.75f, FootstepEvent, 1));

    /// <summary>A tuck jump: knees to the chest and arms thrown up.</summary>
    public static AnimationClip Jump() => Make("Jump", 0.6f, false, p =>
    {
        var e = Bump(p);
        return new Pose
        {
            Lean = 10f * e,
            Nod = -10f * e,
            LeftHip = -15f - 75f * e,
            RightHip = -15f - 60f * e,
            LeftKnee = 20f + 100f * e,
            RightKnee = 20f + 90f * e,
            LeftAnkle = 20f * e,
            RightAnkle = 20f * e,
            LeftArm = -20f - 140f * e,
            RightArm = -20f - 140f * e,
            ArmsOut = 10f + 25f * e,
            LeftElbow = -20f,
            RightElbow = -20f,
            Cape = 30f + 50f * e,
        };
    });

    /// <summary>A front somersault in a tuck.</summary>
    public static AnimationClip JumpFlip() => Make("JumpFlip", 0.6f, false, p =>
    {
        var e = Bump(p);
        return new Pose
        {
            BodyPitch = 360f * Smooth(0.08f, 0.9f, p),
            Lean = 25f * e,
            Nod = 15f * e,
            LeftHip = -20f - 95f * e,
            RightHip = -20f - 95f * e,
            LeftKnee = 20f + 115f * e,
            RightKnee = 20f + 115f * e,
            LeftArm = -30f - 30f * e,
            RightArm = -30f - 30f * e,
            ArmsOut = 15f,
            LeftElbow = -40f - 60f * e,
            RightElbow = -40f - 60f * e,
            Cape = 30f + 60f * e,
        };
    });

    /// <summary>Falling: arms up and waving, legs pedalling.</summary>
    public static AnimationClip Fall() => Make("Fall", 0.6f, true, p =>
    {
        var s = Sin(p);
        return new Pose
        {
            Lean = -5f,
            Nod = 5f,
            LeftHip = -25f + 20f * s,
            RightHip = -25f - 20f * s,
            LeftKnee = 40f - 15f * s,
            RightKnee = 40f + 15f * s,
            LeftArm = -150f + 20f * s,
            RightArm = -150f - 20f * s,
            ArmsOut = 35f,
            LeftElbow = -15f,
            RightElbow = -15f,
            Cape = 120f + 15f * Sin(p, 2f),
        };
    });

    /// <summary>A short crouch on touching down.</summary>
    public static AnimationClip Land() => Make("Land", 0.32f, false, p =>
    {
        var e = Bump(p);
        return new Pose
        {
            Bob = -0.22f * e,
            Lean = 20f * e,
            Nod = -15f * e,
            LeftHip = -55f * e,
            RightHip = -55f * e,
            LeftKnee = 95f * e,
            RightKnee = 95f * e,
            LeftAnkle = -35f * e,
            RightAnkle = -35f * e,
            LeftArm = -35f * e,
            RightArm = -35f * e,
            ArmsOut = 20f * e,
            LeftElbow = -30f,
            RightElbow = -30f,
            Cape = 40f,
        };
    });

    /// <summary>Getting up from lying on the back, for a continue.</summary>
    public static AnimationClip StandUp() => Make("StandUp", 1.4f, false, p =>
    {
        var sitUp = Smooth(0.15f, 0.55f, p);
        var rise = Smooth(0.55f, 0.95f, p);
        var crouch = sitUp * (1f - rise);
        return new Pose
        {
            BodyPitch = -80f * (1f - sitUp) - 10f * crouch,
            Bob = -0.75f * (1f - rise),
            Lean = 50f * crouch,
            Nod = -20f * crouch,
            LeftHip = -100f * crouch,
            RightHip = -100f * crouch,
            LeftKnee = 120f * crouch,
            RightKnee = 120f * crouch,
            LeftAnkle = -30f * crouch,
            RightAnkle = -30f * crouch,
            LeftArm = -60f * crouch,
            RightArm = -60f * crouch,
            ArmsOut = 10f + 15f * (1f - sitUp),
            LeftElbow = -20f,
            RightElbow = -20f,
            Cape = 10f,
        };
    });

    /// <summary>Flying on the jetpack: leaning into the flight, arms back, legs trailing.</summary>
    public static AnimationClip Fly() => Make("Fly", 0.9f, true, p =>
    {
        var s = Sin(p);
        return new Pose
        {
            BodyPitch = 35f,
            Bob = 0.04f * s,
            Lean = 5f,
            Nod = -30f,
            LeftHip = 10f + 8f * s,
            RightHip = 10f - 8f * s,
            LeftKnee = 25f + 10f * s,
            RightKnee = 25f - 10f * s,
            LeftAnkle = 30f,
            RightAnkle = 30f,
            LeftArm = 25f,
            RightArm = 25f,
            ArmsOut = 25f,
            LeftElbow = -10f,
            RightElbow = -10f,
            Cape = 75f + 12f * Sin(p, 2f),
        };
    });

    /// <summary>Joint angles in degrees, and the body's bob in world units, at one moment of a clip.</summary>
    private readonly record struct Pose
    {
        public float BodyPitch { get; init; }
        public float Bob { get; init; }
        public float Lean { get; init; }
        public float Twist { get; init; }
        public float Chest { get; init; }
        public float Nod { get; init; }
        public float Look { get; init; }
        public float LeftHip { get; init; }
        public float LeftKnee { get; init; }
        public float LeftAnkle { get; init; }
        public float RightHip { get; init; }
        public float RightKnee { get; init; }
        public float RightAnkle { get; init; }
        public float LeftArm { get; init; }
        public float RightArm { get; init; }
        public float ArmsOut { get; init; }
        public float LeftElbow { get; init; }
        public float RightElbow { get; init; }
        public float Cape { get; init; }
    }
}
