/*
 * Builds clips, transitions and a small character for the animator tests, and reads the resulting
 * arm angle back. Hold, Swing, Make and ArmAngle all depend on the bone path "Bones/Arm", so it
 * must change in all of them together. EntryCounter and StepListener record the calls they receive
 * for the tests to compare.
 */
using System.Numerics;
using Zorv.Engine.Animation;
using Zorv.Engine.Core;

namespace Zorv.Engine.Tests.Animation;

/// <summary>A character with one bone "Bones/Arm" and a controller whose states each turn the arm to their own angle about z.</summary>
internal static class AnimatorFixture
{
    /// <summary>
    /// With a single key at time 0 the angle stays the same throughout; the length matters only for
    /// looping and event times.
    /// </summary>
    public static AnimationClip Hold(string name, float degrees, float length = 1f, bool loop = true, params AnimationEvent[] events) =>
        new(name, length, loop, [new BoneCurve("Bones/Arm", [new Keyframe<Quaternion>(0f, Around(degrees))])], events);

    public static AnimationClip Swing(string name, float from, float to, float length = 1f, bool loop = false) =>
        new(name, length, loop, [new BoneCurve("Bones/Arm", [new Keyframe<Quaternion>(0f, Around(from)), new Keyframe<Quaternion>(length, Around(to))])]);

    public static Quaternion Around(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);

    public static float ArmAngle(Animator animator)
    {
        var q = animator.Transform.Find("Bones/Arm")!.LocalRotation;
        // A turn by t about z has Z = sin(t/2) and W = cos(t/2), so the arctangent gives half the
        // angle: 15 for a turn of 30 degrees. This holds only for rotations about z.
        return 2f * MathF.Atan2(q.Z, q.W) * MathUtil.Rad2Deg;
    }

    public static Animator Make(AnimatorController controller, string name = "Character")
    {
        var root = new GameObject(name);
        var bones = new GameObject("Bones", root.Transform);
        _ = new GameObject("Arm", bones.Transform);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    public static AnimatorStateTransition When(string to, string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f, float fade = 0f) =>
        new(to, new AnimatorCondition(parameter, mode, threshold)) { Duration = fade };
}

/// <summary>Counts state entries by state name.</summary>
internal sealed class EntryCounter : StateMachineBehaviour
{
    public List<string> Entered { get; } = new();

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Entered.Add(stateInfo.Name);
}

/// <summary>Receives animation events by name, as a skin's event component does.</summary>
internal sealed class StepListener : Behaviour
{
    public List<int> Steps = new();
    public int Claps;

    /// <summary>
    /// Found through the name in the event, so renaming it breaks the tests without a compile
    /// error.
    /// </summary>
    public void OnStep(int foot) => Steps.Add(foot);

    /// <summary>
    /// Private and without parameters, yet events must reach it too.
    /// </summary>
    private void OnClap() => Claps++;
}
