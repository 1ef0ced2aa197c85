/*
 * Resolves a parameterless method by name, keeps it in a list as a delegate with a due time, and
 * runs it from Tick once the frame clock gets there. Add, Cancel and Tick share that list, and a
 * scheduled call may itself add or cancel. Cancelling therefore only marks an entry, and the end
 * of Tick is where marked entries are removed.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Zorv.Engine.Core;

namespace Zorv.Engine.Hosting;

/// <summary>Delayed calls by method name (<c>Invoke("OnHide", 0.5f)</c>), timed on the scaled game clock.</summary>
internal sealed class InvokeScheduler
{
    private sealed class Entry(Behaviour owner, string name, Action call, double due, float repeat)
    {
        public Behaviour Owner { get; } = owner;
        public string Name { get; } = name;
        public Action Call { get; } = call;
        public double Due { get; set; } = due;
        public float Repeat { get; } = repeat;
        public bool Cancelled { get; set; }
    }

    /// <summary>
    /// Failed lookups are kept too, as null, so a wrong name is not searched for again, though each
    /// Add still warns.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly List<Entry> _entries = new();

    public void Add(Behaviour owner, string name, float seconds, float repeat)
    {
        var method = Methods.GetOrAdd((owner.GetType(), name), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method is null || method.ReturnType != typeof(void))
        {
            Log.Warning($"Trying to Invoke method: {owner.GetType().Name}.{name} couldn't be called.");
            return;
        }
        var call = method.CreateDelegate<Action>(owner);
        _entries.Add(new Entry(owner, name, call, Time.ElapsedPrecise + Math.Max(0f, seconds), repeat));
    }

    public void Cancel(Behaviour owner, string? name)
    {
        foreach (var entry in _entries)
        {
            if (entry.Owner == owner && (name is null || entry.Name == name))
            {
                entry.Cancelled = true;
            }
        }
    }

    public bool IsPending(Behaviour owner, string name)
    {
        foreach (var entry in _entries)
        {
            if (!entry.Cancelled && entry.Owner == owner && entry.Name == name)
            {
                return true;
            }
        }
        return false;
    }

    public void Tick()
    {
        // Calls added during this pass land past count and wait for the next Tick, even with a
        // zero delay.
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = _entries[i];
            if (entry.Cancelled || entry.Owner.IsDestroyed)
            {
                entry.Cancelled = true;
                continue;
            }
            if (Time.FrameElapsed < entry.Due - 1e-9)
            {
                continue;
            }
            // The entry is updated before the call, so a one-shot that throws is not retried. A
            // repeat runs at most once per Tick: due at 1.0 with a repeat of 0.5, a Tick at 2.0
            // runs it once and leaves 1.5, so the next Tick runs it again.
            if (entry.Repeat > 0f)
            {
                entry.Due += entry.Repeat;
            }
            else
            {
                entry.Cancelled = true;
            }
            try
            {
                entry.Call();
            }
            catch (Exception e) when (EngineLoop.Current is not { ThrowHookExceptions: true })
            {
                Log.Error($"{entry.Owner.GetType().Name}.{entry.Name} on \"{entry.Owner.Name}\" threw: {e}");
            }
        }
        if (_entries.Count > 0)
        {
            _entries.RemoveAll(static e => e.Cancelled);
        }
    }
}
