using System.Numerics;
using Zorv.Engine.Hosting;
using Zorv.Engine.Physics;

namespace Zorv.Engine.Tests.Physics;

/// <summary>
/// A track's static colliders leave the world in their hundreds as the runner passes them, hidden with
/// their block or destroyed: they hand their places in the simulation back without growing anything.
/// </summary>
public sealed class ColliderTurnoverTests
{
    // A long level's worth; each leaving one frees a body slot and a few broadphase nodes.
    private const int Colliders = 700;

    private static PhysicsWorld World => EngineLoop.Require().GetSystem<PhysicsWorld>();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Static_colliders_leaving_the_world_one_by_one_allocate_nothing(bool keepBody)
    {
        using var host = PhysicsScene.Host();
        var colliders = new BoxCollider[Colliders];
        for (var i = 0; i < Colliders; i++)
        {
            colliders[i] = PhysicsScene.StaticBox($"Wall {i}", new Vector3(i % 2 * 3f, 0.5f, i * 2f), Vector3.One);
        }
        host.Step();
        var bodies = World.BodyCount;
        // The first one pays what a first call pays, once in a process.
        World.RemoveCollider(colliders[0], keepBody);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i < Colliders; i++)
        {
            World.RemoveCollider(colliders[i], keepBody);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(bodies - Colliders, World.BodyCount);
        Assert.Equal(0, allocated);
    }
}
