/*
 * Advances iterator-based routines to their next wait and resumes each in the phase its yielded
 * value asks for. Start runs a routine at once and lists it only if it is still unfinished; Tick
 * then checks listed routines with IsReady and steps them through Advance. Stopping only sets
 * IsDone, and Tick drops finished routines after its pass, so indices hold while a routine starts
 * or stops others.
 */
using System.Collections;
using Zorv.Engine.Core;

namespace Zorv.Engine.Hosting;

/// <summary>Where in the frame a routine can resume.</summary>
internal enum RoutinePhase
{
    /// <summary>After each physics step.</summary>
    Fixed,
    /// <summary>After Update.</summary>
    Frame,
    /// <summary>After drawing.</summary>
    EndOfFrame,
}

/// <summary>Runs the timed routines of every behaviour.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Coroutine> _active = new();

    public int Count => _active.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine, Coroutine? reuse = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (reuse is not null && reuse.Owner != owner)
        {
            throw new ArgumentException("A routine handle can only be reused by the behaviour that started it.", nameof(reuse));
        }
        // A handle whose routine is advancing right now keeps its stack: the restart takes a new one.
        var coroutine = reuse is { Advancing: false } ? reuse : new Coroutine(owner, routine);
        if (coroutine == reuse)
        {
            coroutine.Rearm(routine);
        }
        if (owner.IsDestroyed || !owner.GameObject.Running)
        {
            Log.Warning($"Coroutine couldn't be started because the game object \"{owner.Name}\" is inactive.");
            coroutine.IsDone = true;
            return coroutine;
        }
        Advance(coroutine);
        // A handle stopped since the last Tick is still listed with Scheduled set; adding it again
        // on a restart would advance it twice per pass.
        if (!coroutine.IsDone && !coroutine.Scheduled)
        {
            coroutine.Scheduled = true;
            _active.Add(coroutine);
        }
        return coroutine;
    }

    public void Stop(Coroutine coroutine) => coroutine.IsDone = true;

    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            if (_active[i].Owner == owner)
            {
                _active[i].IsDone = true;
            }
        }
    }

    public void Tick(RoutinePhase phase)
    {
        // Routines started during the pass are appended past count; Start has already advanced
        // them, so they wait for a later Tick.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _active[i];
            if (!c.IsDone && IsReady(c, phase))
            {
                Advance(c);
            }
        }
        // Closes gaps in order: [A, done, C] becomes [A, C] with kept at 2, and the last slot is
        // cut. Walking the full list also keeps routines started in the pass.
        var kept = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (c.IsDone)
            {
                c.Scheduled = false;
            }
            else
            {
                _active[kept++] = c;
            }
        }
        _active.RemoveRange(kept, _active.Count - kept);
    }

    private static bool IsReady(Coroutine c, RoutinePhase phase)
    {
        switch (c.Wait)
        {
            case WaitForFixedUpdate:
                return phase == RoutinePhase.Fixed;
            case WaitForEndOfFrame:
                return phase == RoutinePhase.EndOfFrame;
        }
        // A routine that yields in frame 10 resumes in frame 11 at the earliest, so even a zero
        // wait or a condition already true costs a frame.
        if (phase != RoutinePhase.Frame || Time.FrameCount <= c.YieldFrame)
        {
            return false;
        }
        // Waiting on another routine depends on list order: if that one finishes earlier in this
        // pass, the waiter resumes in the same pass, otherwise in a later one.
        return c.Wait switch
        {
            WaitForSeconds => Time.FrameElapsed >= c.ResumeAt - 1e-9,
            WaitForSecondsRealtime => Time.RealtimePrecise >= c.ResumeAt - 1e-9,
            WaitUntil until => until.Condition(),
            WaitWhile whileTrue => !whileTrue.Condition(),
            Coroutine other => other.IsDone,
            _ => true,
        };
    }

    private static void Advance(Coroutine c)
    {
        c.Advancing = true;
        try
        {
            Step(c);
        }
        finally
        {
            // Cleared even when an exception escapes, or Start would keep refusing to reuse this
            // handle.
            c.Advancing = false;
        }
    }

    private static void Step(Coroutine c)
    {
        while (!c.IsDone)
        {
            var top = c.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (EngineLoop.Current is not { ThrowHookExceptions: true })
            {
                Log.Error($"A routine of {c.Owner.GetType().Name} on \"{c.Owner.Name}\" threw: {e}");
                c.IsDone = true;
                return;
            }
            if (!moved)
            {
                c.Stack.Pop();
                if (c.Stack.Count == 0)
                {
                    c.IsDone = true;
                }
                continue;
            }
            var yielded = top.Current;
            // A nested routine starts at once, and when it ends the loop carries on with its
            // parent, so neither step costs a frame.
            if (yielded is IEnumerator nested)
            {
                c.Stack.Push(nested);
                continue;
            }
            c.Wait = yielded;
            c.YieldFrame = Time.FrameCount;
            // Yielding a 0.5 second wait at 2.0 gives 2.5; for other waits IsReady does not read
            // the 0.
            c.ResumeAt = yielded switch
            {
                WaitForSeconds w => Time.ElapsedPrecise + w.Seconds,
                WaitForSecondsRealtime w => Time.RealtimePrecise + w.Seconds,
                _ => 0,
            };
            return;
        }
    }
}
