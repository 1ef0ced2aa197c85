using Zorv.Engine.Core;
using Zorv.Engine.Hosting;

namespace Zorv.Engine.Rendering;

/// <summary>Steps every particle system on an active object once a frame, after LateUpdate, by the scaled frame time.</summary>
public sealed class ParticleWorld : IEngineSystem, IMemberSystem<ParticleSystem>
{
    private readonly IndexedList<ParticleSystem> _systems = new(static m => ref m.SystemIndex);

    /// <summary>How many particle systems are on active objects.</summary>
    public int Count => _systems.Count;

    /// <inheritdoc />
    public int Order => 200;

    /// <inheritdoc />
    public void LateUpdate()
    {
        var dt = Time.DeltaTime;
        var count = _systems.SlotCount;
        for (var i = 0; i < count; i++)
        {
            var p = _systems[i];
            if (p is not null && (p.IsAlive || p.IsPlaying))
            {
                p.Step(dt);
            }
        }
    }

    /// <inheritdoc />
    public void EndFrame() => _systems.CloseHoles();

    void IMemberSystem<ParticleSystem>.Add(ParticleSystem system) => _systems.Add(system);

    void IMemberSystem<ParticleSystem>.Remove(ParticleSystem system) => _systems.Remove(system);
}
