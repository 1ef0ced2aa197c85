using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Game.Game;

namespace Zorv.Game.Tween;

/// <summary>
/// The tweens of one animated part of the interface (a fade, a banner's pop, a note's slide), owned by
/// that part and started again and again: a start takes a kept tween that has ended and restarts it,
/// with its entry and callbacks stored in place, so it allocates nothing. Only a start while every kept
/// tween still runs adds one more, so overlapping starts behave exactly as separate tweens.
/// </summary>
public sealed class TweenSlot
{
    private readonly OT.Property _property;
    private readonly OT.EaseType _easeType;
    private readonly List<Kept> _kept = new(2);

    /// <summary>A slot whose tweens write <paramref name="property"/> along <paramref name="easeType"/>.</summary>
    public TweenSlot(OT.Property property, OT.EaseType easeType = OT.EaseType.Linear)
    {
        _property = property;
        _easeType = easeType;
    }

    /// <summary>Makes kept tweens until <paramref name="count"/> are ready, so that as many overlapping starts allocate nothing.</summary>
    public void Warm(int count = 1)
    {
        Prune();
        while (_kept.Count < count)
        {
            Add();
        }
    }

    /// <summary>Tweens <paramref name="target"/>'s position or scale to <paramref name="end"/>.</summary>
    public TweenHandle Start(GameObject? target, float duration, Vector3 end, float delay = 0f) =>
        Start(target, duration, TweenValue.Of(end), delay, null, null);

    /// <summary>Tweens <paramref name="target"/>'s rectangle to <paramref name="end"/>.</summary>
    public TweenHandle Start(GameObject? target, float duration, Vector2 end, float delay = 0f) =>
        Start(target, duration, TweenValue.Of(end), delay, null, null);

    /// <summary>Tweens <paramref name="target"/>'s colour to <paramref name="end"/>, then runs the callbacks given, in order.</summary>
    public TweenHandle Start(GameObject? target, float duration, Color end, float delay = 0f, Delegates.Simple? onFinish = null, Delegates.Simple? thenFinish = null) =>
        Start(target, duration, TweenValue.Of(end), delay, onFinish, thenFinish);

    private TweenHandle Start(GameObject? target, float duration, TweenValue end, float delay, Delegates.Simple? onFinish, Delegates.Simple? thenFinish)
    {
        if (!target.Exists())
        {
            return default;
        }
        Prune();
        var kept = Idle() ?? Add();
        kept.FinishCallbacks.Clear();
        if (onFinish is not null)
        {
            kept.FinishCallbacks.Add(onFinish);
        }
        if (thenFinish is not null)
        {
            kept.FinishCallbacks.Add(thenFinish);
        }
        kept.Instance.Restart(target, duration, _property, end, _easeType, delay);
        return new TweenHandle(kept.Instance, kept.Instance.Generation);
    }

    /// <summary>Ends and removes the kept tweens; for the owner's destruction.</summary>
    public void Release()
    {
        foreach (var kept in _kept)
        {
            if (!kept.Instance.IsDestroyed)
            {
                EngineObject.Destroy(kept.Instance);
            }
        }
        _kept.Clear();
    }

    private Kept? Idle()
    {
        foreach (var kept in _kept)
        {
            if (kept.Instance.Idle)
            {
                return kept;
            }
        }
        return null;
    }

    private Kept Add()
    {
        var config = new OT.Config();
        config.stored.finishCallback = new List<Delegates.Simple>(2);
        var kept = new Kept(OstraTween.CreateKept(config), config.stored.finishCallback);
        _kept.Add(kept);
        return kept;
    }

    // Tweens go with the container (a new launch makes another).
    private void Prune()
    {
        for (var i = _kept.Count - 1; i >= 0; i--)
        {
            if (_kept[i].Instance.IsDestroyed)
            {
                _kept.RemoveAt(i);
            }
        }
    }

    private sealed record Kept(OT.Instance Instance, List<Delegates.Simple> FinishCallbacks);
}
