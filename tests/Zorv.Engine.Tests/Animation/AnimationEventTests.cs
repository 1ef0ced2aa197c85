/*
 * Steps a headless host with a fixed frame time and checks when, and how often, animation events
 * call methods on the animated object. Runner builds a character with one looping half-second
 * state and a StepListener that records the calls; Clumsy throws instead. The expected counts
 * follow from the event times, repeated every 0.5 seconds.
 */
using Zorv.Engine.Animation;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using static Zorv.Engine.Tests.Animation.AnimatorFixture;

namespace Zorv.Engine.Tests.Animation;

public sealed class AnimationEventTests
{
    private static (Animator, StepListener) Runner(params AnimationEvent[] events)
    {
        var run = new AnimatorState("Run", Hold("run", 0f, length: 0.5f, loop: true, events));
        var animator = Make(new AnimatorController([], [run], "Run"));
        return (animator, animator.GameObject.AddComponent<StepListener>());
    }

    [Fact]
    public void An_event_reaches_a_method_by_name_once_per_loop_at_its_time()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var (_, listener) = Runner(new AnimationEvent(0.09f, "OnStep", 0), new AnimationEvent(0.34f, "OnStep", 1));
        // Four frames reach 0.08 s, short of the event at 0.09; the fifth reaches 0.10 and passes
        // it. Thirteen more reach 0.36, past 0.34.
        host.RunFrames(4);
        Assert.Empty(listener.Steps);
        host.Step();
        Assert.Equal([0], listener.Steps);
        host.RunFrames(13);
        Assert.Equal([0, 1], listener.Steps);

        // Runs on to about 1.36 s, passing 0.59, 0.84, 1.09 and 1.34, hence four more calls.
        host.RunSeconds(1f);
        Assert.Equal([0, 1, 0, 1, 0, 1], listener.Steps);
    }

    [Fact]
    public void Long_frames_still_make_one_call_per_loop_passed()
    {
        using var host = new HeadlessHost(frameTime: 0.3f);
        var (_, listener) = Runner(new AnimationEvent(0.1f, "OnStep", 0));
        // Five frames cover 1.5 s, and the event falls due at 0.1, 0.6 and 1.1.
        host.RunFrames(5);
        Assert.Equal(3, listener.Steps.Count);
    }

    [Fact]
    public void An_event_at_the_start_fires_on_entry_and_a_method_without_parameters_is_called()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var (_, listener) = Runner(new AnimationEvent(0f, "OnClap"));
        host.Step();
        Assert.Equal(1, listener.Claps);
        // Ends near 0.42 s, before the loop restarts at 0.5 and the event would be due again.
        host.RunSeconds(0.4f);
        Assert.Equal(1, listener.Claps);
    }

    [Fact]
    public void An_event_nobody_receives_is_logged_once()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        Runner(new AnimationEvent(0.1f, "OnWave", 2));
        // The event falls due three times in this span, yet one log line is expected.
        host.RunSeconds(1.5f);
        Assert.Equal(1, host.LogLines.Count("\"OnWave\""));
    }

    [Fact]
    public void A_disabled_animator_makes_no_calls()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var (animator, listener) = Runner(new AnimationEvent(0.1f, "OnStep", 0));
        // Switched off before the first frame, so not even the first event can fire.
        animator.Enabled = false;
        host.RunSeconds(1f);
        Assert.Empty(listener.Steps);
    }

    /// <summary>A receiver that fails, to see the animation carry on.</summary>
    private sealed class Clumsy : Behaviour
    {
        public int Calls;

        public void OnStep(int foot)
        {
            Calls++;
            throw new InvalidOperationException($"tripped on foot {foot}");
        }
    }

    [Fact]
    public void A_receiver_that_throws_is_logged_and_the_animation_goes_on()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        // Lets the exception from OnStep be logged instead of ending the test.
        host.Loop.ThrowHookExceptions = false;
        var run = new AnimatorState("Run", Hold("run", 30f, length: 0.5f, loop: true, new AnimationEvent(0.09f, "OnStep", 0)));
        var animator = Make(new AnimatorController([], [run], "Run"));
        var clumsy = animator.GameObject.AddComponent<Clumsy>();
        host.RunSeconds(1.2f);
        // Calls at 0.09, 0.59 and 1.09 s; the two after the first show that a throw does not stop
        // later events.
        Assert.Equal(3, clumsy.Calls);
        Assert.Equal(3, host.LogLines.Count("tripped on foot 0"));
        // The arm still holds the clip's 30 degrees, so posing went on as well.
        Assert.Equal(30f, ArmAngle(animator), 3);
    }
}
