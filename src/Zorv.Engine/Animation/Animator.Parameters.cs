using Zorv.Engine.Core;

namespace Zorv.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>Sets the bool parameter <paramref name="name"/>; an unknown name or another kind is logged and ignored.</summary>
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    /// <summary>The bool parameter <paramref name="name"/> (false when unknown).</summary>
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    /// <summary>Sets the float parameter <paramref name="name"/>.</summary>
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    /// <summary>The float parameter <paramref name="name"/> (0 when unknown).</summary>
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    /// <summary>Sets the whole-number parameter <paramref name="name"/>.</summary>
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    /// <summary>The whole-number parameter <paramref name="name"/> (0 when unknown).</summary>
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    /// <summary>Sets the trigger <paramref name="name"/>; it stays set until a transition testing it is taken or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    /// <summary>Clears the trigger <paramref name="name"/>, dropping a transition it would have caused.</summary>
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>True while the trigger <paramref name="name"/> is set.</summary>
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    private void Set(string name, AnimatorParameterType type, float value)
    {
        var index = Index(name, type);
        if (index >= 0)
        {
            _values[index] = value;
        }
    }

    private float Get(string name, AnimatorParameterType type)
    {
        var index = Index(name, type);
        return index >= 0 ? _values[index] : 0f;
    }

    private int Index(string name, AnimatorParameterType type)
    {
        var index = _controller?.ParameterIndex(name) ?? -1;
        if (index < 0)
        {
            Log.Warning($"Animator on \"{Name}\" has no parameter \"{name}\".");
            return -1;
        }
        var declared = _controller!.Parameters[index].Type;
        if (declared != type)
        {
            Log.Warning($"Animator on \"{Name}\": parameter \"{name}\" is a {declared}, not a {type}.");
            return -1;
        }
        return index;
    }
}
