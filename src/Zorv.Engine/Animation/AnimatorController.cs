namespace Zorv.Engine.Animation;

/// <summary>
/// The state machine an <see cref="Animator"/> runs: parameters, named states with clips, transitions
/// between them and from any state, and the state entered first. A controller is shared, read-only
/// data once built; each animator keeps its own parameter values, state and time. Building a controller
/// resolves the names in its states, transitions and conditions, so each of those belongs to one controller.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    private readonly List<string> _bonePaths = new();

    /// <summary>Builds a controller and checks that every name it uses exists.</summary>
    /// <param name="parameters">The parameters and their starting values.</param>
    /// <param name="states">The states; names must be unique.</param>
    /// <param name="defaultState">The state entered when the animator first runs.</param>
    /// <param name="anyStateTransitions">Transitions tested from every state before the state's own.</param>
    /// <exception cref="ArgumentException">A name is repeated or refers to nothing.</exception>
    public AnimatorController(
        IReadOnlyList<AnimatorControllerParameter> parameters,
        IReadOnlyList<AnimatorState> states,
        string defaultState,
        IReadOnlyList<AnimatorStateTransition>? anyStateTransitions = null)
    {
        Parameters = parameters;
        States = states;
        AnyStateTransitions = anyStateTransitions ?? [];
        for (var i = 0; i < parameters.Count; i++)
        {
            if (!_parameterIndex.TryAdd(parameters[i].Name, i))
            {
                throw new ArgumentException($"The parameter \"{parameters[i].Name}\" is declared twice.", nameof(parameters));
            }
        }
        for (var i = 0; i < states.Count; i++)
        {
            if (!_stateIndex.TryAdd(states[i].Name, i))
            {
                throw new ArgumentException($"The state \"{states[i].Name}\" is declared twice.", nameof(states));
            }
        }
        DefaultStateIndex = StateIndex(defaultState);
        if (DefaultStateIndex < 0)
        {
            throw new ArgumentException($"The default state \"{defaultState}\" does not exist.", nameof(defaultState));
        }
        foreach (var transition in AnyStateTransitions)
        {
            Resolve(transition);
        }
        foreach (var state in states)
        {
            foreach (var transition in state.Transitions)
            {
                Resolve(transition);
            }
            if (state.SpeedParameter is not null)
            {
                state.SpeedParameterIndex = RequireParameter(state.SpeedParameter);
            }
            foreach (var curve in state.Clip.Curves)
            {
                if (!_bonePaths.Contains(curve.Path))
                {
                    _bonePaths.Add(curve.Path);
                }
            }
        }
        HasRotation = new bool[_bonePaths.Count];
        HasPosition = new bool[_bonePaths.Count];
        HasScale = new bool[_bonePaths.Count];
        foreach (var state in states)
        {
            foreach (var curve in state.Clip.Curves)
            {
                var bone = _bonePaths.IndexOf(curve.Path);
                HasRotation[bone] |= curve.Rotations.Length > 0;
                HasPosition[bone] |= curve.Positions.Length > 0;
                HasScale[bone] |= curve.Scales.Length > 0;
            }
        }
        CurveBones = new int[states.Count][];
        for (var s = 0; s < states.Count; s++)
        {
            var curves = states[s].Clip.Curves;
            CurveBones[s] = new int[curves.Count];
            for (var c = 0; c < curves.Count; c++)
            {
                CurveBones[s][c] = _bonePaths.IndexOf(curves[c].Path);
            }
        }
    }

    /// <summary>The parameters, in declaration order.</summary>
    public IReadOnlyList<AnimatorControllerParameter> Parameters { get; }

    /// <summary>The states.</summary>
    public IReadOnlyList<AnimatorState> States { get; }

    /// <summary>Transitions tested from every state, before the state's own.</summary>
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions { get; }

    /// <summary>Index of the state entered first.</summary>
    public int DefaultStateIndex { get; }

    /// <summary>Every bone path some clip animates; animators bind them to their own transforms.</summary>
    public IReadOnlyList<string> BonePaths => _bonePaths;

    internal bool[] HasRotation { get; }
    internal bool[] HasPosition { get; }
    internal bool[] HasScale { get; }

    /// <summary>For each state and each of its clip's curves, the index of the curve's bone in <see cref="BonePaths"/>.</summary>
    internal int[][] CurveBones { get; }

    /// <summary>Index of the parameter <paramref name="name"/>, or −1.</summary>
    public int ParameterIndex(string name) => _parameterIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>Index of the state <paramref name="name"/>, or −1.</summary>
    public int StateIndex(string name) => _stateIndex.TryGetValue(name, out var i) ? i : -1;

    private void Resolve(AnimatorStateTransition transition)
    {
        transition.DestinationIndex = StateIndex(transition.Destination);
        if (transition.DestinationIndex < 0)
        {
            throw new ArgumentException($"A transition leads to \"{transition.Destination}\", which is no state.");
        }
        foreach (var condition in transition.Conditions)
        {
            condition.ParameterIndex = RequireParameter(condition.Parameter);
        }
    }

    private int RequireParameter(string name)
    {
        var index = ParameterIndex(name);
        return index >= 0 ? index : throw new ArgumentException($"The parameter \"{name}\" is not declared.");
    }
}
