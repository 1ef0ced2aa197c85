/*
 * Flies the player's jetpack through stepped frames: pickup on contact, climb to a ceiling, timed
 * end and early stop. The tests clear the track, put pickups on the runner's path with
 * PlaceJetpack, start the run and wait for isUsingJetPack before they measure anything. Flight
 * turns the body's gravity off, so the tests that follow it to its end also check that gravity is
 * back.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Physics;
using Zorv.Game.Gameplay;
using Zorv.Game.Tests.Support;

namespace Zorv.Game.Tests.Gameplay;

public sealed class JetpackTests
{
    private static GameObject PlaceJetpack(float z)
    {
        var item = new GameObject("Jetpack") { Tag = "PowerUp" };
        item.Transform.Position = new Vector3(0f, 1f, z);
        var box = item.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.2f, 2f, 1f);
        box.IsTrigger = true;
        item.AddComponent<JetpackPowerUp>();
        return item;
    }

    [Fact]
    public void The_jetpack_lifts_0_2_per_step_up_to_5_then_falls_after_four_seconds()
    {
        // One frame per physics step makes the heights below one sample per step, so the rise of
        // 0.2 can be read as a plain difference.
        using var session = new GameSession(frameTime: Time.FixedDeltaTime);
        session.ClearTrack();
        var item = PlaceJetpack(3f);
        session.PressToStart();
        var player = session.Player;
        Assert.True(session.Host.RunUntil(() => player.isUsingJetPack, 2f));
        Assert.False(item.ActiveInHierarchy);
        Assert.False(player.rb!.UseGravity);

        var heights = new List<float>();
        // From the ground, 5 / 0.2 = 25 steps reach the ceiling, so 30 leave a few to show that it
        // holds.
        for (var i = 0; i < 30; i++)
        {
            session.Host.Step();
            heights.Add(player.rb.Position.Y);
        }
        // Stops at the first height that reaches 5, because the last rise may be cut short by the
        // ceiling.
        for (var i = 1; i < heights.Count && heights[i] < 5f; i++)
        {
            Assert.True(MathF.Abs(heights[i] - heights[i - 1] - 0.2f) < 1e-3f, string.Join(" ", heights));
        }
        Assert.Equal(5f, heights[^1], 4);

        // The 30 steps above already used up part of the four seconds, so 3.6 s more passes the
        // end of the flight.
        session.Host.RunSeconds(3.6f);
        Assert.False(player.isUsingJetPack);
        Assert.True(player.rb.UseGravity);
        session.Host.RunSeconds(1.5f);
        Assert.InRange(player.Transform.Position.Y, -0.1f, 0.1f);
    }

    [Fact]
    public void A_second_jetpack_while_flying_is_used_up_without_extending_the_flight()
    {
        using var session = new GameSession();
        session.ClearTrack();
        PlaceJetpack(3f);
        var second = PlaceJetpack(20f);
        session.PressToStart();
        var player = session.Player;
        session.Host.RunUntil(() => player.isUsingJetPack, 2f);
        var started = Time.Elapsed;
        session.Host.RunUntil(() => !second.Exists(), 3f);
        Assert.True(player.isUsingJetPack);

        session.Host.RunUntil(() => !player.isUsingJetPack, 6f);
        // Had the second pickup restarted the timer, this would be 4 s plus the time between the
        // two pickups.
        Assert.Equal(4f, Time.Elapsed - started, 1);
    }

    [Fact]
    public void Reaching_the_finish_while_flying_stops_the_flight_at_once()
    {
        using var session = new GameSession();
        session.ClearTrack();
        PlaceJetpack(3f);
        session.PressToStart();
        var player = session.Player;
        session.Host.RunUntil(() => player.isUsingJetPack, 2f);
        session.Host.RunSeconds(0.5f);

        session.Game.OnCompleteLevel();

        // No frame runs between the call and these checks, so the flight must be ended inside
        // OnCompleteLevel itself.
        Assert.False(player.isUsingJetPack);
        Assert.True(player.rb!.UseGravity);
        Assert.Equal(0f, player.rb.Velocity.Y);
        Assert.True(player.canJump);
    }
}
