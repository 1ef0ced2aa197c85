namespace Zorv.Game.Tween;

/// <summary>
/// One property of a running tween with its start and end value, kept side by side so that a frame
/// reads each entry from one place.
/// </summary>
internal readonly struct TweenEntry(OT.Property property, TweenValue start, TweenValue end)
{
    public readonly OT.Property Property = property;

    // Fields rather than properties, so a frame reads them in place instead of copying them.
    public readonly TweenValue Start = start;

    public readonly TweenValue End = end;

    /// <summary>The entry running the other way, for a Yoyo cycle.</summary>
    public TweenEntry Swapped() => new(Property, End, Start);
}
