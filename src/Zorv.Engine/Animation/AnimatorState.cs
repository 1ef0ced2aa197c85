namespace Zorv.Engine.Animation;

/// <summary>A named state of a controller: the clip it plays, how fast, its ways out and its callbacks.</summary>
public sealed class AnimatorState
{
    /// <summary>Makes the state <paramref name="name"/> playing <paramref name="clip"/>.</summary>
    public AnimatorState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    /// <summary>The state's name, as <see cref="Animator.Play"/> and transitions refer to it.</summary>
    public string Name { get; }

    /// <summary>The clip played.</summary>
    public AnimationClip Clip { get; }

    /// <summary>Playback rate; 1 is the clip's own pace.</summary>
    public float Speed { get; init; } = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/>, or null.</summary>
    public string? SpeedParameter { get; init; }

    /// <summary>The ways out, tested in order after the any-state transitions.</summary>
    public List<AnimatorStateTransition> Transitions { get; } = new();

    /// <summary>
    /// Callbacks told when the state is entered and left. One instance serves every animator using the
    /// controller, so a behaviour keeps no per-character state of its own.
    /// </summary>
    public List<StateMachineBehaviour> Behaviours { get; } = new();

    internal int SpeedParameterIndex { get; set; } = -1;

    /// <summary>Adds a transition and returns this state, for chaining.</summary>
    public AnimatorState To(AnimatorStateTransition transition)
    {
        Transitions.Add(transition);
        return this;
    }
}
