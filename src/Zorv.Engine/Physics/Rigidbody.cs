using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zorv.Engine.Physics;

/// <summary>
/// Puts an object under the physics engine: gravity, forces and contacts move it, and the engine writes
/// its pose back into the transform after each physics step. Its colliders are those of its object and
/// of the children that have no rigid body of their own. A kinematic body moves only where it is put.
/// Position and rotation writes move the body at once. Main thread only.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeRotation;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal PhysicsWorld? World;
    internal JBody? Body;

    /// <summary>The world that keeps this body's Jitter2 body, parked, while its object is inactive, or null.</summary>
    internal PhysicsWorld? ParkedIn;

    /// <summary>The Jitter2 body kept while the object is inactive, taken up again when it comes back.</summary>
    internal JBody? ParkedBody;
    internal readonly List<Collider> Colliders = new(2);
    internal readonly List<Rigidbody> JointPartners = new(2);
    internal uint SyncedVersion;
    internal int Depth;
    internal Vector3 PendingForce;
    internal Vector3 PendingMoveTarget;
    internal bool HasPendingMove;
    internal bool ClearVelocityAfterStep;

    /// <summary>Mass in kilograms; at least a thousandth. A value that is not a number is refused with a warning.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Warning($"Rigidbody on \"{Name}\": mass {value} refused, keeping {_mass}.");
                return;
            }
            _mass = MathF.Max(value, 1e-3f);
            if (Body is not null)
            {
                Body.SetMassInertia(_mass);
            }
        }
    }

    /// <summary>Whether gravity (<see cref="Physics.Gravity"/>) pulls the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null)
            {
                Body.AffectedByGravity = value;
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>A kinematic body is moved only by its transform and <see cref="MovePosition"/>; it pushes others but nothing pushes it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }
            _isKinematic = value;
            if (Body is not null)
            {
                Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value)
                {
                    Body.Velocity = JVector.Zero;
                    Body.AngularVelocity = JVector.Zero;
                }
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>When set, nothing turns the body: contacts and joints move it but never tip it over.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body is not null)
            {
                Body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
            }
        }
    }

    /// <summary>World position of the body; writing it moves the body and its transform at once.</summary>
    public Vector3 Position
    {
        get => Body is null ? Transform.Position : Body.Position.ToNumerics();
        set
        {
            Transform.Position = value;
            if (Body is not null)
            {
                Body.Position = value.ToJitter();
                SyncedVersion = Transform.Version;
            }
        }
    }

    /// <summary>World rotation of the body; writing it turns the body and its transform at once.</summary>
    public Quaternion Rotation
    {
        get => Body is null ? Transform.Rotation : Body.Orientation.ToNumerics();
        set
        {
            Transform.Rotation = value;
            if (Body is not null)
            {
                Body.Orientation = Quaternion.Normalize(value).ToJitter();
                SyncedVersion = Transform.Version;
            }
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.Velocity.ToNumerics();
        set
        {
            _velocity = value;
            if (Body is not null)
            {
                Body.Velocity = value.ToJitter();
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity.ToNumerics();
        set
        {
            _angularVelocity = value;
            if (Body is not null)
            {
                Body.AngularVelocity = value.ToJitter();
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>True while the engine has put the body to sleep (it rests and costs nothing until woken).</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    /// <summary>
    /// Adds a force in newtons acting for one physics step: the next step changes the velocity by
    /// force × step length ÷ mass. Ignored by a kinematic body.
    /// </summary>
    public void AddForce(Vector3 force)
    {
        PendingForce += force;
        Body?.SetActivationState(true);
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/>: a kinematic body travels there during the next step
    /// (pushing what it meets); a dynamic body is put there at once.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (_isKinematic && Body is not null)
        {
            PendingMoveTarget = position;
            HasPendingMove = true;
            Body.SetActivationState(true);
            return;
        }
        Position = position;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> at once.</summary>
    public void MoveRotation(Quaternion rotation) => Rotation = rotation;

    /// <summary>Puts the body to sleep at the next step.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Wakes the body at the next step.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    internal bool IsJointedTo(Rigidbody other)
    {
        for (var i = 0; i < JointPartners.Count; i++)
        {
            if (JointPartners[i] == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Copies the settings kept while the body was out of the simulation into its Jitter2 body.</summary>
    internal void ApplySettings(JBody body)
    {
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = _freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        body.Velocity = _velocity.ToJitter();
        body.AngularVelocity = _angularVelocity.ToJitter();
    }

    /// <summary>Keeps the velocities when the body leaves the simulation, so that it resumes with them.</summary>
    internal void KeepState(JBody body)
    {
        _velocity = body.Velocity.ToNumerics();
        _angularVelocity = body.AngularVelocity.ToNumerics();
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active && !IsDestroyed && World is null)
        {
            EngineLoop.Current?.GetSystem<PhysicsWorld>().AddBody(this);
        }
        else if (!active)
        {
            World?.RemoveBody(this, keepBody: !IsDestroyed && !GameObject.IsDestroyed);
        }
    }

    internal override void OnDestroyRequested()
    {
        World?.RemoveBody(this);
        ParkedIn?.FreeParkedBody(this);
    }

    /// <summary>A body moved in the tree takes over the colliders now below it and keeps parents written before children.</summary>
    internal override void OnParentChanged()
    {
        if (World is { } world)
        {
            world.RemoveBody(this);
            world.AddBody(this);
        }
    }

    internal override void ResetForClone()
    {
        World = null;
        Body = null;
        ParkedIn = null;
        ParkedBody = null;
        Colliders.Clear();
        JointPartners.Clear();
        SyncedVersion = 0;
        PendingForce = Vector3.Zero;
        HasPendingMove = false;
        ClearVelocityAfterStep = false;
    }
}
