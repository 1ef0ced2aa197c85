namespace Zorv.Platform.Analytics;

/// <summary>One recorded event: when, in which session, of what kind, and its fields in the order sent.</summary>
/// <param name="Time">Wall-clock time, UTC.</param>
/// <param name="Session">The session (one launch of the game).</param>
/// <param name="Kind">"design", "progression", "ad" or "timer".</param>
/// <param name="Fields">The event's fields: strings, numbers.</param>
public sealed record AnalyticsEvent(DateTimeOffset Time, string Session, string Kind, IReadOnlyList<KeyValuePair<string, object>> Fields)
{
    /// <summary>The field named <paramref name="name"/>, or null.</summary>
    public object? this[string name]
    {
        get
        {
            foreach (var (key, value) in Fields)
            {
                if (key == name)
                {
                    return value;
                }
            }
            return null;
        }
    }

    /// <summary>A short readable form: kind and field values, e.g. "design EndUI_CancelContinue".</summary>
    public override string ToString() => Kind + " " + string.Join(" ", Fields.Select(f => Convert.ToString(f.Value, System.Globalization.CultureInfo.InvariantCulture)));
}
