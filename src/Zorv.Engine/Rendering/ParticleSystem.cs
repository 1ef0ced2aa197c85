using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;

namespace Zorv.Engine.Rendering;

/// <summary>
/// A particle effect simulated on the CPU. While playing it emits for <see cref="Duration"/> seconds
/// (again and again when <see cref="Looping"/>): the <see cref="Bursts"/> at their times and
/// <see cref="EmissionRate"/> particles a second. Each particle starts at a point of the spawn shape
/// with a drawn lifetime, speed, size, colour and spin, moving in a direction within
/// <see cref="SpreadAngle"/> of <see cref="Direction"/>; it then falls under gravity, slows by
/// <see cref="Drag"/> and changes colour and size over its life. The simulation runs once a frame after
/// LateUpdate with the scaled frame time, only while the object is active; deactivating the object
/// clears its particles.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    private static readonly List<ParticleSystem> Family = new();

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Whether emission starts a new cycle when one ends, until <see cref="Stop"/>.</summary>
    public bool Looping { get; set; }

    /// <summary>Whether the system starts playing each time its object becomes active.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>Starting speed in world units per second.</summary>
    public FloatRange StartSpeed { get; set; } = 1f;

    /// <summary>Starting size in world units (the edge of a cube, the width of a quad).</summary>
    public FloatRange StartSize { get; set; } = 0.2f;

    /// <summary>Spin in degrees per second about an axis drawn per particle.</summary>
    public FloatRange StartSpin { get; set; } = 0f;

    /// <summary>The starting colour, unless <see cref="StartColors"/> gives some.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colours each particle draws one of (confetti); null or empty uses <see cref="StartColor"/>.</summary>
    public Color[]? StartColors { get; set; }

    /// <summary>Multiplier of the world's gravity (9.81 units/s² downwards); 0 floats.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Share of the velocity lost per second (0 keeps it).</summary>
    public float Drag { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; }

    /// <summary>
    /// The share of every burst and rate that is spawned, 0 to 1, for all systems (a reduced-motion
    /// setting); each spawn of at least one particle still gives one. Back to 1 when an engine loop is made.
    /// </summary>
    public static float EmissionScale
    {
        get => _emissionScale;
        set => _emissionScale = Math.Clamp(value, 0f, 1f);
    }

    private static float _emissionScale = 1f;

    /// <summary>Particles emitted at once at set times of each cycle.</summary>
    public List<ParticleBurst> Bursts { get; set; } = new();

    /// <summary>Main direction of the starting velocity, in the object's local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Largest angle in degrees between a particle's direction and <see cref="Direction"/>; 180 sends them every way.</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Radius of the ball, around the object, in which particles start.</summary>
    public float SpawnRadius { get; set; }

    /// <summary>Half-size of the box, around the object, in which particles start (added to the ball).</summary>
    public Vector3 SpawnBox { get; set; }

    /// <summary>Colour multiplier at a particle's birth; the colour moves to <see cref="ColorOverLifeEnd"/> at its death.</summary>
    public Color ColorOverLifeStart { get; set; } = Color.White;

    /// <summary>Colour multiplier at a particle's death (a zero alpha fades it out).</summary>
    public Color ColorOverLifeEnd { get; set; } = Color.White;

    /// <summary>Size multiplier at birth.</summary>
    public float SizeOverLifeStart { get; set; } = 1f;

    /// <summary>Size multiplier at death.</summary>
    public float SizeOverLifeEnd { get; set; } = 1f;

    /// <summary>Whether particles follow the object or stay where they were emitted.</summary>
    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;

    /// <summary>Cap on live particles; emission beyond it is dropped.</summary>
    public int MaxParticles { get; set; } = 256;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a one-shot cycle has ended and its last particle died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while the current cycle emits.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>True while emitting or while particles live.</summary>
    public bool IsAlive => IsEmitting || _count > 0;

    /// <summary>How many particles live.</summary>
    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>Starts emitting (a new cycle unless already emitting); with <paramref name="withChildren"/> every particle system below does too.</summary>
    public void Play(bool withChildren = true) => ForFamily(withChildren, static p => p.PlayOne());

    /// <summary>Stops emitting; particles alive live out their lives unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool withChildren = true, bool clear = false) => ForFamily(withChildren, clear ? static p => p.StopOne(true) : static p => p.StopOne(false));

    /// <summary>Removes every live particle, leaving emission as it is.</summary>
    public void Clear(bool withChildren = true) => ForFamily(withChildren, static p => p._count = 0);

    /// <summary>Runs <paramref name="seconds"/> of simulation at once, as the frame would.</summary>
    public void Simulate(float seconds) => Step(seconds);

    /// <summary>Particle <paramref name="index"/> (0 to <see cref="ParticleCount"/> − 1) as it shows now, in world space.</summary>
    public ParticleView GetParticle(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_count, nameof(index));
        ref readonly var p = ref _particles[index];
        var t = p.Lifetime > 0f ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
        var position = p.Position;
        var rotation = Quaternion.CreateFromAxisAngle(p.SpinAxis, p.Angle * MathUtil.Deg2Rad);
        if (SimulationSpace == ParticleSpace.Local)
        {
            position = Transform.TransformPoint(position);
            rotation = Transform.Rotation * rotation;
        }
        var size = p.Size * MathUtil.LerpUnclamped(SizeOverLifeStart, SizeOverLifeEnd, t);
        var color = p.Color * Color.Lerp(ColorOverLifeStart, ColorOverLifeEnd, t);
        return new ParticleView(position, rotation, size, color, p.Age, p.Lifetime);
    }

    private void ForFamily(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }
        // Gathered first, since playing one may wake or move another.
        var start = Family.Count;
        GameObject.GetComponentsInChildren(true, Family);
        try
        {
            for (var i = start; i < Family.Count; i++)
            {
                action(Family[i]);
            }
        }
        finally
        {
            Family.RemoveRange(start, Family.Count - start);
        }
    }

    private void PlayOne()
    {
        IsPlaying = true;
        if (!IsEmitting)
        {
            IsEmitting = true;
            _time = 0f;
            _nextBurst = 0;
            _rateCarry = 0f;
            Bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        }
    }

    private void StopOne(bool clear)
    {
        IsPlaying = false;
        IsEmitting = false;
        if (clear)
        {
            _count = 0;
        }
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        SystemMembership.Follow<ParticleWorld, ParticleSystem>(this, active);
        if (!active)
        {
            StopOne(true);
        }
        else if (PlayOnAwake)
        {
            Play(false);
        }
    }

    internal override void OnDestroyRequested() => SystemMembership.Leave<ParticleWorld, ParticleSystem>(this);

    internal override void ResetForClone()
    {
        base.ResetForClone();
        // A copy is made when its block or effect is built, so its buffer is made then too, not at its first
        // emission; one left by a destroyed copy is taken first.
        _particles = RentBuffer(BufferSize);
        _count = 0;
    }

    internal override void OnDestroyedInternal()
    {
        ReturnBuffer(_particles);
        _particles = [];
        _count = 0;
    }
}
