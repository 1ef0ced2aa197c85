using Zorv.Engine.Core;

namespace Zorv.Engine.Rendering;

/// <summary>A value drawn anew for each particle, evenly between <see cref="Min"/> and <see cref="Max"/> (both included).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A range that always gives <paramref name="value"/>.</summary>
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>A draw from the range, through the engine's random source.</summary>
    public float Draw() => Min == Max ? Min : RandomSource.Effects.Range(Min, Max);
}
