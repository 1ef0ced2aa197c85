using System.Numerics;
using Jitter2;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;

namespace Zorv.Engine.Physics;

/// <summary>
/// The physics engine of the running loop, a bridge over Jitter2 stepped single-threaded once per fixed
/// step (<see cref="Time.FixedDeltaTime"/>). Each step: static and kinematic transforms that changed are
/// pushed into the simulation, forces of the step are applied, Jitter2 steps, dynamic bodies are written
/// back into their transforms, and the contacts and trigger entries that began are delivered on the main
/// thread as OnCollisionEnter and OnTriggerEnter. The same bodies and the same moves give the same
/// result however long the world has lived. Got with <c>EngineLoop.Require().GetSystem&lt;PhysicsWorld&gt;()</c>;
/// game code reaches it through <see cref="Physics"/>.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem, IDisposable
{
    /// <summary>Gravity of a new world: 9.81 m/s² down the y axis.</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly World _world;
    private readonly uint[] _layerMasks = new uint[32];

    /// <summary>Makes an empty world; the engine loop does this on first use.</summary>
    public PhysicsWorld()
    {
        _world = new World
        {
            Gravity = DefaultGravity.ToJitter(),
            // Contacts and joints solved in an order of their own rather than the order the world happens
            // to hold them in, which depends on everything that came and went before: a run plays the same
            // whatever was played before it in the process.
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        Array.Fill(_layerMasks, uint.MaxValue);
        _rayPre = RayPreFilter;
        _world.BroadPhaseFilter = new PairFilter(this);
        _world.NarrowPhaseFilter = new ContactFilter(this);
        _world.DynamicTree.Filter = KeepsPair;
        // The tree's upkeep reinserts a leaf every step in search of a better grouping. A track's static
        // colliders never move and the few moving bodies are reinserted as they go, so it found nothing to
        // improve over ten minutes of level or endless play, yet cost 5 to 10 % of the step.
        _world.DynamicTree.EnableAutomaticOptimization = false;
        WarmPools();
    }

    /// <summary>Runs before the other engine systems' fixed steps.</summary>
    public int Order => 0;

    /// <summary>The gravity acceleration in world units per second squared.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJitter();
    }

    /// <summary>Number of bodies in the simulation: rigid bodies and the static bodies of colliders without one.</summary>
    public int BodyCount => _bodies.Count + _statics.Count;

    internal World JitterWorld => _world;

    /// <summary>Makes colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or touch again).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            _layerMasks[a] &= ~(1u << b);
            _layerMasks[b] &= ~(1u << a);
        }
        else
        {
            _layerMasks[a] |= 1u << b;
            _layerMasks[b] |= 1u << a;
        }
    }

    /// <summary>True when layers <paramref name="a"/> and <paramref name="b"/> do not collide.</summary>
    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (_layerMasks[a] & (1u << b)) == 0;
    }

    private bool LayersCollide(int a, int b) => (_layerMasks[a] & (1u << b)) != 0;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        }
    }

    /// <summary>One physics step: push, step, write back, deliver.</summary>
    public void FixedStep()
    {
        var dt = Time.FixedDeltaTime;
        PushTransforms();
        ApplyStepInputs(dt);
        BeginContactStep();
        _world.Step(dt, false);
        EndMoves();
        WriteBackDynamicBodies();
        EndContactStep();
        DeliverEvents();
    }

    /// <summary>Frees the Jitter2 world.</summary>
    public void Dispose() => _world.Dispose();
}
