using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Zorv.Engine.Core;

namespace Zorv.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _statics = new();
    private readonly List<CharacterJoint> _joints = new();
    private readonly Dictionary<ulong, Collider> _colliderByShape = new();
    private long _entries;
    private readonly List<Collider> _rehome = new();

    /// <summary>Brings a rigid body into the simulation and gathers the colliders that now belong to it.</summary>
    internal void AddBody(Rigidbody rb)
    {
        if (rb.World is not null)
        {
            return;
        }
        var t = rb.Transform;
        var body = _world.CreateRigidBody();
        ContactRoom.Jitter.Reserve(body);
        body.Tag = rb;
        // No linear damping, so that a force over one step changes the velocity by exactly F·dt/m.
        body.Damping = (0f, body.Damping.angular);
        body.Position = t.Position.ToJitter();
        body.Orientation = t.Rotation.ToJitter();
        rb.ApplySettings(body);
        body.SetMassInertia(rb.Mass);
        rb.Body = body;
        rb.World = this;
        rb.SyncedVersion = t.Version;
        rb.Depth = DepthOf(t);
        InsertByDepth(rb);

        _rehome.Clear();
        foreach (var collider in rb.GameObject.GetComponentsInChildren<Collider>())
        {
            if (collider.World == this && ResolveOwner(collider) == rb)
            {
                _rehome.Add(collider);
            }
        }
        for (var i = 0; i < _rehome.Count; i++)
        {
            RemoveCollider(_rehome[i]);
            AddCollider(_rehome[i]);
        }
        _rehome.Clear();
        BuildPendingJoints();
    }

    /// <summary>Takes a rigid body out at once; its colliders that stay enabled go to the next body above or stand static.</summary>
    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.World != this || rb.Body is null)
        {
            return;
        }
        for (var i = 0; i < _joints.Count; i++)
        {
            if (_joints[i].Uses(rb))
            {
                _joints[i].Unbuild(this);
            }
        }
        _rehome.Clear();
        _rehome.AddRange(rb.Colliders);
        for (var i = 0; i < _rehome.Count; i++)
        {
            RemoveCollider(_rehome[i]);
        }
        rb.KeepState(rb.Body);
        _world.Remove(rb.Body);
        rb.Body = null;
        rb.World = null;
        _bodies.Remove(rb);
        for (var i = 0; i < _rehome.Count; i++)
        {
            if (_rehome[i].WantsSimulation)
            {
                AddCollider(_rehome[i]);
            }
        }
        _rehome.Clear();
    }

    /// <summary>
    /// Brings a collider into the simulation, on its rigid body or as a static body of its own. A collider
    /// that left while its object was inactive or it was disabled comes back on the static body and shape it
    /// had, or with its shape onto the same rigid body of its own object (a ragdoll's bone), so an object
    /// shown again makes no new ones.
    /// </summary>
    internal void AddCollider(Collider collider)
    {
        if (collider.World is not null)
        {
            return;
        }
        var t = collider.Transform;
        var scale = t.LossyScale;
        var owner = ResolveOwner(collider);
        if (collider.ParkedIn is { } parkedIn && !CanComeBack(collider, parkedIn, owner, scale))
        {
            parkedIn.FreeParked(collider);
        }
        if (owner?.Body is { } body)
        {
            // The collider's pose relative to its body is fixed when it joins.
            var inverse = Quaternion.Inverse(owner.Transform.Rotation);
            var offset = Vector3.Transform(t.Position - owner.Transform.Position, inverse);
            var shape = collider.ParkedIn == this && collider.Shape is { } kept
                ? kept
                : MakeShape(collider, scale, offset, Quaternion.Normalize(inverse * t.Rotation));
            collider.ParkedIn = null;
            collider.ParkedOn = null;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(owner.Mass);
            owner.Colliders.Add(collider);
            collider.Body = owner;
            collider.Shape = shape;
        }
        else
        {
            var staticBody = collider.StaticBody;
            var shape = collider.Shape;
            if (staticBody is null || shape is null)
            {
                staticBody = _world.CreateRigidBody();
                ContactRoom.Jitter.Reserve(staticBody);
                staticBody.MotionType = MotionType.Static;
                staticBody.Tag = collider;
                shape = MakeShape(collider, scale, Vector3.Zero, Quaternion.Identity);
            }
            staticBody.Position = t.Position.ToJitter();
            staticBody.Orientation = t.Rotation.ToJitter();
            staticBody.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.StaticBody = staticBody;
            collider.Shape = shape;
            collider.ParkedIn = null;
            _statics.Add(collider);
            t.StaticColliders++;
        }
        collider.World = this;
        collider.EntryOrder = ++_entries;
        collider.SyncedVersion = t.Version;
        collider.SyncedScale = scale;
        _colliderByShape[collider.Shape.ShapeId] = collider;
    }

    /// <summary>
    /// Takes a collider out of the simulation at once; pending and ongoing contacts with it end. With
    /// <paramref name="keepBody"/> a static collider keeps its body and shape, and one on its own object's rigid body its shape,
    /// out of the simulation, for when it comes back.
    /// </summary>
    internal void RemoveCollider(Collider collider, bool keepBody = false)
    {
        if (collider.World != this || collider.Shape is null)
        {
            return;
        }
        _colliderByShape.Remove(collider.Shape.ShapeId);
        _touching.Forget(collider);
        _overlapping.Forget(collider);
        collider.World = null;
        if (collider.StaticBody is { } staticBody)
        {
            _statics.Remove(collider);
            collider.Transform.StaticColliders--;
            if (keepBody)
            {
                staticBody.RemoveShape(collider.Shape, MassInertiaUpdateMode.Preserve);
                collider.ParkedIn = this;
                return;
            }
            _world.Remove(staticBody);
        }
        else if (collider.Body is { Body: { } body } owner)
        {
            body.RemoveShape(collider.Shape, MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(owner.Mass);
            owner.Colliders.Remove(collider);
            // On its own object's body its pose never changes, so the shape can go back on as it is.
            if (keepBody && owner.Transform == collider.Transform)
            {
                collider.Body = null;
                collider.ParkedIn = this;
                collider.ParkedOn = owner;
                return;
            }
        }
        collider.Body = null;
        collider.Shape = null;
        collider.StaticBody = null;
    }

    /// <summary>Frees the body and shape a collider kept out of the simulation (it was destroyed, or its shape changed).</summary>
    internal void FreeParked(Collider collider)
    {
        if (collider.ParkedIn != this)
        {
            return;
        }
        if (collider.StaticBody is { } staticBody)
        {
            _world.Remove(staticBody);
        }
        collider.ParkedIn = null;
        collider.ParkedOn = null;
        collider.StaticBody = null;
        collider.Shape = null;
    }

    /// <summary>True when a kept collider can come back as it was: same world and scale, and the same kind of owner.</summary>
    private bool CanComeBack(Collider collider, PhysicsWorld parkedIn, Rigidbody? owner, Vector3 scale)
    {
        if (parkedIn != this || scale != collider.SyncedScale)
        {
            return false;
        }
        return collider.StaticBody is not null
            ? owner?.Body is null
            : owner is { Body: not null } && owner == collider.ParkedOn && owner.Transform == collider.Transform;
    }

    /// <summary>Gives a collider a fresh shape after its size or its object's scale changed.</summary>
    internal void RebuildCollider(Collider collider)
    {
        RemoveCollider(collider);
        AddCollider(collider);
    }

    internal void AddJoint(CharacterJoint joint)
    {
        if (!_joints.Contains(joint))
        {
            _joints.Add(joint);
            joint.TryBuild(this);
        }
    }

    internal void RemoveJoint(CharacterJoint joint)
    {
        if (_joints.Remove(joint))
        {
            joint.Unbuild(this);
        }
    }

    private void BuildPendingJoints()
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            _joints[i].TryBuild(this);
        }
    }

    /// <summary>The nearest rigid body in the simulation on the collider's object or above it.</summary>
    private Rigidbody? ResolveOwner(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { World: not null } rb && rb.World == this)
                {
                    return rb;
                }
            }
        }
        return null;
    }

    private static RigidBodyShape MakeShape(Collider collider, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        var shape = collider.CreateShape(scale, out var orientation);
        var translation = offset + Vector3.Transform(collider.Center * scale, rotation);
        var turn = Quaternion.Normalize(rotation * orientation);
        if (translation.LengthSquared() < 1e-12f && MathF.Abs(turn.W) > 1f - 1e-7f)
        {
            return shape;
        }
        var linear = JMatrix.CreateFromQuaternion(turn.ToJitter());
        return new TransformedShape(shape, translation.ToJitter(), linear);
    }

    private static int DepthOf(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }
        return depth;
    }

    /// <summary>Keeps bodies ordered parents first, so writing a parent's pose back never shifts a child written before it.</summary>
    private void InsertByDepth(Rigidbody rb)
    {
        var index = _bodies.Count;
        while (index > 0 && _bodies[index - 1].Depth > rb.Depth)
        {
            index--;
        }
        _bodies.Insert(index, rb);
    }
}
