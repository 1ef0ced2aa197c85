using System.Runtime.InteropServices;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;

namespace Zorv.Game.Tween;

/// <summary>
/// Gives the tweens of the container their hooks: each frame, after each frame's updates and each
/// physics step, it advances the tweens of that mode in one pass, reading the clock once. Thousands of
/// tweens then cost one engine call per hook instead of three calls each.
/// </summary>
internal sealed class TweenDriver : Behaviour
{
    private readonly List<OT.Instance> _perFrame = new();
    private readonly List<OT.Instance> _unscaledFrame = new();
    private readonly List<OT.Instance> _afterFrame = new();
    private readonly List<OT.Instance> _physicsStep = new();

    /// <summary>Starts advancing <paramref name="tween"/> in the hook of its mode; a tween of no mode is never advanced.</summary>
    internal void Add(OT.Instance tween)
    {
        var list = tween.usePerFrame ? _perFrame
            : tween.useTimescaleInd ? _unscaledFrame
            : tween.useAfterFrame ? _afterFrame
            : tween.usePhysicsStep ? _physicsStep
            : null;
        list?.Add(tween);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        Advance(_perFrame, Time.Elapsed);
        Advance(_unscaledFrame, Time.RealtimeSinceStartup);
    }

    /// <inheritdoc />
    protected override void LateUpdate() => Advance(_afterFrame, Time.Elapsed);

    /// <inheritdoc />
    protected override void FixedUpdate() => Advance(_physicsStep, Time.Elapsed);

    private static void Advance(List<OT.Instance> tweens, float now)
    {
        var removed = false;
        // Tweens made by callbacks join on their Start, never during this pass.
        var count = tweens.Count;
        var next = 0;
        while (next < count)
        {
            try
            {
                AdvanceFrom(tweens, count, ref next, ref removed, now);
                next = count;
            }
            catch (Exception e) when (EngineLoop.Current is { ThrowHookExceptions: false })
            {
                // One failing callback must not hold up the other tweens.
                Log.Error($"Tween \"{tweens[next].id}\" threw: {e}");
                next++;
            }
        }
        if (removed)
        {
            tweens.RemoveAll(static t => t.IsDestroyed);
        }
    }

    // The pass itself, without the handler around it, so that its loop keeps to registers; next tells
    // the handler which tween threw, removed whether a destroyed tween was passed.
    private static void AdvanceFrom(List<OT.Instance> tweens, int count, ref int next, ref bool removed, float now)
    {
        var span = CollectionsMarshal.AsSpan(tweens)[..count];
        for (var i = next; i < span.Length; i++)
        {
            next = i;
            var tween = span[i];
            if (tween.IsDestroyed)
            {
                removed = true;
            }
            else if (tween.Enabled)
            {
                tween.ProcessFrame(now);
            }
        }
    }
}
