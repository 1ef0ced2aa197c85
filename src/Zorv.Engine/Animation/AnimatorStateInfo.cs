namespace Zorv.Engine.Animation;

/// <summary>What an animator is playing: the state's name, its normalised time (1 = one pass; it keeps counting while looping) and the clip length.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    /// <summary>True when the state is called <paramref name="name"/>.</summary>
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
