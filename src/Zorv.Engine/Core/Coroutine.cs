using System.Collections;

namespace Zorv.Engine.Core;

/// <summary>
/// A running timed routine, returned by <see cref="Behaviour.StartCoroutine"/>. Yield <c>null</c> for the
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

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
}
