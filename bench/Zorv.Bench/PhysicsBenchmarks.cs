/*
 * Measures the cost of a single physics step on a long static track with one moving runner and one
 * falling ragdoll. Setup creates the host first, takes the physics world from the loop, builds the
 * scene and runs five frames, so the first measured step doesn't meet a newly built world. Before
 * each iteration the ragdoll and runner go back to their starting places, then Step calls the
 * world's FixedStep directly, leaving the rest of the engine loop out of the timing.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Physics;

namespace Zorv.Bench;

/// <summary>
/// One physics step of a level-70 track: 400 static door boxes with the walls, floor and a points trigger of 70 blocks,
/// one runner driven forward, and a 15-bone ragdoll falling (put back up before each iteration of 250 steps).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBenchmarks
{
    private const int StepsPerIteration = 250;
    private const float DropHeight = 130f;

    private HeadlessHost _host = null!;
    private PhysicsWorld _world = null!;
    private Rigidbody _runner = null!;
    /// <summary>
    /// Each bone's body with its starting world position, in creation order, so a parent comes
    /// before the bones nested under it.
    /// </summary>
    private readonly List<(Rigidbody Body, Vector3 Start)> _bones = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(frameTime: 0.02f);
        _host.Loop.ThrowHookExceptions = false;
        _world = EngineLoop.Require().GetSystem<PhysicsWorld>();
        BuildTrack();
        _runner = BuildRunner();
        BuildRagdoll(new Vector3(0f, DropHeight, 40f));
        _host.RunFrames(5);
    }

    private static void BuildTrack()
    {
        // Counts doors across all blocks. Six fit in a block, so blocks 0 to 65 take 396 and block
        // 66 takes the last 4.
        var doors = 0;
        for (var block = 0; block < 70; block++)
        {
            var z = block * 12f;
            var path = new GameObject("PathBlock");
            path.Transform.Position = new Vector3(0f, 0f, z);
            // Centred 6 along a 12-long block, each floor meets the next one without a gap, and
            // its top lies at y 0.
            Box(path, "Floor", new Vector3(0f, -0.5f, 6f), new Vector3(12f, 1f, 12f), 0);
            Box(path, "WallLeft", new Vector3(-6f, 1f, 6f), new Vector3(1f, 2f, 12f), 9);
            Box(path, "WallRight", new Vector3(6f, 1f, 6f), new Vector3(1f, 2f, 12f), 9);
            var points = new GameObject("Points", path.Transform);
            points.Transform.LocalPosition = new Vector3(0f, 1f, 3f);
            var sensor = points.AddComponent<SphereCollider>();
            sensor.IsTrigger = true;
            for (var slot = 0; slot < 6 && doors < 400; slot++, doors++)
            {
                // Door centres are 2 apart and doors 1.5 wide, which leaves gaps of 0.5. The
                // middle gap runs from x -0.25 to 0.25.
                Box(path, "Door", new Vector3(-5f + 2f * slot, 1f, 8f), new Vector3(1.5f, 2f, 0.2f), 0);
            }
        }
        for (var extra = 0; doors < 400; doors++, extra++)
        {
            var go = new GameObject("Door");
            go.Transform.Position = new Vector3(-5f + 2f * (extra % 6), 1f, 900f + extra);
            go.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 2f, 0.2f);
        }
    }

    private static void Box(GameObject parent, string name, Vector3 local, Vector3 size, int layer)
    {
        var go = new GameObject(name, parent.Transform) { Layer = layer };
        go.Transform.LocalPosition = local;
        go.AddComponent<BoxCollider>().Size = size;
    }

    private static Rigidbody BuildRunner()
    {
        var go = new GameObject("Runner");
        // At x 0 with radius 0.2 the capsule spans -0.2 to 0.2, so it passes through the middle
        // door gap. Height 2 centred at y 1 puts its foot on the floor.
        go.Transform.Position = new Vector3(0f, 1f, 1f);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.2f;
        capsule.Height = 2f;
        var rb = go.AddComponent<Rigidbody>();
        rb.FreezeRotation = true;
        return rb;
    }

    private void BuildRagdoll(Vector3 at)
    {
        var root = new GameObject("Bones");
        // The pelvis hangs from nothing and so gets no joint; the other 17 bones are each joined
        // to the one before them in their chain.
        var pelvis = Bone(root.Transform, "Pelvis", at, null);
        var spine = pelvis;
        for (var i = 1; i <= 4; i++)
        {
            spine = Bone(spine.Transform, "Spine" + i, at + new Vector3(0f, 0.3f * i, 0f), spine);
        }
        Bone(spine.Transform, "Head", at + new Vector3(0f, 1.5f, 0f), spine);
        for (var side = -1; side <= 1; side += 2)
        {
            // By now spine is the topmost spine bone, at height 1.2, so both arms branch from
            // there while the legs start at the pelvis.
            var arm = spine;
            for (var i = 1; i <= 3; i++)
            {
                arm = Bone(arm.Transform, "Arm", at + new Vector3(side * 0.3f * i, 1.2f, 0f), arm);
            }
            var leg = pelvis;
            for (var i = 1; i <= 3; i++)
            {
                leg = Bone(leg.Transform, "Leg", at + new Vector3(side * 0.15f, -0.35f * i, 0f), leg);
            }
        }
    }

    private Rigidbody Bone(Transform parent, string name, Vector3 at, Rigidbody? hangsFrom)
    {
        var go = new GameObject(name, parent);
        // Set after parenting and in world space, so the nesting of the bones doesn't add up their
        // offsets.
        go.Transform.Position = at;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.08f;
        capsule.Height = 0.3f;
        var rb = go.AddComponent<Rigidbody>();
        if (hangsFrom is not null)
        {
            var joint = go.AddComponent<CharacterJoint>();
            joint.ConnectedBody = hangsFrom;
        }
        _bones.Add((rb, at));
        return rb;
    }

    [IterationSetup]
    public void PutTheRagdollBackUp()
    {
        // Going in creation order writes a parent before its children, so a child's own position
        // is written last.
        for (var i = 0; i < _bones.Count; i++)
        {
            var (body, start) = _bones[i];
            body.Position = start;
            body.Rotation = Quaternion.Identity;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        _runner.Position = new Vector3(0f, 1f, 1f);
    }

    [Benchmark(OperationsPerInvoke = StepsPerIteration)]
    public void Step()
    {
        for (var i = 0; i < StepsPerIteration; i++)
        {
            var v = _runner.Velocity;
            // Only the forward speed is forced, and again before each step, since contacts may
            // slow the runner; sideways and vertical speed stay with the simulation.
            _runner.Velocity = new Vector3(v.X, v.Y, 10f);
            _world.FixedStep();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
