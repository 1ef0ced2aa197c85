namespace Zorv.Engine.Animation;

/// <summary>
/// A named piece of motion: bone curves over <see cref="Length"/> seconds, played once or looped, with
/// events at set times. Clips are shared, read-only data; every animator that plays one keeps its own time.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>Makes a clip.</summary>
    /// <param name="name">A name for logs.</param>
    /// <param name="length">Seconds; values below one millisecond are raised to it.</param>
    /// <param name="isLooping">Whether playback wraps at the end instead of holding the last pose.</param>
    /// <param name="curves">The bones' keys.</param>
    /// <param name="events">Calls made as playback passes their times.</param>
    public AnimationClip(string name, float length, bool isLooping, IReadOnlyList<BoneCurve> curves, IReadOnlyList<AnimationEvent>? events = null)
    {
        Name = name;
        Length = MathF.Max(length, 0.001f);
        IsLooping = isLooping;
        Curves = curves;
        var sorted = new List<AnimationEvent>(events ?? []);
        sorted.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        Events = sorted;
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Whether the clip wraps around.</summary>
    public bool IsLooping { get; }

    /// <summary>The bones' keys.</summary>
    public IReadOnlyList<BoneCurve> Curves { get; }

    /// <summary>The events, in ascending time.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    /// <summary>The time within the clip at which playback <paramref name="seconds"/> after the start shows.</summary>
    public float WrapTime(float seconds)
    {
        if (!IsLooping)
        {
            return Math.Clamp(seconds, 0f, Length);
        }
        var t = seconds % Length;
        return t < 0f ? t + Length : t;
    }
}
