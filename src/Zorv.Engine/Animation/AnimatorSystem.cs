using Zorv.Engine.Core;
using Zorv.Engine.Hosting;

namespace Zorv.Engine.Animation;

/// <summary>
/// Advances every animator on an active object once a frame, after Update and the timed routines and
/// before LateUpdate, by the scaled frame time. Animators that join during the pass wait for the next frame.
/// </summary>
public sealed class AnimatorSystem : IEngineSystem, IMemberSystem<Animator>
{
    private readonly IndexedList<Animator> _animators = new(static m => ref m.SystemIndex);

    /// <summary>How many animators are on active objects.</summary>
    public int Count => _animators.Count;

    /// <inheritdoc />
    public int Order => 100;

    /// <inheritdoc />
    public void Update()
    {
        var dt = Time.DeltaTime;
        var count = _animators.SlotCount;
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
    }

    /// <inheritdoc />
    public void EndFrame() => _animators.CloseHoles();

    void IMemberSystem<Animator>.Add(Animator animator) => _animators.Add(animator);

    void IMemberSystem<Animator>.Remove(Animator animator) => _animators.Remove(animator);
}
