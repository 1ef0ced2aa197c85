using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Storage;
using Zorv.Game.Content;
using Zorv.Game.Game;
using Zorv.Game.Level;
using Zorv.Game.Level.Blocks;
using Zorv.Game.Replays;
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

    [Theory]
    [InlineData("[-4, 2, -2, 4]")]
    [InlineData("[0, 4, 4, -4]")]
    [InlineData("[5, -5, 5, -5]")]
    public void The_autopilot_takes_the_points_it_steers_onto(string lanes)
    {
        using var session = new GameSession(seed: 1, level: 1);
        session.ClearTrack();
        var xs = System.Text.Json.JsonSerializer.Deserialize<float[]>(lanes)!;
        var points = string.Join(", ", xs.Select((x, i) => FormattableString.Invariant($$"""{ "x": {{x}}, "z": {{10 + 6 * i}} }""")));
        var file = BlockFileLoader.Parse("points.json", $$"""{ "name": "Points", "difficulty": "Normal", "length": 60, "points": [{{points}}] }""")!;
        var block = EngineObject.Instantiate(new BlockTemplates(null).Build(file).GameObject);
        var path = block.GetComponent<ScenarioPath>()!;
        path.OnStart();
        block.Transform.Position = new Vector3(0f, 0f, 5f);
        session.Levels._currPaths.Add(path);
        var pilot = new Autopilot(session.Host.Input);

        for (var frame = 0; frame < 60 * 10 && session.Player.Transform.Position.Z < 45f; frame++)
        {
            pilot.Steer();
            session.Host.Step();
        }

        Assert.Equal(xs.Length, RunRecorder.Current!.PointsTaken);
    }

    [Fact]
    public void The_same_seed_and_the_same_play_give_the_same_run()
    {
        Assert.Equal(PlayAndHash(5), PlayAndHash(5));
    }

    private static int PlayAndHash(int seed)
    {
        using var session = new GameSession(seed: seed, level: 3);
        var pilot = new Autopilot(session.Host.Input);
        var hash = new HashCode();
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            pilot.Steer();
            session.Host.Step();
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
