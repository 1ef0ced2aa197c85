using Jitter2.Dynamics;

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
    /// Grows Jitter2's body store and its free slots, and the broadphase tree's nodes and free nodes, to
    /// <see cref="WarmedBodies"/>. Every world is warmed the same way before anything enters it, and
    /// nothing of it stays behind: no body, no shape, no contact.
    /// </summary>
    private void WarmPools()
    {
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
}
