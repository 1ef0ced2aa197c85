using System.Numerics;
using Zorv.Engine.Core;

namespace Zorv.Engine.Rendering;

public sealed partial class ParticleSystem
{
    private const float Gravity = 9.81f;

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public Vector3 SpinAxis;
        public float Angle;
        public float Spin;
        public float Size;
        public Color Color;
        public float Age;
        public float Lifetime;
    }

    // Not copied with the component: a copy takes a buffer of its own when it is made (ResetForClone).
    [SharedOnClone]
    private Particle[] _particles = [];
    private int _count;
    private float _time;
    private int _nextBurst;
    private float _rateCarry;

    /// <summary>
    /// The most particles the settings can keep alive at once: each cycle's bursts and rate, times the cycles a
    /// particle can outlive, capped by <see cref="MaxParticles"/>.
    /// </summary>
    internal int BufferSize
    {
        get
        {
            var duration = MathF.Max(Duration, 0.01f);
            var perCycle = 1.0 + Math.Ceiling(Math.Max(EmissionRate, 0f) * (double)duration);
            foreach (var burst in Bursts)
            {
                perCycle += Math.Max(burst.Count, 0);
            }
            var lifetime = MathF.Max(StartLifetime.Min, StartLifetime.Max);
            var cycles = Looping ? Math.Ceiling(lifetime / duration) + 1.0 : 1.0;
            return (int)Math.Clamp(perCycle * cycles, 0.0, Math.Max(MaxParticles, 0));
        }
    }

    /// <summary>Advances by <paramref name="dt"/> seconds: emission first, then every live particle.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }
        if (IsEmitting)
        {
            Emit(dt);
        }
        Move(dt);
        if (!IsEmitting && _count == 0)
        {
            IsPlaying = false;
        }
    }

    private void Emit(float dt)
    {
        var from = _time;
        _time += dt;
        // A floor on the cycle keeps a looping system from spinning through thousands of cycles in one frame.
        var duration = MathF.Max(Duration, 0.01f);
        while (true)
        {
            var end = MathF.Min(_time, duration);
            // Bursts are kept in time order, so each one is due once per cycle as playback passes it.
            for (; _nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= end; _nextBurst++)
            {
                Spawn(Bursts[_nextBurst].Count);
            }
            _rateCarry += EmissionRate * (end - from);
            var n = (int)_rateCarry;
            _rateCarry -= n;
            Spawn(n);
            if (_time < duration)
            {
                return;
            }
            if (!Looping)
            {
                IsEmitting = false;
                return;
            }
            _time -= duration;
            from = 0f;
            _nextBurst = 0;
        }
    }

    private void Spawn(int n)
    {
        if (n > 0 && EmissionScale < 1f)
        {
            // Rounded up, so a single flash or spark still shows.
            n = (int)MathF.Ceiling(n * EmissionScale);
        }
        if (n <= 0)
        {
            return;
        }
        if (_count + n > _particles.Length && _particles.Length < MaxParticles)
        {
            // Only a system set up after it was made gets here: a copy's buffer is sized when it is made.
            Array.Resize(ref _particles, Math.Max(BufferSize, Math.Min(MaxParticles, _count + n)));
        }
        var local = SimulationSpace == ParticleSpace.Local;
        var world = local ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;
        var rotation = local ? Quaternion.Identity : Transform.Rotation;
        var axis = Direction.LengthSquared() > 0f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        for (var i = 0; i < n && _count < MaxParticles; i++)
        {
            ref var p = ref _particles[_count++];
            var start = RandomInBall() * SpawnRadius + new Vector3(
                RandomSource.Effects.Range(-1f, 1f) * SpawnBox.X,
                RandomSource.Effects.Range(-1f, 1f) * SpawnBox.Y,
                RandomSource.Effects.Range(-1f, 1f) * SpawnBox.Z);
            p.Position = Vector3.Transform(start, world);
            p.Velocity = Vector3.Transform(RandomInCone(axis, SpreadAngle) * StartSpeed.Draw(), rotation);
            p.SpinAxis = RandomOnSphere();
            p.Angle = RandomSource.Effects.Range(0f, 360f);
            p.Spin = StartSpin.Draw();
            p.Size = StartSize.Draw();
            var palette = StartColors;
            p.Color = palette is { Length: > 0 } ? palette[RandomSource.Effects.Range(0, palette.Length)] : StartColor;
            p.Age = 0f;
            p.Lifetime = MathF.Max(StartLifetime.Draw(), 0.001f);
        }
    }

    private void Move(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        if (SimulationSpace == ParticleSpace.Local && GravityModifier != 0f)
        {
            gravity = Transform.InverseTransformDirection(gravity);
        }
        var keep = MathF.Max(0f, 1f - Drag * dt);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last particle takes the dead one's place, and is then moved in its turn.
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
        }
    }

    private static Vector3 RandomOnSphere()
    {
        var z = RandomSource.Effects.Range(-1f, 1f);
        var phi = RandomSource.Effects.Range(0f, MathF.Tau);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    private static Vector3 RandomInBall() => RandomOnSphere() * MathF.Cbrt(RandomSource.Effects.Value);

    /// <summary>A unit direction at most <paramref name="degrees"/> from <paramref name="axis"/>, spread evenly over that cap of the sphere.</summary>
    private static Vector3 RandomInCone(Vector3 axis, float degrees)
    {
        var cosMax = MathF.Cos(Math.Clamp(degrees, 0f, 180f) * MathUtil.Deg2Rad);
        var cos = RandomSource.Effects.Range(cosMax, 1f);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var phi = RandomSource.Effects.Range(0f, MathF.Tau);
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }
}
