/*
 * Checks which collider a ray reports, at what distance, and when it must report none. Each test
 * opens a host, places colliders at round coordinates and casts rays whose results can be worked
 * out by hand. The host comes first because neither the scene helpers nor the static queries take
 * one as an argument. The alias is needed because the bare name Physics means this test namespace
 * here.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Physics;
using PhysicsApi = Zorv.Engine.Physics.Physics;

namespace Zorv.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// A mask selects layer n through bit n, so layer 9 is 1 &lt;&lt; 9 = 512 in the masks below.
    /// </summary>
    private const int WallLayer = 9;

    [Theory]
    [InlineData(512, true)]
    [InlineData(1, false)]
    [InlineData(PhysicsApi.AllLayers, true)]
    [InlineData(512 | 1, true)]
    public void A_ray_to_the_left_finds_the_wall_on_layer_nine_only_through_its_mask(int mask, bool hits)
    {
        using var host = PhysicsScene.Host();
        var wall = PhysicsScene.StaticBox("WallLeft", new Vector3(-2f, 0f, 0f), new Vector3(1f, 3f, 50f), WallLayer);

        var found = PhysicsApi.Raycast(Vector3.Zero, -Vector3.UnitX, 5.5f, mask, out var hit);

        Assert.Equal(hits, found);
        if (hits)
        {
            Assert.Same(wall, hit.Collider);
            Assert.Same(wall.GameObject, hit.GameObject);
            Assert.Equal(-2f, hit.Transform!.Position.X);
            // The wall is 1 wide around x = -2, so its near face lies at -1.5 and its normal
            // points back along +x.
            Assert.Equal(1.5f, hit.Distance, 3);
            Assert.Equal(-1.5f, hit.Point.X, 3);
            Assert.Equal(1f, hit.Normal.X, 3);
        }
        else
        {
            Assert.Null(hit.Collider);
        }
    }

    /// <summary>
    /// The direction is 3 long, yet reach counts in world units: the face is 1.5 away, so 1.4 falls
    /// short, while scaling by the direction would give 4.2 and a hit.
    /// </summary>
    [Theory]
    [InlineData(1.4f, false)]
    [InlineData(1.6f, true)]
    public void A_ray_reaches_no_further_than_its_length(float length, bool hits)
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.StaticBox("WallLeft", new Vector3(-2f, 0f, 0f), new Vector3(1f, 3f, 50f), WallLayer);

        Assert.Equal(hits, PhysicsApi.Raycast(Vector3.Zero, new Vector3(-3f, 0f, 0f), length, 512, out _));
    }

    [Fact]
    public void The_nearest_solid_collider_is_hit_and_triggers_are_passed()
    {
        using var host = PhysicsScene.Host();
        // The far box is created first, so returning the first match instead of the nearest would
        // fail.
        PhysicsScene.StaticBox("Far", new Vector3(0f, 0f, 10f), Vector3.One);
        var near = PhysicsScene.StaticBox("Near", new Vector3(0f, 0f, 6f), Vector3.One);
        PhysicsScene.StaticBox("Sensor", new Vector3(0f, 0f, 3f), Vector3.One).IsTrigger = true;

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(5.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_ray_sees_objects_where_they_were_moved_this_frame_and_not_disabled_ones()
    {
        using var host = PhysicsScene.Host();
        var wall = PhysicsScene.StaticBox("Wall", new Vector3(0f, 0f, 5f), Vector3.One, WallLayer);
        host.Step();

        // No step runs between these writes and the casts, so the query itself has to pick up the
        // move and the disabling.
        wall.Transform.Position = new Vector3(3f, 0f, 5f);
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, 512));
        Assert.True(PhysicsApi.Raycast(new Vector3(3f, 0f, 0f), Vector3.UnitZ, 20f, 512));

        wall.Enabled = false;
        Assert.False(PhysicsApi.Raycast(new Vector3(3f, 0f, 0f), Vector3.UnitZ, 20f, 512));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 5f)]
    [InlineData(1f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, -1f)]
    public void A_degenerate_ray_hits_nothing(float dx, float dy, float dz, float length)
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.StaticBox("Box", Vector3.Zero, new Vector3(10f));

        Assert.False(PhysicsApi.Raycast(new Vector3(-20f, 0f, 0f), new Vector3(dx, dy, dz), length, PhysicsApi.AllLayers, out _));
    }

    [Fact]
    public void Layers_outside_zero_to_thirty_one_are_refused()
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsApi.IgnoreLayerCollision(32, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsApi.GetIgnoreLayerCollision(0, -1));
    }

    [Fact]
    public void A_capsule_along_z_is_hit_along_its_length()
    {
        using var host = PhysicsScene.Host();
        var go = new GameObject("Log");
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 6f;
        // Direction 2 is the z axis. The height of 6 includes the round caps, so the capsule ends
        // at z = 3 and a ray at 3.2 misses.
        capsule.Direction = 2;

        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 5f, 2.5f), -Vector3.UnitY, out var hit));
        Assert.Equal(4.5f, hit.Distance, 2);
        Assert.False(PhysicsApi.Raycast(new Vector3(0f, 5f, 3.2f), -Vector3.UnitY, out _));
        Assert.False(PhysicsApi.Raycast(new Vector3(2f, 5f, 0f), -Vector3.UnitY, out _));
    }
}
