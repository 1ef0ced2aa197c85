namespace Zorv.Engine.Physics;

/// <summary>
/// The collider pairs touching (or overlapping) in the last step and in this one, keyed by their shape
/// ids, so that a pair is reported once when it begins and not again while it lasts.
/// </summary>
internal sealed class ContactPairs
{
    /// <summary>Room for a fallen ragdoll's bones on the ground and whatever the runner touches, so that a step's contacts do not grow the sets.</summary>
    internal const int Capacity = 64;

    private Dictionary<(ulong, ulong), (Collider A, Collider B)> _now = new(Capacity);
    private Dictionary<(ulong, ulong), (Collider A, Collider B)> _before = new(Capacity);

    /// <summary>Starts a step: what touched so far becomes the previous step's pairs.</summary>
    public void Begin()
    {
        (_now, _before) = (_before, _now);
        _now.Clear();
    }

    /// <summary>Notes a pair touching in this step; true when it was not touching in the previous one.</summary>
    public bool Mark(ulong idA, ulong idB, Collider a, Collider b)
    {
        var key = idA < idB ? (idA, idB) : (idB, idA);
        return _now.TryAdd(key, (a, b)) && !_before.ContainsKey(key);
    }

    /// <summary>Keeps the pairs that were not tested this step because both of their bodies sleep.</summary>
    public void KeepResting()
    {
        foreach (var (key, pair) in _before)
        {
            if (!_now.ContainsKey(key) && IsResting(pair.A) && IsResting(pair.B))
            {
                _now.Add(key, pair);
            }
        }
    }

    /// <summary>Drops every pair with <paramref name="collider"/>, so that it begins afresh if it returns.</summary>
    public void Forget(Collider collider)
    {
        Forget(_now, collider);
        Forget(_before, collider);
    }

    private static void Forget(Dictionary<(ulong, ulong), (Collider A, Collider B)> pairs, Collider collider)
    {
        foreach (var (key, pair) in pairs)
        {
            if (pair.A == collider || pair.B == collider)
            {
                pairs.Remove(key);
            }
        }
    }

    private static bool IsResting(Collider collider)
    {
        if (!collider.InWorld)
        {
            return false;
        }
        var body = collider.StaticBody ?? collider.Body?.Body;
        return body is not null && !body.IsActive;
    }
}
