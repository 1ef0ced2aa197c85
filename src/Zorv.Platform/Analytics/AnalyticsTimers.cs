namespace Zorv.Platform.Analytics;

/// <summary>Named stopwatches over a clock in seconds; a paused timer keeps what it had counted.</summary>
internal sealed class AnalyticsTimers(Func<double> clock)
{
    private readonly Dictionary<string, (double Counted, double? RunningSince)> _timers = new();

    public void Start(string key) => _timers[key] = (0, clock());

    public bool Pause(string key)
    {
        if (!_timers.TryGetValue(key, out var t) || t.RunningSince is not { } since)
        {
            return false;
        }
        _timers[key] = (t.Counted + (clock() - since), null);
        return true;
    }

    public bool Resume(string key)
    {
        if (!_timers.TryGetValue(key, out var t) || t.RunningSince is not null)
        {
            return false;
        }
        _timers[key] = (t.Counted, clock());
        return true;
    }

    /// <summary>Milliseconds counted, or null for an unknown timer.</summary>
    public long? Stop(string key)
    {
        if (!_timers.Remove(key, out var t))
        {
            return null;
        }
        var seconds = t.Counted + (t.RunningSince is { } since ? clock() - since : 0);
        return (long)Math.Round(Math.Max(0, seconds) * 1000, MidpointRounding.AwayFromZero);
    }
}
