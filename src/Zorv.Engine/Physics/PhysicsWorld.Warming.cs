using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Zorv.Engine.Core;

namespace Zorv.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Bodies and broadphase shapes Jitter2 is made to hold once, when the world is made. Its lists of
    /// free slots only ever grow, doubling as more are free at once, so a block's bodies and shapes that
    /// leave later (gone behind the runner) hand their slots back without growing a list in a running
    /// frame. Well above the ~600 bodies of a long level.
    /// </summary>
    private const int WarmedBodies = 1024;

    /// <summary>
    /// Grows Jitter2's kept contacts (<see cref="WarmContacts"/>), then its body store and its free slots,
    /// and the broadphase tree's nodes and free nodes, to <see cref="WarmedBodies"/>. Every world is warmed
    /// the same way before anything enters it, and nothing of it stays behind: no body, no shape, no contact.
    /// </summary>
    private void WarmPools()
    {
        WarmContacts();
        var proxies = new WarmProxy[WarmedBodies];
        var bodies = new RigidBody[WarmedBodies];
        for (var i = 0; i < WarmedBodies; i++)
        {
            proxies[i] = new WarmProxy(i);
            _world.DynamicTree.AddProxy(proxies[i], false);
            bodies[i] = _world.CreateRigidBody();
            bodies[i].MotionType = MotionType.Static;
        }
        for (var i = 0; i < WarmedBodies; i++)
        {
            _world.DynamicTree.RemoveProxy(proxies[i]);
            _world.Remove(bodies[i]);
        }
    }

    /// <summary>
    /// Contacts made and ended while the world is made. Jitter2 keeps ended contacts for reuse, and files
    /// contacts by pair in 17 tables that each get their room at their first contact, a table chosen by a
    /// hash that differs from process to process: this many fill every table (all but certainly) and leave
    /// far more kept contacts than a running game holds at once (a runner on the floor and a wall, a fallen
    /// ragdoll's bones), so that a contact beginning in a running frame makes nothing new.
    /// </summary>
    private const int WarmedContacts = 256;

    /// <summary>
    /// Makes <see cref="WarmedContacts"/> contacts with a step of the still empty world, each between a
    /// static ball and a free ball resting a millimetre into it, far below the track, then removes both.
    /// Two balls meet in a cheap exact test, and so little overlap moves nothing in the step.
    /// </summary>
    private void WarmContacts()
    {
        var bodies = new RigidBody[WarmedContacts * 2];
        for (var i = 0; i < WarmedContacts; i++)
        {
            // Small coordinates, where a millimetre is exact enough.
            var at = new JVector(i * 4f, -1000f, 0f);
            var still = _world.CreateRigidBody();
            still.MotionType = MotionType.Static;
            still.Position = at;
            still.AddShape(new SphereShape(0.5f));
            still.DeactivationTime = TimeSpan.Zero;
            var ball = _world.CreateRigidBody();
            ball.AffectedByGravity = false;
            ball.Position = at + new JVector(0f, 0.999f, 0f);
            ball.AddShape(new SphereShape(0.5f));
            ball.DeactivationTime = TimeSpan.Zero;
            bodies[2 * i] = still;
            bodies[2 * i + 1] = ball;
        }
        // Resting and let sleep at once, they all fall asleep in the second step, which grows the world's
        // list of islands going to sleep as a track's hundreds of new static bodies do a second after they come.
        _world.Step(Time.FixedDeltaTime, false);
        _world.Step(Time.FixedDeltaTime, false);
        for (var i = 0; i < bodies.Length; i++)
        {
            _world.Remove(bodies[i]);
        }
    }
}
