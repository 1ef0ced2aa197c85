/*
 * Pins down what one host step does: which hooks run, in what order, and how the clocks move.
 * Probe journals show the hook order, and StepCounter counts the fixed steps. Frame times are
 * given to the host, so the expected counts can be worked out by hand. Game time, real time and
 * the frame count are checked apart, since scaling and stalls affect only the first.
 */
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;

namespace Zorv.Engine.Tests.Hosting;

public sealed class FrameTests
{
    [Fact]
    public void Hooks_run_in_frame_order_and_follow_deactivation()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var go = new GameObject("Runner");
        var probe = go.AddComponent<Probe>();
        Assert.Equal(["probe.Awake", "probe.OnEnable"], probe.Journal);

        probe.Journal.Clear();
        host.Step();
        Assert.Equal(["probe.Start", "probe.FixedUpdate", "probe.Update", "probe.LateUpdate"], probe.Journal);

        probe.Journal.Clear();
        go.SetActive(false);
        host.Step();
        go.SetActive(true);
        host.Step();
        // The step taken while inactive adds no update entries, and Start does not come back with
        // the reactivation, as it has already run.
        Assert.Equal(["probe.OnDisable", "probe.OnEnable", "probe.FixedUpdate", "probe.Update", "probe.LateUpdate"], probe.Journal);

        probe.Journal.Clear();
        probe.Enabled = false;
        host.Step();
        Assert.Equal(["probe.OnDisable"], probe.Journal);
    }

    [Fact]
    public void A_reset_start_runs_start_again_when_the_object_comes_back_and_is_refused_while_it_takes_part()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var go = new GameObject("Kept");
        var probe = go.AddComponent<Probe>();
        host.Step();
        Assert.Throws<InvalidOperationException>(probe.ResetStart);

        // ResetStart is accepted only after the object has left play; called earlier it throws, as
        // checked above.
        go.SetActive(false);
        probe.ResetStart();
        probe.Journal.Clear();
        go.SetActive(true);
        host.Step();
        host.Step();
        // Two steps were run, yet Start appears only in the first, after OnEnable.
        Assert.Equal(["probe.OnEnable", "probe.Start", "probe.FixedUpdate", "probe.Update", "probe.LateUpdate", "probe.FixedUpdate", "probe.Update", "probe.LateUpdate"], probe.Journal);
    }

    /// <summary>
    /// A fixed step lasts 0.02 seconds and the remainder is carried over. Frames of 0.05 give 2
    /// steps with 0.01 left, then 0.06 gives 3. Frames of 0.5 are first cut to a third of a second:
    /// 16 steps leave about 0.0133, the next frame gives 17 and leaves about 0.0067, the third
    /// gives 17 with nothing left, and the cycle restarts at 16.
    /// </summary>
    [Theory]
    [InlineData(0.01f, new[] { 0, 1, 0, 1 })]
    [InlineData(0.02f, new[] { 1, 1, 1, 1 })]
    [InlineData(0.05f, new[] { 2, 3, 2, 3 })]
    [InlineData(0.5f, new[] { 16, 17, 17, 16 })]
    public void Fixed_steps_per_frame_follow_the_accumulator(float frameTime, int[] expected)
    {
        using var host = new HeadlessHost(frameTime: frameTime);
        var counter = new GameObject("Counter").AddComponent<StepCounter>();
        var counts = new List<int>();
        for (var i = 0; i < expected.Length; i++)
        {
            counter.Steps = 0;
            host.Step();
            counts.Add(counter.Steps);
        }
        Assert.Equal(expected, counts);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_and_physics_steps_but_not_real_time()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var counter = new GameObject("Counter").AddComponent<StepCounter>();
        host.RunFrames(5);
        Time.TimeScale = 0f;
        var (elapsed, steps) = (Time.Elapsed, counter.Steps);
        host.RunFrames(10);
        Assert.Equal(elapsed, Time.Elapsed);
        Assert.Equal(steps, counter.Steps);
        // All 15 frames of 0.02 seconds count here, the ten frozen ones included.
        Assert.Equal(0.3f, Time.RealtimeSinceStartup, 4);
        Assert.Equal(15, Time.FrameCount);
    }

    [Fact]
    public void A_frame_stall_is_cut_to_a_third_of_a_second_of_game_time()
    {
        using var host = new HeadlessHost(frameTime: 2f);
        host.Step();
        Assert.Equal(1f / 3f, Time.Elapsed, 5);
        Assert.Equal(2f, Time.RealtimeSinceStartup, 5);
    }

    [Fact]
    public void A_hook_exception_is_logged_and_the_frame_goes_on_when_not_rethrown()
    {
        using var host = new HeadlessHost();
        // With rethrowing off, the exception ends up in the log instead of leaving Step, so the
        // probe's update can still be observed.
        host.Loop.ThrowHookExceptions = false;
        new GameObject("Bad").AddComponent<Thrower>();
        var probe = new GameObject("Good").AddComponent<Probe>();
        host.Step();
        Assert.Contains("probe.Update", probe.Journal);
        Assert.Contains(host.LogLines.At(Zorv.Engine.Core.LogLevel.Error), line => line.Contains("Thrower on \"Bad\" threw"));
    }

    private sealed class StepCounter : Behaviour
    {
        /// <summary>
        /// The test sets this back to zero before each frame to get a count per frame.
        /// </summary>
        public int Steps;

        protected override void FixedUpdate() => Steps++;
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("broken");
    }
}
