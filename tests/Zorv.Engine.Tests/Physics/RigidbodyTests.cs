/*
 * Checks how rigid bodies respond to forces, direct writes, contacts and changes in the object
 * hierarchy. Each test builds a small scene in a host, advances it with Step, RunFrames or
 * RunSeconds, and compares the outcome with hand-worked physics. The expected numbers rest on a
 * fixed step of 0.02 s, gravity of -9.81 and a floor whose top is at y = 0, so a unit box at rest
 * has its centre at 0.5. Checks made before the next step show that a write takes effect at once;
 * checks after it show that the simulation keeps it.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Physics;

namespace Zorv.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_jump_force_over_one_step_changes_the_velocity_by_force_times_step_over_mass(int n)
    {
        using var host = PhysicsScene.Host();
        var body = PhysicsScene.FallingSphere("Runner", new Vector3(0f, 5f, 0f));
        body.UseGravity = false;
        host.Step();
        var before = body.Velocity.Y;

        // The change is force × 0.02 / mass with a mass of 1; for n = 1 that is 110 × 0.02 = 2.2.
        body.AddForce(Vector3.UnitY * (10 + n) * 10f);
        host.Step();

        Assert.Equal((10 + n) * 0.2f, body.Velocity.Y - before, 4);
        // A force acts for one step only: were it kept, this second step would double the change.
        host.Step();
        Assert.Equal((10 + n) * 0.2f, body.Velocity.Y - before, 4);
    }

    [Fact]
    public void A_force_on_a_heavier_body_with_gravity_adds_to_the_fall()
    {
        using var host = PhysicsScene.Host();
        var body = PhysicsScene.FallingSphere("Runner", new Vector3(0f, 50f, 0f));
        body.Mass = 4f;
        host.RunFrames(3);
        var before = body.Velocity.Y;
        // The pull of gravity over one step is measured by itself first, about -0.196, so that the
        // force's share of 200 × 0.02 / 4 = 1 can be checked on top of it.
        host.Step();
        var gravityOnly = body.Velocity.Y - before;

        before = body.Velocity.Y;
        body.AddForce(new Vector3(0f, 200f, 0f));
        host.Step();

        Assert.Equal(-9.81f * 0.02f, gravityOnly, 3);
        Assert.Equal(200f * 0.02f / 4f + gravityOnly, body.Velocity.Y - before, 3);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_mass_that_is_not_a_number_is_refused_with_a_warning(float mass)
    {
        using var host = PhysicsScene.Host();
        var body = PhysicsScene.FallingSphere("Runner", new Vector3(0f, 5f, 0f));
        body.Mass = 2f;

        // A refused mass leaves the earlier 2 in place and logs one warning, even though three
        // frames follow. The fall below 5 shows the body still simulates with a finite position.
        body.Mass = mass;
        host.RunFrames(3);

        Assert.Equal(2f, body.Mass);
        Assert.Single(host.LogLines.At(LogLevel.Warning));
        Assert.True(body.Transform.Position.Y < 5f);
    }

    [Fact]
    public void A_kinematic_body_does_not_fall_and_follows_its_transform()
    {
        using var host = PhysicsScene.Host();
        var body = PhysicsScene.FallingBox("Root", new Vector3(0f, 3f, 0f));
        body.IsKinematic = true;

        host.RunSeconds(1f);
        Assert.Equal(new Vector3(0f, 3f, 0f), body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        // With no forces acting on a kinematic body, its transform is the source of its place: the
        // write here must reach the body and survive the steps.
        body.Transform.Position = new Vector3(1f, 4f, 0f);
        host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(1f, 4f, 0f), body.Position);
    }

    [Fact]
    public void A_kinematic_body_moved_by_MovePosition_arrives_and_pushes_what_it_meets()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        var pusher = PhysicsScene.FallingBox("Pusher", new Vector3(-3f, 0.5f, 0f));
        pusher.IsKinematic = true;
        var crate = PhysicsScene.FallingBox("Crate", new Vector3(0f, 0.5f, 0f));
        host.RunFrames(10);

        // A hundred steps of 0.04 take the pusher from -3 to 1, which is 2 units per second. The
        // boxes touch when its centre reaches -1, halfway through.
        for (var i = 1; i <= 100; i++)
        {
            pusher.MovePosition(new Vector3(-3f + i * 0.04f, 0.5f, 0f));
            host.Step();
        }

        Assert.Equal(1f, pusher.Transform.Position.X, 3);
        // The pusher's front face ends at 1.5, so the crate's centre should be near 2; the limit
        // of 1.8 leaves room for contact slack.
        Assert.True(crate.Transform.Position.X > 1.8f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void Frozen_rotation_keeps_the_body_upright_after_a_side_hit()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        var runner = PhysicsScene.FallingBox("Runner", new Vector3(0f, 0.5f, 0f));
        runner.GameObject.GetComponent<BoxCollider>()!.Size = new Vector3(0.6f, 2f, 0.6f);
        // The box is now 2 high, so its centre has to rise to y = 1 to stand on the floor instead
        // of starting inside it.
        runner.Transform.Position = new Vector3(0f, 1f, 0f);
        runner.FreezeRotation = true;
        runner.Mass = 3f;
        host.RunFrames(10);

        // At 8 units per second the ball arrives after roughly 0.3 s, having dropped less than
        // 0.5, so it still strikes above the runner's centre at y = 1 and would tip a body free to
        // turn.
        var ball = PhysicsScene.FallingSphere("Ball", new Vector3(-3f, 1.8f, 0f), 0.3f);
        ball.Velocity = new Vector3(8f, 0f, 0f);
        host.RunSeconds(1.5f);

        Assert.True(runner.Transform.Position.X > 0.2f, $"the hit moved the runner to {runner.Transform.Position}");
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared with 1.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(runner.Rotation, Quaternion.Identity)), 4);
        Assert.Equal(Vector3.Zero, runner.AngularVelocity);
        Assert.InRange(runner.Transform.Position.Y, 0.95f, 1.05f);
    }

    [Fact]
    public void Writing_position_and_rotation_moves_the_body_at_once()
    {
        using var host = PhysicsScene.Host();
        var body = PhysicsScene.FallingBox("Runner", new Vector3(0f, 1f, 0f));
        body.UseGravity = false;
        host.Step();

        body.Position = new Vector3(4f, 1f, 9f);
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);

        Assert.Equal(new Vector3(4f, 1f, 9f), body.Transform.Position);
        // This cast comes before any step, so it finds the body only if the write has already
        // reached the collision scene. The full name is needed because Physics alone means this
        // test namespace.
        Assert.True(Zorv.Engine.Physics.Physics.Raycast(new Vector3(4f, 5f, 9f), -Vector3.UnitY, out var hit));
        Assert.Same(body, hit.Rigidbody);
        host.Step();
        Assert.Equal(4f, body.Position.X, 4);
        Assert.Equal(9f, body.Transform.Position.Z, 4);
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(body.Transform.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f))), 4);
    }

    [Fact]
    public void Velocity_set_each_step_carries_the_body_forward()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        var runner = PhysicsScene.FallingBox("Runner", new Vector3(0f, 0.5f, 0f));
        runner.FreezeRotation = true;
        runner.GameObject.AddComponent<ForwardMotor>();

        host.RunSeconds(2f);

        // Two seconds at 3 units per second give 6; the range allows for some loss against the
        // floor.
        Assert.InRange(runner.Transform.Position.Z, 5.5f, 6.1f);
        Assert.InRange(runner.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_copied_template_gets_a_body_of_its_own()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        var template = GameObject.CreateTemplate("Crate");
        template.AddComponent<BoxCollider>();
        template.AddComponent<Rigidbody>().Mass = 3f;
        template.Transform.Position = new Vector3(0f, 4f, 0f);

        var first = EngineObject.Instantiate(template);
        var second = EngineObject.Instantiate(template);
        // The second copy is moved aside before the first step, so the two crates never overlap
        // and each lands on its own.
        second.Transform.Position = new Vector3(5f, 2f, 0f);
        host.RunSeconds(2f);

        // The template has a body and a collider too, yet it must stay at its height while its
        // copies fall.
        Assert.Equal(new Vector3(0f, 4f, 0f), template.Transform.Position);
        Assert.InRange(first.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(5f, second.Transform.Position.X, 2);
        Assert.InRange(second.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(3f, second.GetComponent<Rigidbody>()!.Mass);
    }

    [Fact]
    public void A_rigid_body_added_after_its_collider_takes_the_collider_over()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        var go = PhysicsScene.At("Late", new Vector3(0f, 3f, 0f));
        var box = go.AddComponent<BoxCollider>();
        host.Step();
        Assert.Null(box.AttachedRigidbody);

        var body = go.AddComponent<Rigidbody>();
        host.RunSeconds(2f);
        Assert.Same(body, box.AttachedRigidbody);
        Assert.InRange(go.Transform.Position.Y, 0.45f, 0.55f);

        EngineObject.Destroy(body);
        // The step lets the destruction take effect before the collider is checked. The collider
        // itself must remain in the scene, now static, and be hit ahead of the floor.
        host.Step();
        Assert.Null(box.AttachedRigidbody);
        Assert.True(Zorv.Engine.Physics.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void A_collider_moved_under_a_rigid_body_joins_it_and_stands_static_again_when_moved_out()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Floor();
        var body = PhysicsScene.At("Runner", new Vector3(0f, 3f, 0f));
        var rb = body.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var part = PhysicsScene.StaticBox("Backpack", new Vector3(0f, 3f, 0f), Vector3.One);
        host.Step();
        Assert.Null(part.AttachedRigidbody);

        part.Transform.SetParent(body.Transform);
        // Reparenting links the collider to the body above it with no step in between.
        Assert.Same(rb, part.AttachedRigidbody);
        rb.UseGravity = true;
        host.RunSeconds(2f);
        // The body has no collider of its own, so only the backpack can stop it at 0.5.
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.55f);

        part.Transform.SetParent(null);
        Assert.Null(part.AttachedRigidbody);
        host.RunSeconds(1f);
        // Without the backpack nothing holds the body up: one second of free fall is about 4.9
        // units, well through the floor, while the detached part stays where it was.
        Assert.True(body.Transform.Position.Y < -1f);
        Assert.InRange(part.Transform.Position.Y, 0.45f, 0.55f);
    }

    /// <summary>
    /// Sets the forward speed anew in each physics step, so friction cannot wear it down. X and Y
    /// are passed through unchanged; overwriting Y would cancel gravity and floor contact. It needs
    /// a Rigidbody on the same object.
    /// </summary>
    private sealed class ForwardMotor : Behaviour
    {
        protected override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            var v = rb.Velocity;
            rb.Velocity = new Vector3(v.X, v.Y, 3f);
        }
    }
}
