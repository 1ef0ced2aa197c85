namespace Zorv.Game.Tween;

/// <summary>
/// One property of a running tween with its start and end value, kept side by side so that a frame
/// reads each entry from one place.
/// </summary>
internal readonly struct TweenEntry(OT.Property property, TweenValue start, TweenValue end)
{
    public OT.Property Property { get; } = property;

    public TweenValue Start { get; } = start;

    public TweenValue End { get; } = end;

    /// <summary>The entry running the other way, for a Yoyo cycle.</summary>
    public TweenEntry Swapped() => new(Property, End, Start);
}
