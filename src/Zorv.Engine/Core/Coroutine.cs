using System.Collections;

namespace Zorv.Engine.Core;

/// <summary>
/// A running timed routine, returned by <see cref="Behaviour.StartCoroutine(IEnumerator)"/>. Yield <c>null</c> for the
/// next frame, a <see cref="YieldInstruction"/>, a nested <see cref="IEnumerator"/> (run to its end first)
/// or another <see cref="Coroutine"/> (wait for it to end).
/// </summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    internal Behaviour Owner { get; }
    internal Stack<IEnumerator> Stack { get; } = new(2);
    internal object? Wait { get; set; }
    internal double ResumeAt { get; set; }
    internal int YieldFrame { get; set; }

    /// <summary>True while the scheduler's list holds the handle.</summary>
    internal bool Scheduled { get; set; }

    /// <summary>True while the scheduler is moving the routine on.</summary>
    internal bool Advancing { get; set; }

    /// <summary>Makes a handle run <paramref name="routine"/> from its start, dropping what it ran before.</summary>
    internal void Rearm(IEnumerator routine)
    {
        Stack.Clear();
        Stack.Push(routine);
        Wait = null;
        ResumeAt = 0;
        YieldFrame = 0;
        IsDone = false;
    }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
}
