using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;

namespace Zorv.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly ContactPairs _touching = new();
    private readonly ContactPairs _overlapping = new();
    private readonly List<(Collider A, Collider B, bool Trigger)> _events = new(ContactPairs.Capacity);
    private readonly List<(ulong IdA, ulong IdB, Collider A, Collider B)> _solidOverlaps = new(ContactPairs.Capacity);

    private static readonly Action<Behaviour, Collision> CollisionHook = static (b, c) => b.RunOnCollisionEnter(c);
    private static readonly Action<Behaviour, Collider> TriggerHook = static (b, c) => b.RunOnTriggerEnter(c);

    private void BeginContactStep()
    {
        _touching.Begin();
        _overlapping.Begin();
    }

    /// <summary>
    /// After the step: finds the solid contacts that began, first those still held after the step, then
    /// those the solver pushed apart within it, and keeps trigger overlaps of sleeping bodies.
    /// </summary>
    private void EndContactStep()
    {
        // Jitter2 lists pairs in an order of its own, which depends on what the world held before; each
        // kind of beginning is put in the order the colliders entered the world, so that a run plays the
        // same whatever came before it.
        var held = _events.Count;
        var contacts = _world.RawData.Contacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var contact = ref contacts[i];
            if ((contact.UsageMask & 0xF) == 0)
            {
                continue;
            }
            var key = contact.Key;
            if (!_colliderByShape.TryGetValue(key.Key1, out var a) || !_colliderByShape.TryGetValue(key.Key2, out var b))
            {
                continue;
            }
            if (!a.IsTrigger && !b.IsTrigger && _touching.Mark(key.Key1, key.Key2, a, b))
            {
                _events.Add((a, b, false));
            }
        }
        var parted = _events.Count;
        for (var i = 0; i < _solidOverlaps.Count; i++)
        {
            var (idA, idB, a, b) = _solidOverlaps[i];
            if (_touching.Mark(idA, idB, a, b))
            {
                _events.Add((a, b, false));
            }
        }
        _solidOverlaps.Clear();
        _overlapping.KeepResting();
        SortByEntry(0, held);
        SortByEntry(held, parted);
        SortByEntry(parted, _events.Count);
    }

    // An insertion sort: a step has a handful of beginnings, and it allocates nothing.
    private void SortByEntry(int from, int to)
    {
        for (var i = from + 1; i < to; i++)
        {
            var e = _events[i];
            var j = i - 1;
            while (j >= from && Later(_events[j], e))
            {
                _events[j + 1] = _events[j];
                j--;
            }
            _events[j + 1] = e;
        }
    }

    private static bool Later((Collider A, Collider B, bool Trigger) x, (Collider A, Collider B, bool Trigger) y)
    {
        var (x1, x2) = Ordered(x.A.EntryOrder, x.B.EntryOrder);
        var (y1, y2) = Ordered(y.A.EntryOrder, y.B.EntryOrder);
        return x1 != y1 ? x1 > y1 : x2 > y2;
    }

    private static (long, long) Ordered(long a, long b) => a <= b ? (a, b) : (b, a);

    /// <summary>True when the two colliders may meet at all: layers, joints and triggers allowing.</summary>
    private bool MayMeet(Collider a, Collider b)
    {
        if (a.IsTrigger && b.IsTrigger)
        {
            return false;
        }
        if (!LayersCollide(a.GameObject.Layer, b.GameObject.Layer))
        {
            return false;
        }
        return a.Body is null || b.Body is null || !a.Body.IsJointedTo(b.Body);
    }

    /// <summary>
    /// Called by Jitter2 for each pair it tests during the step: triggers note the overlap and never push;
    /// solid pairs that overlap (by any depth) are noted, since the solver may part them before the step ends.
    /// </summary>
    private bool AcceptContact(RigidBodyShape shapeA, RigidBodyShape shapeB, float penetration)
    {
        if (!_colliderByShape.TryGetValue(shapeA.ShapeId, out var a) || !_colliderByShape.TryGetValue(shapeB.ShapeId, out var b))
        {
            return true;
        }
        if (!MayMeet(a, b))
        {
            return false;
        }
        if (!a.IsTrigger && !b.IsTrigger)
        {
            if (penetration >= 0f)
            {
                _solidOverlaps.Add((shapeA.ShapeId, shapeB.ShapeId, a, b));
            }
            return true;
        }
        var (trigger, other) = a.IsTrigger ? (a, b) : (b, a);
        if (_overlapping.Mark(shapeA.ShapeId, shapeB.ShapeId, trigger, other))
        {
            _events.Add((trigger, other, true));
        }
        return false;
    }

    /// <summary>
    /// Which overlapping pairs the broadphase keeps to test each step. Two static colliders never meet,
    /// yet every piece of a block overlaps the long floor and its neighbours: kept out, they cost
    /// nothing per step, however many points or doors stand on the track.
    /// </summary>
    private static bool KeepsPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        World.DefaultDynamicTreeFilter(proxyA, proxyB) && !(IsStatic(proxyA) && IsStatic(proxyB));

    private static bool IsStatic(IDynamicTreeProxy proxy) => proxy is RigidBodyShape { RigidBody.MotionType: MotionType.Static };

    private bool AcceptPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB)
        {
            return true;
        }
        return !_colliderByShape.TryGetValue(shapeA.ShapeId, out var a)
            || !_colliderByShape.TryGetValue(shapeB.ShapeId, out var b)
            || MayMeet(a, b);
    }

    /// <summary>Sends the step's beginnings to the behaviours, each side once; pairs with a collider gone since are dropped.</summary>
    private void DeliverEvents()
    {
        var loop = EngineLoop.Current;
        if (loop is null)
        {
            _events.Clear();
            return;
        }
        for (var i = 0; i < _events.Count; i++)
        {
            var (a, b, trigger) = _events[i];
            if (!a.InWorld || !b.InWorld)
            {
                continue;
            }
            if (trigger)
            {
                SendTrigger(loop, ReceiverOf(b), a);
                SendTrigger(loop, ReceiverOf(a), b);
            }
            else
            {
                SendCollision(loop, ReceiverOf(a), b);
                SendCollision(loop, ReceiverOf(b), a);
            }
        }
        _events.Clear();
    }

    /// <summary>The object told of a collider's contacts: its rigid body's object, or its own when static.</summary>
    private static GameObject ReceiverOf(Collider collider) => collider.Body?.GameObject ?? collider.GameObject;

    private static void SendCollision(EngineLoop loop, GameObject receiver, Collider other)
    {
        var collision = new Collision(other);
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Hooks.OnCollisionEnter: true, IsActiveAndEnabled: true, IsDestroyed: false } b)
            {
                loop.Call(b, CollisionHook, collision);
            }
        }
    }

    private static void SendTrigger(EngineLoop loop, GameObject receiver, Collider other)
    {
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Hooks.OnTriggerEnter: true, IsActiveAndEnabled: true, IsDestroyed: false } b)
            {
                loop.Call(b, TriggerHook, other);
            }
        }
    }

    /// <summary>Rejects pairs before Jitter2 tests them for contact.</summary>
    private sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => owner.AcceptPair(proxyA, proxyB);
    }

    /// <summary>Sees every contact Jitter2 finds, so that triggers sense instead of push.</summary>
    private sealed class ContactFilter(PhysicsWorld owner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
            owner.AcceptContact(shapeA, shapeB, penetration);
    }
}
