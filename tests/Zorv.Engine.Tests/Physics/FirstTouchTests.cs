using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Physics;

namespace Zorv.Engine.Tests.Physics;

/// <summary>
/// Bodies meet colliders they never touched before in the middle of a run: a runner meets floor pieces,
/// walls and doors every step or two, and several bodies can land at once. A contact beginning allocates
/// nothing in the step, in a new world as well as on a track built again after an earlier one was destroyed.
/// </summary>
public sealed class FirstTouchTests
{
    private const int Tiles = 120;
    private const float TileLength = 0.25f;
    private const float Speed = 6f;
    private const int Steps = 200;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Running_onto_static_colliders_never_touched_before_allocates_nothing(bool builtAfterTheFirstRun)
    {
        using var host = PhysicsScene.Host();
        const int tracks = 3;
        var built = new List<GameObject>();
        for (var i = 0; i < tracks && !builtAfterTheFirstRun; i++)
        {
            built.Add(Track(i));
        }
        // The first run grows what any first run grows in a world: its contact stores, the runner's own contacts.
        var warmUp = Track(-1);
        Run(host, warmUp, out _);
        EngineObject.Destroy(warmUp);
        host.Step();

        long allocated = 0;
        var touched = 0;
        for (var i = 0; i < tracks; i++)
        {
            var track = builtAfterTheFirstRun ? Track(i) : built[i];
            allocated += Run(host, track, out var began);
            touched += began;
            EngineObject.Destroy(track);
            host.Step();
        }

        // The runner really met dozens of new colliders on every track.
        Assert.True(touched > tracks * 50, $"only {touched} contacts began");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Bodies_landing_together_in_a_new_world_allocate_nothing()
    {
        // What the first landing in a process pays once, on code it runs for the first time, is left out.
        using (var first = PhysicsScene.Host())
        {
            Land(first, out _);
        }
        using var host = PhysicsScene.Host();

        var allocated = Land(host, out var recorders);

        Assert.All(recorders, r => Assert.NotEmpty(r.Collisions));
        Assert.Equal(0, allocated);
    }

    // A dozen balls over pads of their own, all landing in the same step, some steps later: the bytes allocated meanwhile.
    private static long Land(HeadlessHost host, out ContactRecorder[] recorders)
    {
        recorders = new ContactRecorder[12];
        for (var i = 0; i < recorders.Length; i++)
        {
            PhysicsScene.StaticBox($"Pad {i}", new Vector3(i * 2f, -0.5f, 0f), Vector3.One);
            var ball = PhysicsScene.FallingSphere($"Ball {i}", new Vector3(i * 2f, 1f, 0f), 0.3f);
            recorders[i] = ball.GameObject.AddComponent<ContactRecorder>();
            recorders[i].Collisions.Capacity = 8;
        }
        // A new world's first two steps with bodies in it make what it makes once (a world is made while the game loads).
        host.RunFrames(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(50);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_contact_set_that_cannot_be_reached_is_left_as_it_is_and_said_once()
    {
        using var host = PhysicsScene.Host();
        var jitter = EngineLoop.Require().GetSystem<PhysicsWorld>().JitterWorld;
        var room = new ContactRoom("NoSuchField");

        for (var i = 0; i < 3; i++)
        {
            room.Reserve(jitter.CreateRigidBody());
        }
        PhysicsScene.Floor();
        var box = PhysicsScene.FallingBox("Box", new Vector3(0f, 2f, 0f));
        host.RunFrames(60);

        Assert.Equal(1, host.LogLines.Count("no contact set \"NoSuchField\""));
        // Jitter2's own set is found: bodies made by the world are given their room without a word.
        Assert.Equal(0, host.LogLines.Count("no contact set \"InternalContacts\""));
        Assert.Equal(0.5f, box.Position.Y, 1);
    }

    // A row of floor pieces, each track far to the side of the others.
    private static GameObject Track(int index)
    {
        var root = new GameObject("Track");
        root.Transform.Position = new Vector3(index * 10f, 0f, 0f);
        for (var i = 0; i < Tiles; i++)
        {
            var tile = PhysicsScene.StaticBox($"Tile {i}", Vector3.Zero, new Vector3(1f, 1f, TileLength));
            tile.Transform.Parent = root.Transform;
            tile.Transform.LocalPosition = new Vector3(0f, -0.5f, i * TileLength);
        }
        return root;
    }

    // A fresh runner dropped on the track's start and driven along it; the bytes allocated once it has landed.
    private static long Run(HeadlessHost host, GameObject track, out int began)
    {
        var runner = PhysicsScene.FallingSphere("Runner", track.Transform.Position + new Vector3(0f, 0.45f, 0f), 0.4f);
        runner.FreezeRotation = true;
        var recorder = runner.GameObject.AddComponent<ContactRecorder>();
        recorder.Collisions.Capacity = Tiles * 2;
        host.RunFrames(10);
        recorder.Collisions.Clear();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var step = 0; step < Steps; step++)
        {
            var v = runner.Velocity;
            runner.Velocity = new Vector3(0f, v.Y, Speed);
            host.Step();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        began = recorder.Collisions.Count;
        EngineObject.Destroy(runner.GameObject);
        host.Step();
        return allocated;
    }
}
