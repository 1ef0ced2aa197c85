/*
 * Checks an animator's state machine and the poses it writes, by setting parameters and stepping a
 * headless host in frames of 0.02 s. Many of the tests share the four-state graph from
 * RunnerController, pass it through Make and read back the state name, the arm's angle or the log.
 * The clips of that graph hold four different angles, so the angle alone tells whose pose is
 * showing. The effect of a parameter is checked after a step, while that of Play is checked
 * without one, so where a test steps is part of what it proves.
 */
using System.Numerics;
using Zorv.Engine.Animation;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using static Zorv.Engine.Tests.Animation.AnimatorFixture;

namespace Zorv.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Builds a fresh graph on each call, so no test sees another's states. Idle and Run swap on
    /// "isRunning", Run goes to Jump on the "jump" trigger, and Jump goes to Flip on the same
    /// trigger or back to Run when its clip has played once. The "stand" transition is passed to
    /// the controller itself rather than to a state, and so can lead to Idle from any state. A
    /// counter, if given, records entries into Run only.
    /// </summary>
    private static AnimatorController RunnerController(EntryCounter? counter = null)
    {
        var idle = new AnimatorState("Idle", Hold("idle", 0f));
        var run = new AnimatorState("Run", Hold("run", 90f));
        var jump = new AnimatorState("Jump", Hold("jump", 45f, loop: false));
        var flip = new AnimatorState("Flip", Hold("flip", -45f, loop: false));
        idle.To(When("Run", "isRunning"));
        run.To(When("Idle", "isRunning", AnimatorConditionMode.IfNot))
            .To(When("Jump", "jump"));
        // A second trigger test right after the jump: it must not see the consumed trigger.
        jump.To(When("Flip", "jump"))
            .To(new AnimatorStateTransition("Run") { HasExitTime = true, ExitTime = 1f, Duration = 0f });
        if (counter is not null)
        {
            run.Behaviours.Add(counter);
        }
        return new AnimatorController(
            [new("isRunning", AnimatorParameterType.Bool), new("jump", AnimatorParameterType.Trigger), new("stand", AnimatorParameterType.Trigger)],
            [idle, run, jump, flip],
            "Idle",
            [When("Idle", "stand")]);
    }

    private static string StateOf(Animator a) => a.GetCurrentAnimatorStateInfo(0).Name;

    [Fact]
    public void A_trigger_is_consumed_by_the_one_transition_that_takes_it()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var animator = Make(RunnerController());
        animator.SetBool("isRunning", true);
        host.Step();
        Assert.Equal("Run", StateOf(animator));

        animator.SetTrigger("jump");
        host.Step();
        Assert.Equal("Jump", StateOf(animator));
        Assert.False(animator.IsTriggerSet("jump"));
        // Jump also has a transition on "jump", the one to Flip. If the trigger were still set,
        // one of these five frames would take it, so staying in Jump shows that one SetTrigger
        // pays for one transition.
        host.RunFrames(5);
        Assert.Equal("Jump", StateOf(animator));

        // No parameter leads from Jump to Run. With the 0.1 s already run, this takes the
        // non-looping clip past normalised time 1, where the exit-time transition fires with no
        // blend.
        host.RunSeconds(1.1f);
        Assert.Equal("Run", StateOf(animator));
    }

    [Fact]
    public void A_trigger_waits_until_a_state_that_tests_it_is_reached()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var animator = Make(RunnerController());
        animator.SetTrigger("jump");
        // None of the transitions open to Idle tests "jump", so the trigger has to outlast these
        // frames instead of being cleared at the end of each.
        host.RunFrames(3);
        Assert.Equal("Idle", StateOf(animator));
        Assert.True(animator.IsTriggerSet("jump"));

        animator.SetBool("isRunning", true);
        // The path has two hops, with a step for each: Idle to Run on the bool, then Run to Jump
        // on the trigger that has been waiting.
        host.Step();
        host.Step();
        Assert.Equal("Jump", StateOf(animator));
    }

    [Fact]
    public void A_bool_leads_into_a_state_and_back_out_of_it()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var animator = Make(RunnerController());
        host.Step();
        Assert.Equal(0f, ArmAngle(animator), 3);

        animator.SetBool("isRunning", true);
        host.Step();
        Assert.Equal("Run", StateOf(animator));
        // The full 90 degrees shows after the same step that changed the state, so a transition
        // made without a fade must pose the bones in the frame that takes it.
        Assert.Equal(90f, ArmAngle(animator), 3);

        animator.SetBool("isRunning", false);
        host.Step();
        Assert.Equal("Idle", StateOf(animator));
        Assert.Equal(0f, ArmAngle(animator), 3);
    }

    [Fact]
    public void The_state_enter_callback_runs_once_per_entry_and_again_on_re_entry()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var counter = new EntryCounter();
        var animator = Make(RunnerController(counter));
        animator.SetBool("isRunning", true);
        // Run stays current for the rest of these ten frames, so a callback fired per frame rather
        // than per entry would leave more than one name here.
        host.RunFrames(10);
        Assert.Equal(["Run"], counter.Entered);

        animator.SetTrigger("jump");
        // Long enough to go out to Jump and return by its exit time. The second "Run" comes from
        // that return.
        host.RunSeconds(1.2f);
        Assert.Equal("Run", StateOf(animator));
        Assert.Equal(["Run", "Run"], counter.Entered);
    }

    [Fact]
    public void Play_switches_at_once_and_shows_the_pose_before_the_next_frame()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var animator = Make(RunnerController());
        animator.SetBool("isRunning", true);
        host.Step();
        Assert.Equal(90f, ArmAngle(animator), 3);

        animator.SetBool("isRunning", false);
        // There is no step between this call and the checks, so Play itself has to change the
        // state and write the pose. Waiting for the next frame would still show 90 degrees.
        animator.Play("Idle");
        Assert.Equal("Idle", StateOf(animator));
        Assert.Equal(0f, ArmAngle(animator), 3);
        Assert.False(animator.IsInTransition(0));
    }

    [Fact]
    public void Play_at_a_normalised_time_starts_there_and_a_state_playing_goes_on_without_one()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var swing = new AnimatorState("Swing", Swing("swing", 0f, 80f, length: 2f));
        var animator = Make(new AnimatorController([], [swing], "Swing"));
        // The clip swings from 0 to 80 degrees over 2 s, so normalised time 0.5 is 1 s in, at 40
        // degrees.
        animator.Play("Swing", 0, 0.5f);
        Assert.Equal(40f, ArmAngle(animator), 2);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);

        // Five frames are 0.1 s, or 0.05 of the 2 s clip, which takes 0.5 to 0.55. A Play without
        // a time must leave that as it is; a restart would read 0.
        host.RunFrames(5);
        animator.Play("Swing");
        Assert.Equal(0.55f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void A_disabled_animator_leaves_the_bones_where_they_are()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var animator = Make(RunnerController());
        animator.SetBool("isRunning", true);
        host.Step();
        animator.Enabled = false;
        var arm = animator.Transform.Find("Bones/Arm")!;
        // Ten degrees belongs to neither Idle (0) nor Run (90), so a write from either clip while
        // the animator is disabled would show.
        arm.LocalRotation = Around(10f);
        animator.SetBool("isRunning", false);
        host.RunFrames(10);
        Assert.Equal(10f, ArmAngle(animator), 3);
        Assert.Equal("Run", StateOf(animator));

        // The bool changed while the animator was off. The state machine stood still, but the
        // value was kept, so the first step after enabling acts on it.
        animator.Enabled = true;
        host.Step();
        Assert.Equal("Idle", StateOf(animator));
    }

    [Fact]
    public void A_cross_fade_blends_from_the_pose_it_left()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var idle = new AnimatorState("Idle", Hold("idle", 0f));
        var run = new AnimatorState("Run", Hold("run", 80f));
        idle.To(When("Run", "go", fade: 0.2f));
        var animator = Make(new AnimatorController([new("go", AnimatorParameterType.Bool)], [idle, run], "Idle"));
        host.Step();
        animator.SetBool("go", true);
        // Five frames are 0.1 s of the 0.2 s fade, half way from 0 to 80 degrees, so about 40. One
        // frame is worth 8 degrees, and the range allows for the fade starting a frame early or
        // late. Six more frames make 0.22 s, past its end.
        host.RunFrames(5);
        Assert.True(animator.IsInTransition(0));
        Assert.InRange(ArmAngle(animator), 30f, 50f);
        host.RunFrames(6);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(80f, ArmAngle(animator), 3);
    }

    [Theory]
    [InlineData(0f, "JumpA")]
    [InlineData(1f, "JumpB")]
    public void A_float_chooses_between_two_states(float style, string expected)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var run = new AnimatorState("Run", Hold("run", 0f));
        // Both transitions need the trigger and differ only in the side of 0.5 on which "style"
        // lies. With style 1 the first sees a set trigger but fails its second condition, and it
        // must not use the trigger up, or JumpB could not be reached.
        run.To(new AnimatorStateTransition("JumpA", new AnimatorCondition("jump", AnimatorConditionMode.If), new AnimatorCondition("style", AnimatorConditionMode.Less, 0.5f)))
            .To(new AnimatorStateTransition("JumpB", new AnimatorCondition("jump", AnimatorConditionMode.If), new AnimatorCondition("style", AnimatorConditionMode.Greater, 0.5f)));
        var animator = Make(new AnimatorController(
            [new("jump", AnimatorParameterType.Trigger), new("style", AnimatorParameterType.Float)],
            [run, new AnimatorState("JumpA", Hold("a", 10f)), new AnimatorState("JumpB", Hold("b", 20f))],
            "Run"));
        animator.SetTrigger("jump");
        animator.SetFloat("style", style);
        host.Step();
        Assert.Equal(expected, StateOf(animator));
    }

    [Fact]
    public void An_any_state_transition_leaves_every_state_but_not_into_itself_unless_allowed()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var counter = new EntryCounter();
        var controller = RunnerController();
        // Added before Make, so that entering the default state is counted as well: the first
        // "Idle" is the start, the second the "stand" transition out of Run.
        controller.States[0].Behaviours.Add(counter);
        var animator = Make(controller);
        animator.SetBool("isRunning", true);
        host.Step();
        animator.SetTrigger("stand");
        host.Step();
        Assert.Equal("Idle", StateOf(animator));
        Assert.Equal(["Idle", "Idle"], counter.Entered);

        // Idle would leave for Run again if the bool stayed true. With it cleared, "stand" is
        // tested while Idle is current, and the refused transition into itself neither counts as
        // an entry nor consumes the trigger.
        animator.SetBool("isRunning", false);
        animator.SetTrigger("stand");
        host.RunFrames(3);
        Assert.Equal(["Idle", "Idle"], counter.Entered);
        Assert.True(animator.IsTriggerSet("stand"));
    }

    [Fact]
    public void Unknown_names_are_logged_and_change_nothing()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var animator = Make(RunnerController());
        host.Step();
        // Three different mistakes: an undeclared parameter, a declared one set as the wrong type,
        // and an unknown state. Each must log one line and not throw.
        animator.SetBool("flying", true);
        animator.SetFloat("isRunning", 1f);
        animator.Play("Dance");
        Assert.Equal("Idle", StateOf(animator));
        Assert.Equal(1, host.LogLines.Count("no parameter \"flying\""));
        Assert.Equal(1, host.LogLines.Count("\"isRunning\" is a Bool"));
        Assert.Equal(1, host.LogLines.Count("no state \"Dance\""));
    }

    [Fact]
    public void A_copy_animates_its_own_bones_and_keeps_its_own_parameters()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var template = GameObject.CreateTemplate("Skin");
        var bones = new GameObject("Bones", template.Transform);
        _ = new GameObject("Arm", bones.Transform);
        template.AddComponent<Animator>().Controller = RunnerController();

        // Both copies come from one template and so from one controller. Setting the bool on the
        // first must turn only its own arm, which fails if bones or parameter values are shared
        // with the second copy or the template.
        var a = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        var b = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        a.SetBool("isRunning", true);
        host.Step();
        Assert.Equal(90f, ArmAngle(a), 3);
        Assert.Equal(0f, ArmAngle(b), 3);
        Assert.Equal(0f, ArmAngle(template.GetComponent<Animator>()!), 3);
        Assert.False(b.GetBool("isRunning"));
    }

    [Fact]
    public void Position_and_scale_keys_move_the_animator_object_itself_and_a_pulse_replays_from_its_start()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        // The empty path aims the curve at the animator's own object rather than at a child.
        var pulse = new AnimationClip("pulse", 0.2f, false,
        [
            new BoneCurve("", positions: [new(0f, Vector3.Zero), new(0.2f, new Vector3(0f, 2f, 0f))], scales: [new(0f, Vector3.One), new(0.1f, new Vector3(1.5f)), new(0.2f, Vector3.One)]),
        ]);
        var star = new GameObject("Star").AddComponent<Animator>();
        star.Controller = new AnimatorController([], [new AnimatorState("default", pulse)], "default");
        // Five frames reach 0.1 s, the middle of the clip: scale is at its 1.5 peak and Y is half
        // way to 2. Ten more pass the 0.2 s end, where a clip that doesn't loop holds its last
        // keys.
        host.RunFrames(5);
        Assert.Equal(1.5f, star.Transform.LocalScale.X, 3);
        Assert.Equal(1f, star.Transform.LocalPosition.Y, 3);
        host.RunFrames(10);
        Assert.Equal(Vector3.One, star.Transform.LocalScale);
        Assert.Equal(2f, star.Transform.LocalPosition.Y, 3);

        // An explicit time of 0 rewinds a state that is already current, which Play without a time
        // would not do.
        star.Play("default", 0, 0f);
        Assert.Equal(0f, star.Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Each row pairs a piece of the expected message with a controller that breaks a single rule.
    /// The controllers are wrapped in functions because the constructor is what throws: it has to
    /// run inside Assert.Throws, not while the rows are being built.
    /// </summary>
    public static TheoryData<string, Func<AnimatorController>> BrokenControllers => new()
    {
        { "declared twice", () => new AnimatorController([], [new AnimatorState("Idle", Hold("a", 0f)), new AnimatorState("Idle", Hold("b", 0f))], "Idle") },
        { "does not exist", () => new AnimatorController([], [new AnimatorState("Idle", Hold("a", 0f))], "Run") },
        { "which is no state", () => new AnimatorController([], [new AnimatorState("Idle", Hold("a", 0f)).To(new AnimatorStateTransition("Run"))], "Idle") },
        { "is not declared", () => new AnimatorController([], [new AnimatorState("Idle", Hold("a", 0f)).To(When("Idle", "go"))], "Idle") },
    };

    [Theory]
    [MemberData(nameof(BrokenControllers))]
    public void A_controller_naming_what_does_not_exist_is_refused_with_the_name(string expected, Func<AnimatorController> build)
    {
        var e = Assert.Throws<ArgumentException>(build);
        Assert.Contains(expected, e.Message);
    }
}
