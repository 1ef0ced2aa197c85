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
    /// objects (and their parents), and a moved rigid body is put where its transform now is (a kinematic
    /// one that touches nothing once it does). With <paramref name="shapesOnly"/>, for a query, a body
    /// without a collider, which no ray can hit (a runner's ragdoll bones, turned by the animation every
    /// frame), waits for the step.
    /// </summary>
    internal void PushTransforms(bool shapesOnly = false)
    {
        if (Transform.StaticMoves != _pushedStaticMoves)
        {
            PushStatics();
        }
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var t = rb.Transform;
            if ((shapesOnly && rb.Colliders.Count == 0) || t.Version == rb.SyncedVersion || !NeedsPose(rb))
            {
                continue;
            }
            var body = rb.Body!;
            body.Position = t.Position.ToJitter();
            body.Orientation = t.Rotation.ToJitter();
            rb.SyncedVersion = t.Version;
        }
    }

    /// <summary>
    /// False for a kinematic body that touches nothing: no collider, no move asked for, and no joint to a
    /// body that moves (a runner's ragdoll bones while it runs, turned by the animation every frame). Its
    /// pose waits until one of those changes, so it costs the step nothing and can sleep.
    /// </summary>
    private static bool NeedsPose(Rigidbody rb)
    {
        if (rb.Colliders.Count > 0 || rb.HasPendingMove || rb.Body!.MotionType != MotionType.Kinematic)
        {
            return true;
        }
        for (var i = 0; i < rb.JointPartners.Count; i++)
        {
            if (rb.JointPartners[i].Body is { MotionType: MotionType.Dynamic })
            {
                return true;
            }
        }
        return false;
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
