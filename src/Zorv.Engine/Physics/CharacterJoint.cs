using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zorv.Engine.Physics;

/// <summary>
/// A ragdoll joint: holds this object's rigid body to <see cref="ConnectedBody"/> (or to the world when
/// none) at <see cref="Anchor"/>, letting it swing within a cone around <see cref="Axis"/> and twist about
/// it within limits. Built on Jitter2's ball-socket, cone and twist constraints when both bodies are in
/// the simulation, from their poses at that moment (the rest pose); the two bodies never collide with
/// each other. Limits are in degrees.
/// </summary>
public sealed class CharacterJoint : Component
{
    private Rigidbody? _connectedBody;
    private Rigidbody? _builtBody;
    private Rigidbody? _builtConnected;
    private BallSocket? _socket;
    private ConeLimit? _cone;
    private TwistAngle? _twist;

    // The constraints are kept, disabled, while a body of the joint is parked with its inactive object.
    private bool _parked;
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitX;
    private float _lowTwist = -20f;
    private float _highTwist = 70f;
    private float _swing = 40f;

    internal PhysicsWorld? World;

    // The world that keeps the parked constraints while the joint's object is inactive.
    private PhysicsWorld? _parkedIn;

    /// <summary>The body this one hangs from (the parent bone); null joins it to a fixed point of the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Rebuild();
        }
    }

    /// <summary>The joint's pivot in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Rebuild();
        }
    }

    /// <summary>The twist axis in this object's local space; the swing cone is centred on it.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            Rebuild();
        }
    }

    /// <summary>Lowest twist about <see cref="Axis"/>, in degrees.</summary>
    public float LowTwistLimit
    {
        get => _lowTwist;
        set
        {
            _lowTwist = value;
            Rebuild();
        }
    }

    /// <summary>Highest twist about <see cref="Axis"/>, in degrees.</summary>
    public float HighTwistLimit
    {
        get => _highTwist;
        set
        {
            _highTwist = value;
            Rebuild();
        }
    }

    /// <summary>Largest swing away from <see cref="Axis"/>, in degrees.</summary>
    public float SwingLimit
    {
        get => _swing;
        set
        {
            _swing = value;
            Rebuild();
        }
    }

    /// <summary>True while the joint's constraints are in the simulation.</summary>
    public bool IsBuilt => _socket is not null && !_parked;

    /// <summary>The anchor in world space, as this body holds it.</summary>
    public Vector3 WorldAnchor => Transform.TransformPoint(Anchor);

    /// <summary>A change of the joint's settings makes it again from the bodies' present poses.</summary>
    private void Rebuild()
    {
        if (World is { } world)
        {
            Unbuild(world);
            TryBuild(world);
        }
    }

    internal bool Uses(Rigidbody rb) => _builtBody == rb || _builtConnected == rb;

    /// <summary>Makes the constraints once both bodies are in the simulation.</summary>
    internal void TryBuild(PhysicsWorld world)
    {
        if (_socket is not null && !_parked)
        {
            return;
        }
        var own = GetComponent<Rigidbody>();
        if (own?.Body is not { } body2 || own.World != world)
        {
            return;
        }
        JBody body1;
        if (_connectedBody is null)
        {
            body1 = world.JitterWorld.NullBody;
        }
        else if (_connectedBody.Body is { } connected && _connectedBody.World == world && _connectedBody != own)
        {
            body1 = connected;
        }
        else
        {
            return;
        }
        var jitter = world.JitterWorld;
        if (_parked)
        {
            _parked = false;
            if (_socket!.IsValid && _builtBody == own && _builtConnected == _connectedBody && _socket.Body1 == body1 && _socket.Body2 == body2)
            {
                InitializeConstraints();
                _socket.IsEnabled = _cone!.IsEnabled = _twist!.IsEnabled = true;
                LinkPartners();
                return;
            }
            Unbuild(world);
        }
        _socket = jitter.CreateConstraint<BallSocket>(body1, body2);
        _cone = jitter.CreateConstraint<ConeLimit>(body1, body2);
        _twist = jitter.CreateConstraint<TwistAngle>(body1, body2);
        _builtBody = own;
        _builtConnected = _connectedBody;
        InitializeConstraints();
        LinkPartners();
    }

    // Sets the constraints up from the bodies' present poses, as new ones.
    private void InitializeConstraints()
    {
        var anchor = WorldAnchor.ToJitter();
        var axis = _axis.LengthSquared() > 1e-12f ? Vector3.Normalize(Transform.TransformDirection(_axis)) : Transform.Right;
        var jAxis = axis.ToJitter();
        var low = MathF.Min(_lowTwist, _highTwist);
        var high = MathF.Max(_lowTwist, _highTwist);

        _socket!.ResetWarmStart();
        _socket.Initialize(anchor);
        _cone!.ResetWarmStart();
        _cone.Initialize(jAxis, AngularLimit.FromDegree(0f, Math.Clamp(_swing, 0f, 179f)));
        _twist!.ResetWarmStart();
        _twist.Initialize(jAxis, jAxis, AngularLimit.FromDegree(Math.Clamp(low, -179f, 179f), Math.Clamp(high, -179f, 179f)));
    }

    private void LinkPartners()
    {
        if (_builtConnected is not null)
        {
            _builtBody!.JointPartners.Add(_builtConnected);
            _builtConnected.JointPartners.Add(_builtBody);
        }
    }

    /// <summary>
    /// Takes the constraints out, skipping any that Jitter2 dropped with a body it removed. With
    /// <paramref name="keep"/> they stay in the world, disabled, for the bodies coming back.
    /// </summary>
    internal void Unbuild(PhysicsWorld world, bool keep = false)
    {
        if (_socket is null)
        {
            return;
        }
        if (!_parked && _builtBody is not null && _builtConnected is not null)
        {
            _builtBody.JointPartners.Remove(_builtConnected);
            _builtConnected.JointPartners.Remove(_builtBody);
        }
        if (keep)
        {
            if (!_parked && _socket.IsValid)
            {
                _socket.IsEnabled = _cone!.IsEnabled = _twist!.IsEnabled = false;
            }
            _parked = true;
            return;
        }
        _parked = false;
        var jitter = world.JitterWorld;
        Remove(jitter, _socket);
        Remove(jitter, _cone);
        Remove(jitter, _twist);
        _socket = null;
        _cone = null;
        _twist = null;
        _builtBody = null;
        _builtConnected = null;
    }

    private static void Remove(Jitter2.World jitter, Constraint? constraint)
    {
        if (constraint is { IsValid: true })
        {
            jitter.Remove(constraint);
        }
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active && !IsDestroyed && World is null)
        {
            World = EngineLoop.Current?.GetSystem<PhysicsWorld>();
            if (_parkedIn is { } parked && parked != World)
            {
                Unbuild(parked);
            }
            _parkedIn = null;
            World?.AddJoint(this);
        }
        else if (!active)
        {
            Leave(keep: !IsDestroyed && !GameObject.IsDestroyed);
        }
    }

    internal override void OnDestroyRequested()
    {
        Leave(keep: false);
        if (_parkedIn is { } world)
        {
            Unbuild(world);
        }
        _parkedIn = null;
    }

    private void Leave(bool keep)
    {
        if (World is { } world)
        {
            world.RemoveJoint(this, keep);
            _parkedIn = keep && _socket is not null ? world : null;
        }
        World = null;
    }

    internal override void ResetForClone()
    {
        World = null;
        _builtBody = null;
        _builtConnected = null;
        _socket = null;
        _cone = null;
        _twist = null;
        _parked = false;
        _parkedIn = null;
    }
}
