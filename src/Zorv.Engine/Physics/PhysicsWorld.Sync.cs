using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Zorv.Engine.Core;

namespace Zorv.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // The count of static moves when the statics were last pushed; while it holds, no static collider moved.
    private uint _pushedStaticMoves;


    /// <summary>
    /// Pushes every transform that changed since the simulation last saw it: static colliders follow their
    /// objects (and their parents), and a moved rigid body is put where its transform now is.
    /// </summary>
    internal void PushTransforms()
    {
        if (Transform.StaticMoves != _pushedStaticMoves)
        {
            PushStatics();
        }
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var t = rb.Transform;
            if (t.Version == rb.SyncedVersion)
            {
                continue;
            }
            var body = rb.Body!;
            body.Position = t.Position.ToJitter();
            body.Orientation = t.Rotation.ToJitter();
            rb.SyncedVersion = t.Version;
        }
    }

    private void PushStatics()
    {
        _pushedStaticMoves = Transform.StaticMoves;
        for (var i = _statics.Count - 1; i >= 0; i--)
        {
            var collider = _statics[i];
            var t = collider.Transform;
            if (t.Version == collider.SyncedVersion)
            {
                continue;
            }
            var scale = t.LossyScale;
            if (scale != collider.SyncedScale)
            {
                RebuildCollider(collider);
                continue;
            }
            var body = collider.StaticBody!;
            body.Position = t.Position.ToJitter();
            body.Orientation = t.Rotation.ToJitter();
            collider.SyncedVersion = t.Version;
        }
    }

    /// <summary>Turns the forces and kinematic moves asked for since the last step into velocities for this one.</summary>
    private void ApplyStepInputs(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (rb.PendingForce != Vector3.Zero)
            {
                if (body.MotionType == MotionType.Dynamic)
                {
                    body.Velocity = (body.Velocity.ToNumerics() + rb.PendingForce * (dt / rb.Mass)).ToJitter();
                }
                rb.PendingForce = Vector3.Zero;
            }
            if (rb.HasPendingMove)
            {
                rb.HasPendingMove = false;
                if (body.MotionType == MotionType.Kinematic)
                {
                    body.Velocity = ((rb.PendingMoveTarget - body.Position.ToNumerics()) / dt).ToJitter();
                    rb.ClearVelocityAfterStep = true;
                }
            }
        }
    }

    /// <summary>A kinematic body moved by MovePosition stops where it was sent, and its transform follows it there.</summary>
    private void EndMoves()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.ClearVelocityAfterStep)
            {
                rb.ClearVelocityAfterStep = false;
                var body = rb.Body!;
                body.Velocity = JVector.Zero;
                rb.Transform.Position = body.Position.ToNumerics();
                rb.SyncedVersion = rb.Transform.Version;
            }
        }
    }

    /// <summary>Writes the pose of every awake dynamic body into its transform, parents before children.</summary>
    private void WriteBackDynamicBodies()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (body.MotionType != MotionType.Dynamic || !body.IsActive)
            {
                continue;
            }
            var t = rb.Transform;
            t.SetPositionAndRotation(body.Position.ToNumerics(), body.Orientation.ToNumerics());
            rb.SyncedVersion = t.Version;
        }
    }
}
