using System.Numerics;
using Zorv.Game.Tests.Support;

namespace Zorv.Game.Tests.Gameplay;

/// <summary>Walls hold the runner out whatever the hand does: held drags, releases, taps and swipes to the edges.</summary>
public sealed class WallTests
{
    private const int Seeds = 16;

    // Wall centre x, width; whether slots at x −5, −3 and −1 hold doors no runner can break.
    public static TheoryData<float, float, bool> Layouts => new()
    {
        // A wide wall over the open lanes beside a line that cannot be broken.
        { 3f, 5f, true },
        { 3f, 5f, false },
        { 0f, 0.5f, false },
        { 2f, 0.5f, true },
        { -2.5f, 1f, false },
        { 4.5f, 2f, false },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Random_steering_never_puts_the_runner_inside_a_wall(float x, float width, bool doors)
    {
        for (var seed = 1; seed <= Seeds; seed++)
        {
            using var session = new GameSession(seed: seed);
            session.ClearTrack();
            var wall = Walls.Place(x, 20f, 20f, width);
            if (doors)
            {
                foreach (var slot in new[] { -5f, -3f, -1f })
                {
                    session.PlaceDoor(new Vector3(slot, 1.5f, 30f), 1000);
                }
            }
            var player = session.Player;
            var input = new RandomPlayer(session, new Random(seed));
            session.PressToStart();

            for (var frame = 0; frame < 6 * 60 && !player.isDead && player.Transform.Position.Z < 45f; frame++)
            {
                input.Step();
                var p = player.Transform.Position;
                Assert.True(Walls.Inside(wall, p) is null, $"seed {seed}, frame {frame}: runner at {p}, {Walls.Inside(wall, p)}");
            }
        }
    }

    [Theory]
    [InlineData(2.8f, 0f)]
    [InlineData(1.2f, 720f)]
    public void A_runner_coming_down_from_a_flight_beside_a_wall_is_not_steered_through_it(float x, float dragTo)
    {
        using var session = new GameSession();
        session.ClearTrack();
        var wall = Walls.Place(2f, 10f, 60f);
        var player = session.Player;
        player.rb!.Position = new Vector3(x, 0f, 0f);
        session.PressToStart();
        player.OnStartJetPack();
        session.RunTo(20f);
        player.OnStopJetPack();
        // Its feet are below the wall's top, its middle above it.
        Assert.True(session.Host.RunUntil(() => player.Transform.Position.Y < 0.95f, 3f));
        var side = MathF.Sign(player.Transform.Position.X - 2f);
        var drag = session.Host.Input.Position.X;

        for (var frame = 0; frame < 60; frame++)
        {
            // A quick swipe across the wall, then held.
            if (frame < 2)
            {
                drag += (dragTo - drag) / (2 - frame);
                session.Host.DragTo(drag, 400f, 1);
            }
            else
            {
                session.Host.Step();
            }
            var p = player.Transform.Position;
            Assert.True(MathF.Sign(p.X - 2f) == side, $"frame {frame}: through the wall to {p}");
            Assert.True(Walls.Inside(wall, p) is null, $"frame {frame}: runner at {p}, {Walls.Inside(wall, p)}");
        }
    }
}
