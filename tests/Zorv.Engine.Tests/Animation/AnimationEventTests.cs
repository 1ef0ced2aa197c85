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
        host.RunFrames(4);
        Assert.Empty(listener.Steps);
        host.Step();
        Assert.Equal([0], listener.Steps);
        host.RunFrames(13);
        Assert.Equal([0, 1], listener.Steps);

        host.RunSeconds(1f);
        Assert.Equal([0, 1, 0, 1, 0, 1], listener.Steps);
    }

    [Fact]
    public void Long_frames_still_make_one_call_per_loop_passed()
    {
        using var host = new HeadlessHost(frameTime: 0.3f);
        var (_, listener) = Runner(new AnimationEvent(0.1f, "OnStep", 0));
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
        host.RunSeconds(0.4f);
        Assert.Equal(1, listener.Claps);
    }

    [Fact]
    public void An_event_nobody_receives_is_logged_once()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        Runner(new AnimationEvent(0.1f, "OnWave", 2));
        host.RunSeconds(1.5f);
        Assert.Equal(1, host.LogLines.Count("\"OnWave\""));
    }

    [Fact]
    public void A_disabled_animator_makes_no_calls()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var (animator, listener) = Runner(new AnimationEvent(0.1f, "OnStep", 0));
        animator.Enabled = false;
        host.RunSeconds(1f);
        Assert.Empty(listener.Steps);
    }
}
