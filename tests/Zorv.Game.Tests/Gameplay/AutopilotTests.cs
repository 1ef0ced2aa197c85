/*
 * Lets the Autopilot play seeded runs and checks that level one can be won and that play is
 * repeatable. In each frame Steer sets the input before Host.Step uses it, so the two calls must
 * keep that order. Both the seed and the steering must repeat for two runs to match.
 */
using Zorv.Engine.Storage;
using Zorv.Game.Game;
using Zorv.Game.Tests.Support;

namespace Zorv.Game.Tests.Gameplay;

public sealed class AutopilotTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_seeded_autopilot_plays_level_one_to_the_finish(int seed)
    {
        using var session = new GameSession(seed: seed, level: 1);
        var pilot = new Autopilot(session.Host.Input);
        var player = session.Player;

        // At most 2400 frames, or 40 seconds; a finish or a death ends the loop early.
        for (var frame = 0; frame < 60 * 40 && !session.Game.isLevelCompleted && !player.isDead; frame++)
        {
            pilot.Steer();
            session.Host.Step();
        }

        Assert.False(player.isDead, $"died at z {player.Transform.Position.Z} on a door of {player.LastObstacle?.DoorStrength}");
        Assert.True(session.Game.isLevelCompleted);
        Assert.Equal(2, Settings.GetInt("gamelevel"));
        Assert.Equal(1f, session.Game.Progress, 1);
    }

    [Fact]
    public void The_same_seed_and_the_same_play_give_the_same_run()
    {
        Assert.Equal(PlayAndHash(5), PlayAndHash(5));
    }

    /// <summary>
    /// HashCode is seeded at random per process, so this result can be compared only within one
    /// test process and not stored.
    /// </summary>
    private static int PlayAndHash(int seed)
    {
        using var session = new GameSession(seed: seed, level: 3);
        var pilot = new Autopilot(session.Host.Input);
        var hash = new HashCode();
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            pilot.Steer();
            session.Host.Step();
            // Read anew each frame, since a reset replaces the runner.
            if (session.Game.player is { } player)
            {
                hash.Add(player.Transform.Position);
                hash.Add(player._myStrength);
            }
        }
        foreach (var path in session.Levels._currPaths)
        {
            hash.Add(path.Name);
        }
        return hash.ToHashCode();
    }
}
