/*
 * Exercises coroutines, timed calls and calls by method name, all owned by a behaviour. Starting a
 * routine runs it at once to its first wait; later host steps resume it when the wait is over.
 * Host's routines add a mark at each stage, so the tests compare Marks with the order expected.
 * Frame times are fixed, which lets a delay be stated as a number of frames.
 */
using System.Collections;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;

namespace Zorv.Engine.Tests.Hosting;

public sealed class RoutineTests
{
    private sealed class Host : Behaviour
    {
        public List<string> Marks = new();
        public float ShownAt = -1;

        public IEnumerator WaitScaled(float seconds)
        {
            // Runs inside StartCoroutine itself, so this mark appears even for a routine that is
            // stopped straight afterwards.
            Marks.Add("begin");
            yield return new WaitForSeconds(seconds);
            Marks.Add("scaled");
        }

        public IEnumerator WaitReal(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            Marks.Add("real");
        }

        public IEnumerator Outer()
        {
            Marks.Add("outer-start");
            // Yielding another enumerator runs it as a nested routine, and this one resumes only
            // after it has ended.
            yield return Inner();
            Marks.Add("outer-end");
        }

        private IEnumerator Inner()
        {
            Marks.Add("inner");
            yield return null;
            Marks.Add("inner-end");
        }

        public IEnumerator UntilFlag(Func<bool> flag)
        {
            yield return new WaitUntil(flag);
            Marks.Add("until");
        }

        /// <summary>
        /// Invoked by name in the tests; the game time in the mark shows when the call came.
        /// </summary>
        public void OnHide() => Marks.Add($"OnHide@{Time.Elapsed:0.00}");
    }

