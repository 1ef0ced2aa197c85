using System.Numerics;
using Jitter2.Collision.Shapes;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zorv.Engine.Physics;

/// <summary>
/// The base of every collider: a shape of an object that touches others or, as a trigger, senses them.
/// A collider joins the simulation while it is enabled on an active, live object: it belongs to the
/// nearest rigid body on its object or above it, or else stands as a static body of its own. A collider
/// that is disabled, deactivated or destroyed leaves the simulation at once (a static one that is only
/// disabled or deactivated keeps its body for when it comes back). A static collider follows its
/// transform (and its parents') before each physics step; a collider on a rigid body keeps the pose
/// relative to the body that it had when it joined, and a change of size gives it a new shape at once.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Smallest extent a shape gets, so that a zero size or scale never breaks the simulation.</summary>
    private protected const float MinExtent = 1e-3f;

    private bool _enabled = true;
    private Vector3 _center;

    internal PhysicsWorld? World;
    internal Rigidbody? Body;
    internal RigidBodyShape? Shape;
    internal JBody? StaticBody;

    /// <summary>The world that keeps this collider's static body, or its shape, while it is out of the simulation, or null.</summary>
    internal PhysicsWorld? ParkedIn;

    /// <summary>The rigid body a kept shape goes back onto, or null for a kept static body.</summary>
    internal Rigidbody? ParkedOn;
    internal uint SyncedVersion;
    internal Vector3 SyncedScale;

    /// <summary>Whether the collider takes part in the simulation; turning it off removes it at once.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            Refresh();
        }
    }

    /// <summary>A trigger senses bodies entering it (OnTriggerEnter) and never pushes them; ray casts pass through it.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, or null while it is static or out of the simulation.</summary>
    public Rigidbody? AttachedRigidbody => Body;

    /// <summary>True while the collider is in the simulation.</summary>
    internal bool InWorld => World is not null;

    /// <summary>When the collider last entered the simulation, counted by the world: orders the contacts of one step.</summary>
    internal long EntryOrder { get; set; }

    /// <summary>Makes the Jitter2 shape at the origin for a world scale of <paramref name="scale"/>, before the centre offset.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, out Quaternion orientation);

    /// <summary>Called by subclasses when a size changes: a collider in the simulation gets its new shape at once.</summary>
    protected void ShapeChanged()
    {
        World?.RebuildCollider(this);
        ParkedIn?.FreeParked(this);
    }

    internal override void OnHierarchyActiveChanged(bool active) => Refresh();

    internal override void OnDestroyRequested()
    {
        World?.RemoveCollider(this);
        ParkedIn?.FreeParked(this);
    }

    /// <summary>A collider moved in the tree may now belong to another rigid body, or to none.</summary>
    internal override void OnParentChanged() => World?.RebuildCollider(this);

    internal override void ResetForClone()
    {
        World = null;
        Body = null;
        Shape = null;
        StaticBody = null;
        ParkedIn = null;
        ParkedOn = null;
        SyncedVersion = 0;
    }

    /// <summary>True when the collider should be in the simulation: enabled on a running object, not destroyed.</summary>
    internal bool WantsSimulation => _enabled && !IsDestroyed && !GameObject.IsDestroyed && GameObject.Running;

    private void Refresh()
    {
        var wanted = WantsSimulation;
        if (wanted && World is null)
        {
            EngineLoop.Current?.GetSystem<PhysicsWorld>().AddCollider(this);
        }
        else if (!wanted)
        {
            World?.RemoveCollider(this, keepBody: !IsDestroyed && !GameObject.IsDestroyed);
        }
    }

    private protected static float Extent(float value) => MathF.Max(MathF.Abs(value), MinExtent);
}
