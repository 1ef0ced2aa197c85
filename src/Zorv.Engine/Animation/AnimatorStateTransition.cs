namespace Zorv.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state) into <see cref="Destination"/>. It is taken when every
/// condition holds and, with <see cref="HasExitTime"/>, once the state has played to <see cref="ExitTime"/>
/// (normalised: 1 is the end of the first pass). Taking it consumes the triggers it tests and cross-fades
/// over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorStateTransition
{
    /// <summary>Makes a transition to the state named <paramref name="destination"/>.</summary>
    public AnimatorStateTransition(string destination, params AnimatorCondition[] conditions)
    {
        Destination = destination;
        Conditions = conditions;
    }

    /// <summary>Name of the state entered.</summary>
    public string Destination { get; }

    /// <summary>The tests, all of which must hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions { get; }

    /// <summary>Cross-fade length in seconds; 0 cuts.</summary>
    public float Duration { get; init; } = 0.15f;

    /// <summary>Whether the state must first play to <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; init; }

    /// <summary>Normalised time the state must reach when <see cref="HasExitTime"/> is set.</summary>
    public float ExitTime { get; init; } = 1f;

    /// <summary>Normalised time at which the destination starts.</summary>
    public float Offset { get; init; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; init; }

    /// <summary>Index of the destination in the controller, set when the controller is built.</summary>
    internal int DestinationIndex { get; set; } = -1;
}
