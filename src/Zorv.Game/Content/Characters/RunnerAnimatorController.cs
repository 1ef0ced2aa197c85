using Zorv.Engine.Animation;
using Zorv.Game.Gameplay;
using static Zorv.Engine.Animation.AnimatorConditionMode;

namespace Zorv.Game.Content.Characters;

/// <summary>
/// The character's state machine, shared by every skin. It idles until "isRunning"; from the run the
/// trigger "jump" leads to one of two jumps by "jumpStyle" (a tuck below 0.5, a somersault above), which
/// end back in the run, or in a fall when the run was stopped; "startJetpack" flies from any state,
/// "isFalling" drops from the flight into the fall, and touching the floor ("isRunning") lands it back
/// into the run; "stand" gets up from the ground after a continue. Entering the run re-arms jumping.
/// </summary>
public static class RunnerAnimatorController
{
    /// <summary>The state idled in, which a reset plays.</summary>
    public const string Idle = "Idle";

    /// <summary>The running state.</summary>
    public const string Running = "Running";

    private static readonly Lazy<AnimatorController> SharedController = new(Build);

    /// <summary>The controller, made once per process and shared by every skin.</summary>
    public static AnimatorController Shared => SharedController.Value;

    private static AnimatorCondition Is(string p) => new(p, If);

    private static AnimatorCondition Not(string p) => new(p, IfNot);

    private static AnimatorStateTransition To(string state, float fade, params AnimatorCondition[] conditions) => new(state, conditions) { Duration = fade };

    private static AnimatorStateTransition AtEnd(string state, float fade, params AnimatorCondition[] conditions) =>
        new(state, conditions) { Duration = fade, HasExitTime = true, ExitTime = 1f };

    /// <summary>Makes a new controller.</summary>
    public static AnimatorController Build()
    {
        var idle = new AnimatorState(Idle, RunnerClips.Idle());
        var run = new AnimatorState(Running, RunnerClips.Run());
        var jump = new AnimatorState("Jump", RunnerClips.Jump());
        var flip = new AnimatorState("JumpFlip", RunnerClips.JumpFlip());
        var fall = new AnimatorState("Fall", RunnerClips.Fall());
        var land = new AnimatorState("Land", RunnerClips.Land());
        var stand = new AnimatorState("StandUp", RunnerClips.StandUp());
        var fly = new AnimatorState("Flying", RunnerClips.Fly());

        idle.To(To(Running, 0.15f, Is("isRunning")));
        run.Behaviours.Add(new ZorvRunningBehaviour());
        run.To(To("Jump", 0.1f, Is("jump"), new AnimatorCondition("jumpStyle", Less, 0.5f)))
            .To(To("JumpFlip", 0.1f, Is("jump"), new AnimatorCondition("jumpStyle", Greater, 0.5f)))
            .To(To(Idle, 0.2f, Not("isRunning")));
        foreach (var airborne in new[] { jump, flip })
        {
            airborne.To(AtEnd(Running, 0.15f, Is("isRunning")))
                .To(AtEnd("Fall", 0.15f, Not("isRunning")));
        }
        fall.To(To("Land", 0.06f, Is("isRunning")));
        land.To(AtEnd(Running, 0.1f, Is("isRunning")))
            .To(AtEnd(Idle, 0.2f, Not("isRunning")));
        stand.To(AtEnd(Running, 0.2f, Is("isRunning")))
            .To(AtEnd(Idle, 0.2f, Not("isRunning")));

        return new AnimatorController(
            [
                new("isRunning", AnimatorParameterType.Bool),
                new("jump", AnimatorParameterType.Trigger),
                new("jumpStyle", AnimatorParameterType.Float),
                new("stand", AnimatorParameterType.Trigger),
                new("startJetpack", AnimatorParameterType.Trigger),
                new("isFalling", AnimatorParameterType.Trigger),
            ],
            [idle, run, jump, flip, fall, land, stand, fly],
            Idle,
            [
                To("Flying", 0.2f, Is("startJetpack")),
                To("Fall", 0.2f, Is("isFalling")),
                To("StandUp", 0f, Is("stand")),
            ]);
    }
}
