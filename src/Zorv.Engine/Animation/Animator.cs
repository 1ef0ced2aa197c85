using Zorv.Engine.Core;
using Zorv.Engine.Hosting;

namespace Zorv.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones below its object. Each frame, after Update and
/// the timed routines and before LateUpdate, the animator tests the transitions (any-state ones first,
/// one transition a frame), advances the state by the scaled frame time, makes the calls of the clip's
/// events that playback passed, and writes the pose (cross-fading from the pose it left). A disabled
/// animator, or one on an inactive object, leaves the bones where they are, so physics can take them over.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? _controller;
    private float[] _values = [];
    private int _state = -1;
    private float _stateSeconds;
    private bool _freshState;
    private int _entrySerial;
    private float _fadeDuration;
    private float _fadeElapsed;

    /// <summary>The state machine played; setting it restarts from its default state with default parameter values.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _values = new float[value?.Parameters.Count ?? 0];
            for (var i = 0; i < _values.Length; i++)
            {
                _values[i] = value!.Parameters[i].DefaultValue;
            }
            _state = -1;
            _fadeDuration = 0f;
            UnbindBones();
        }
    }

    /// <summary>Multiplies the pace of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state being played (the one faded into during a cross-fade).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (_controller is null || _state < 0)
        {
            return default;
        }
        var state = _controller.States[_state];
        return new AnimatorStateInfo(state.Name, _stateSeconds / state.Clip.Length, state.Clip.Length, state.Clip.IsLooping);
    }

    /// <summary>True while cross-fading into the current state.</summary>
    public bool IsInTransition(int layerIndex) => _fadeDuration > 0f && _fadeElapsed < _fadeDuration;

    /// <summary>
    /// Switches to <paramref name="stateName"/> at once, without a cross-fade, and shows its pose.
    /// With the default <paramref name="normalizedTime"/> a state already playing goes on; otherwise the
    /// state starts at that normalised time. The state's behaviours are told before this returns.
    /// </summary>
    /// <param name="stateName">The state; an unknown name is logged and ignored.</param>
    /// <param name="layer">The layer; this animator has one, so −1 and 0 both mean it.</param>
    /// <param name="normalizedTime">Where to start, 0 the beginning and 1 the end of one pass.</param>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var index = FindState(stateName, layer);
        if (index < 0)
        {
            return;
        }
        if (float.IsNegativeInfinity(normalizedTime) && index == _state)
        {
            return;
        }
        var start = float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime;
        EnterState(index, start, 0f);
        WritePose();
    }

    /// <summary>
    /// Finds the controller's bones now and records their present pose as the rest pose, as the first state
    /// entered would, so that entering it later makes nothing. Enters no state and moves no bone.
    /// </summary>
    public void BindBonesNow()
    {
        if (_controller is not null)
        {
            BindBones();
        }
    }

    /// <summary>Cross-fades to <paramref name="stateName"/> over <paramref name="seconds"/>, starting it at <paramref name="normalizedTime"/>.</summary>
    public void CrossFade(string stateName, float seconds, int layer = -1, float normalizedTime = 0f)
    {
        var index = FindState(stateName, layer);
        if (index >= 0)
        {
            EnterState(index, normalizedTime, seconds);
        }
    }

    internal override void OnHierarchyActiveChanged(bool active) => SystemMembership.Follow<AnimatorSystem, Animator>(this, active);

    internal override void OnDestroyRequested() => SystemMembership.Leave<AnimatorSystem, Animator>(this);

    /// <summary>Advances by <paramref name="deltaTime"/> seconds of game time; the animator system calls it once a frame.</summary>
    internal void Tick(float deltaTime)
    {
        if (_controller is null)
        {
            return;
        }
        if (_state < 0)
        {
            EnterState(_controller.DefaultStateIndex, 0f, 0f);
        }
        TakeTransition();
        Advance(deltaTime);
        if (_fadeDuration > 0f)
        {
            _fadeElapsed += deltaTime;
            if (_fadeElapsed >= _fadeDuration)
            {
                _fadeDuration = 0f;
            }
        }
        WritePose();
    }

    private int FindState(string stateName, int layer)
    {
        if (layer > 0)
        {
            Log.Warning($"Animator on \"{Name}\" has one layer; layer {layer} was asked for \"{stateName}\".");
            return -1;
        }
        var index = _controller?.StateIndex(stateName) ?? -1;
        if (index < 0)
        {
            Log.Warning($"Animator on \"{Name}\" has no state \"{stateName}\".");
        }
        return index;
    }

    private void TakeTransition()
    {
        var controller = _controller!;
        var anyState = controller.AnyStateTransitions;
        for (var i = 0; i < anyState.Count; i++)
        {
            var t = anyState[i];
            if ((t.DestinationIndex != _state || t.CanTransitionToSelf) && CanTake(t))
            {
                Take(t);
                return;
            }
        }
        var own = controller.States[_state].Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (CanTake(own[i]))
            {
                Take(own[i]);
                return;
            }
        }
    }

    private bool CanTake(AnimatorStateTransition transition)
    {
        if (transition.HasExitTime && _stateSeconds / _controller!.States[_state].Clip.Length < transition.ExitTime)
        {
            return false;
        }
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!conditions[i].IsMet(_values[conditions[i].ParameterIndex]))
            {
                return false;
            }
        }
        return true;
    }

    private void Take(AnimatorStateTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var index = conditions[i].ParameterIndex;
            if (_controller!.Parameters[index].Type == AnimatorParameterType.Trigger)
            {
                _values[index] = 0f;
            }
        }
        EnterState(transition.DestinationIndex, transition.Offset, transition.Duration);
    }

    private void EnterState(int index, float normalizedTime, float fadeSeconds)
    {
        var controller = _controller!;
        BindBones();
        if (_state >= 0)
        {
            var leaving = controller.States[_state];
            var info = GetCurrentAnimatorStateInfo(0);
            for (var i = 0; i < leaving.Behaviours.Count; i++)
            {
                leaving.Behaviours[i].OnStateExit(this, info, 0);
            }
        }
        if (fadeSeconds > 0f)
        {
            CaptureFadeSource();
        }
        var state = controller.States[index];
        _state = index;
        _stateSeconds = normalizedTime * state.Clip.Length;
        _freshState = true;
        _fadeDuration = fadeSeconds;
        _fadeElapsed = 0f;
        _entrySerial++;
        var entered = GetCurrentAnimatorStateInfo(0);
        for (var i = 0; i < state.Behaviours.Count; i++)
        {
            state.Behaviours[i].OnStateEnter(this, entered, 0);
        }
    }

    private void Advance(float deltaTime)
    {
        var state = _controller!.States[_state];
        var speed = state.Speed * Speed;
        if (state.SpeedParameterIndex >= 0)
        {
            speed *= _values[state.SpeedParameterIndex];
        }
        var from = _stateSeconds;
        _stateSeconds += MathF.Max(0f, deltaTime * speed);
        var inclusive = _freshState;
        _freshState = false;
        FireEvents(state.Clip, from, _stateSeconds, inclusive);
    }
}
