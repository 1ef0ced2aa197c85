/*
 * Turns the stretch of time a clip has just played into method calls on the behaviours of the
 * animator's object. FireEvents picks the event times inside the stretch and Dispatch offers each
 * one to the behaviours in component order. ReceiverFor finds the matching method and caches it as
 * a compiled delegate, shared by all animators, which Invoke then runs. A handler may change state
 * or disable the animator, so Dispatch reports after each event whether the rest still apply.
 */
using System.Linq.Expressions;
using System.Reflection;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;

namespace Zorv.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Caps the occurrences of one event examined per call, so a huge time step over a very short
    /// clip cannot run long.
    /// </summary>
    private const int MaxLoopsPerEvent = 8;
    private static readonly Dictionary<(Type, string, Type?), Action<Behaviour, object?>?> Receivers = new();

    /// <summary>Calls the events whose times playback passed going from <paramref name="from"/> to <paramref name="to"/> seconds.</summary>
    private void FireEvents(AnimationClip clip, float from, float to, bool inclusive)
    {
        var events = clip.Events;
        if (events.Count == 0 || to < from)
        {
            return;
        }
        // Remembered so that Dispatch can tell when a handler moved the animator to another entry;
        // the remaining events belong to the old one.
        var serial = _entrySerial;
        var length = clip.Length;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!clip.IsLooping)
            {
                if (Passed(e.Time, from, to, inclusive) && !Dispatch(e, serial))
                {
                    return;
                }
                continue;
            }
            // Each loop that playback passed this frame makes the call once.
            var loop = MathF.Floor((from - e.Time) / length);
            for (var k = 0; k < MaxLoopsPerEvent; k++, loop++)
            {
                var at = e.Time + loop * length;
                if (at > to)
                {
                    break;
                }
                if (Passed(at, from, to, inclusive) && !Dispatch(e, serial))
                {
                    return;
                }
            }
        }
    }

    /// <summary>
    /// The start is normally excluded and the end included, so an event on the border of two
    /// adjoining steps fires once. Inclusive lets an event exactly at the start fire too.
    /// </summary>
    private static bool Passed(float at, float from, float to, bool inclusive) => (inclusive ? at >= from : at > from) && at <= to;

    /// <summary>Makes one event's call; false when the call switched state or stopped this animator, which ends this frame's events.</summary>
    private bool Dispatch(AnimationEvent e, int serial)
    {
        var go = GameObject;
        var components = go.Components;
        // Components added by a handler wait for the next event, and the second bound in the loop
        // covers a list that shrank meanwhile.
        var count = components.Count;
        var received = false;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed)
            {
                continue;
            }
            var call = ReceiverFor(b.GetType(), e);
            if (call is null)
            {
                continue;
            }
            received = true;
            Invoke(b, call, e);
        }
        if (!received && !e.WarnedNoReceiver)
        {
            // The flag sits on the event, which animators playing the same clip share, so one
            // warning serves them all.
            e.WarnedNoReceiver = true;
            Log.Warning($"Animation event \"{e.FunctionName}\" on \"{Name}\" has no receiver.");
        }
        return serial == _entrySerial && IsActiveAndEnabled && !IsDestroyed;
    }

    private static void Invoke(Behaviour b, Action<Behaviour, object?> call, AnimationEvent e)
    {
        try
        {
            // A throwing handler is logged and the next behaviour still gets the event, unless the
            // current loop asks for exceptions to pass through. Without a loop they are logged.
            call(b, e.Argument);
        }
        catch (Exception thrown) when (EngineLoop.Current?.ThrowHookExceptions != true)
        {
            Log.Error($"Animation event \"{e.FunctionName}\" on {b.GetType().Name} \"{b.Name}\" threw: {thrown}");
        }
    }

    /// <summary>The method of <paramref name="type"/> that receives <paramref name="e"/>: one taking its argument, else one taking nothing.</summary>
    private static Action<Behaviour, object?>? ReceiverFor(Type type, AnimationEvent e)
    {
        // The argument's type is part of the key because it decides which overload fits; a null
        // argument has a null type.
        var key = (type, e.FunctionName, e.Argument?.GetType());
        lock (Receivers)
        {
            if (Receivers.TryGetValue(key, out var cached))
            {
                return cached;
            }
            MethodInfo? withArgument = null;
            MethodInfo? without = null;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            // Goes from the most derived type up, one level at a time, which also reaches private
            // methods of base classes. The first match of each kind wins, but a base method taking
            // the argument still beats a derived one taking nothing.
            for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != e.FunctionName || m.ContainsGenericParameters)
                    {
                        continue;
                    }
                    var ps = m.GetParameters();
                    if (ps.Length == 0)
                    {
                        without ??= m;
                    }
                    else if (ps.Length == 1 && Accepts(ps[0].ParameterType, e.Argument))
                    {
                        withArgument ??= m;
                    }
                }
            }
            var found = withArgument ?? without;
            var call = found is null ? null : Compile(type, found);
            // A failed search is stored as null too, so it is not repeated for every event.
            Receivers[key] = call;
            return call;
        }
    }

    /// <summary>A direct call of <paramref name="method"/>, so that an event costs no reflection or boxing once found.</summary>
    private static Action<Behaviour, object?> Compile(Type type, MethodInfo method)
    {
        var target = Expression.Parameter(typeof(Behaviour), "target");
        var argument = Expression.Parameter(typeof(object), "argument");
        var ps = method.GetParameters();
        // The conversion unboxes a value argument to the parameter's exact type, which Accepts has
        // already checked.
        Expression[] args = ps.Length == 0 ? [] : [Expression.Convert(argument, ps[0].ParameterType)];
        var body = Expression.Call(Expression.Convert(target, type), method, args);
        return Expression.Lambda<Action<Behaviour, object?>>(body, target, argument).Compile();
    }

    /// <summary>
    /// Null fits reference and nullable parameters only. No numeric conversion is made: an int
    /// argument fits int or object, but not float.
    /// </summary>
    private static bool Accepts(Type parameter, object? argument) =>
        argument is null ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) is not null : parameter.IsInstanceOfType(argument);
}
