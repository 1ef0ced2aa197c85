using Zorv.Engine.Core;
using Zorv.Engine.Hosting;

namespace Zorv.Engine.Animation;

/// <summary>
/// Advances every animator on an active object once a frame, after Update and the timed routines and
/// before LateUpdate, by the scaled frame time. Animators that join during the pass wait for the next frame.
/// </summary>
public sealed class AnimatorSystem : IEngineSystem
{
    private readonly List<Animator?> _animators = new();
    private bool _holes;

    /// <summary>How many animators are on active objects.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var a in _animators)
            {
                n += a is null ? 0 : 1;
            }
            return n;
        }
    }

    /// <inheritdoc />
    public int Order => 100;

    /// <inheritdoc />
    public void Update()
    {
        var dt = Time.DeltaTime;
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = _animators[i];
            if (a is null || !a.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                a.Tick(dt);
            }
            catch (Exception e) when (EngineLoop.Current?.ThrowHookExceptions != true)
            {
                Log.Error($"Animator on \"{a.Name}\" threw: {e}");
            }
        }
        if (_holes)
        {
            Compact();
        }
    }

    internal void Add(Animator animator)
    {
        if (animator.SystemIndex >= 0)
        {
            return;
        }
        animator.SystemIndex = _animators.Count;
        _animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        var index = animator.SystemIndex;
        if (index < 0 || index >= _animators.Count || _animators[index] != animator)
        {
            return;
        }
        // A hole keeps the pass's indices valid; it is closed after the pass.
        _animators[index] = null;
        animator.SystemIndex = -1;
        _holes = true;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _animators.Count; read++)
        {
            var a = _animators[read];
            if (a is null)
            {
                continue;
            }
            a.SystemIndex = write;
            _animators[write++] = a;
        }
        _animators.RemoveRange(write, _animators.Count - write);
        _holes = false;
    }
}