    /// <summary>
    /// A frame adds 1/60 of a second times the scale to game time. One second thus takes 60 frames
    /// at scale 1 and 120 at scale 0.5, while the real wait is over after 60 in both cases.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(0.5f, 1f, 120)]
    public void Scaled_waits_follow_the_time_scale_and_real_waits_do_not(float scale, float seconds, int framesToScaled)
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var owner = new GameObject("Owner").AddComponent<Host>();
        Time.TimeScale = scale;
        owner.StartCoroutine(owner.WaitScaled(seconds));
        owner.StartCoroutine(owner.WaitReal(seconds));
        // Stops one frame short, to show that the scaled wait does not end early.
        host.RunFrames(framesToScaled - 1);
        Assert.DoesNotContain("scaled", owner.Marks);
        host.RunFrames(1);
        Assert.Contains("scaled", owner.Marks);
        Assert.Contains("real", owner.Marks);
    }

    [Fact]
    public void A_scaled_wait_never_ends_while_time_is_frozen()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("Owner").AddComponent<Host>();
        Time.TimeScale = 0f;
        owner.StartCoroutine(owner.WaitScaled(0.1f));
        owner.StartCoroutine(owner.WaitReal(0.1f));
        host.RunSeconds(5f);
        Assert.Equal(["begin", "real"], owner.Marks);
    }

    [Fact]
    public void Nested_routines_run_to_their_end_before_the_outer_one_goes_on()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("Owner").AddComponent<Host>();
        owner.StartCoroutine(owner.Outer());
        // No step has been taken yet: the start alone ran through the outer routine into the
        // nested one, up to its yield.
        Assert.Equal(["outer-start", "inner"], owner.Marks);
        host.Step();
        // The outer routine goes on in the same frame in which the inner one ends, without losing
        // a frame between them.
        Assert.Equal(["outer-start", "inner", "inner-end", "outer-end"], owner.Marks);
    }

    [Fact]
    public void Routines_stop_by_handle_with_their_owner_and_wait_for_conditions()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("Owner").AddComponent<Host>();
        var flag = false;
        var stopped = owner.StartCoroutine(owner.WaitScaled(0.1f));
        owner.StopCoroutine(stopped);
        owner.StartCoroutine(owner.UntilFlag(() => flag));
        host.RunSeconds(0.5f);
        // Half a second is well past the stopped routine's 0.1, so its wait would have ended by
        // now had it still been running.
        Assert.Equal(["begin"], owner.Marks);
        flag = true;
        host.Step();
        Assert.Equal(["begin", "until"], owner.Marks);

        owner.StartCoroutine(owner.WaitScaled(0.1f));
        // Deactivating the owner ends its routines for good. Reactivating does not resume them, so
        // the third "begin" is never followed by "scaled".
        owner.GameObject.SetActive(false);
        owner.GameObject.SetActive(true);
        host.RunSeconds(0.5f);
        Assert.Equal(["begin", "until", "begin"], owner.Marks);
    }

    [Fact]
    public void A_handle_reused_runs_the_new_routine_once_a_frame_and_only_for_its_owner()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var owner = new GameObject("Owner").AddComponent<Host>();
        var other = new GameObject("Other").AddComponent<Host>();
        var handle = owner.StartCoroutine(owner.WaitScaled(0.25f));
        owner.StopCoroutine(handle);
        // Started again on the stopped handle in the same frame: it must be listed once, not twice.
        Assert.Same(handle, owner.StartCoroutine(owner.Outer(), handle));
        host.Step();
        // A handle listed twice would advance Outer twice in this step or leave extra marks; the
        // old wait adds nothing more either.
        Assert.Equal(["begin", "outer-start", "inner", "inner-end", "outer-end"], owner.Marks);
        Assert.True(handle.IsDone);

        Assert.Same(handle, owner.StartCoroutine(owner.WaitScaled(0.25f), handle));
        // Waits end on whole frames: 0.25 seconds is not over after 0.2 and ends in the third
        // frame, at 0.3.
        host.RunFrames(3);
        Assert.Equal("scaled", owner.Marks[^1]);
        // A handle belongs to the behaviour that first started it, so another owner is turned
        // away.
        Assert.Throws<ArgumentException>(() => other.StartCoroutine(other.WaitScaled(1f), handle));
    }

    [Fact]
    public void A_timed_call_fires_once_per_start_counting_from_the_last_and_starts_without_allocating()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var owner = new GameObject("Owner").AddComponent<Host>();
        var fired = new List<double>();
        TimedCall? again = null;
        var call = new TimedCall(owner, 0.5f, () => fired.Add(Math.Round(Time.Elapsed, 2)));
        // One that starts itself again from its own call, as a repeating timer would.
        again = new TimedCall(owner, 0.3f, () =>
        {
            owner.Marks.Add("again");
            // The third call adds the third mark and does not start again. Three waits of 0.3
            // seconds fit into the 1.2 seconds run here.
            if (owner.Marks.Count < 3)
            {
                again!.Start();
            }
        });
        call.Start();
        again.Start();
        host.RunFrames(2);
        // Reads the thread's allocation counter around the restart only; both calls were made and
        // started earlier, so their setup costs are not counted.
        var restarted = GC.GetAllocatedBytesForCurrentThread();
        var handle = call.Start();
        restarted = GC.GetAllocatedBytesForCurrentThread() - restarted;
        host.RunFrames(10);

        Assert.Equal(0, restarted);
        // The restart came at 0.2 seconds and replaced the pending call, so it fires at 0.2 + 0.5
        // = 0.7 and not also at 0.5.
        Assert.Equal([0.7], fired);
        Assert.Equal(["again", "again", "again"], owner.Marks);
        Assert.True(handle.IsDone);

        call.Start();
        // Start returns the handle of the pending call, so stopping it cancels the call altogether
        // and the count stays at one.
        owner.StopCoroutine(call.Start());
        host.RunFrames(10);
        Assert.Single(fired);
    }

    [Fact]
    public void Delayed_calls_by_name_run_once_after_their_delay_and_can_be_cancelled()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var owner = new GameObject("Owner").AddComponent<Host>();
        owner.Invoke(nameof(Host.OnHide), 0.5f);
        Assert.True(owner.IsInvoking(nameof(Host.OnHide)));
        // Four frames reach only 0.4 seconds. The fifth makes the call, and the two after it show
        // that it does not repeat.
        host.RunFrames(4);
        Assert.Empty(owner.Marks);
        host.RunFrames(3);
        Assert.Equal(["OnHide@0.50"], owner.Marks);

        owner.Invoke(nameof(Host.OnHide), 0.2f);
        owner.CancelInvoke(nameof(Host.OnHide));
        // A name that matches no method is reported in the log and does not throw.
        owner.Invoke("NoSuchMethod", 0f);
        host.RunFrames(5);
        Assert.Single(owner.Marks);
        Assert.Equal(1, host.LogLines.Count("NoSuchMethod couldn't be called"));
    }
}
