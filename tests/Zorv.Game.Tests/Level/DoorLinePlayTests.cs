/*
 * Plays a block whose door line is too hard for any free draw, to show that a runner still gets
 * through it. The block goes from JSON text through the loader and the template builder to an
 * instance, which is put on a cleared track by hand. An autopilot then steers while the host
 * steps, so that strengths, steering and collisions work together as in a real run.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Game.Content;
using Zorv.Game.Game;
using Zorv.Game.Level;
using Zorv.Game.Level.Blocks;
using Zorv.Game.Tests.Support;

namespace Zorv.Game.Tests.Level;

public sealed class DoorLinePlayTests
{
    // Every slot holds a door with eight more chained behind it: drawn freely, no slot is ever broken through.
    private const string Gauntlet = """
        { "name": "Test_Gauntlet", "difficulty": "Hardest", "length": 60, "doors": { "zDepth": 15, "slots": [
          { "difficulty": "Hardest", "childDistances": [3, 3, 3, 3, 3, 3, 3, 3], "childDifficulties": ["Hardest", "Hardest", "Hardest", "Hardest", "Hardest", "Hardest", "Hardest", "Hardest"] },
          { "difficulty": "Hardest", "childDistances": [3, 3, 3, 3, 3, 3, 3, 3], "childDifficulties": ["Hardest", "Hardest", "Hardest", "Hardest", "Hardest", "Hardest", "Hardest", "Hardest"] },
          { "difficulty": "Hardest", "childDistances": [3, 3, 3, 3, 3, 3, 3, 3], "childDifficulties": ["Hardest", "Hardest", "Hardest", "Hardest", "Hardest", "Hardest", "Hardest", "Hardest"] },
          { "difficulty": "Hardest", "childDistances": [3, 3, 3, 3, 3, 3, 3, 3], "childDifficulties": ["Hardest", "Hardest", "Hardest", "Hardest", "Hardest", "Hardest", "Hardest", "Hardest"] },
          { "difficulty": "Hardest", "childDistances": [3, 3, 3, 3, 3, 3, 3, 3], "childDifficulties": ["Hardest", "Hardest", "Hardest", "Hardest", "Hardest", "Hardest", "Hardest", "Hardest"] },
          { "difficulty": "Hardest", "childDistances": [3, 3, 3, 3, 3, 3, 3, 3], "childDifficulties": ["Hardest", "Hardest", "Hardest", "Hardest", "Hardest", "Hardest", "Hardest", "Hardest"] }
        ] } }
        """;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_runner_gets_through_a_line_whose_every_slot_has_a_chain_behind_it(int seed)
    {
        using var session = new GameSession(seed: seed);
        session.ClearTrack();
        var file = BlockFileLoader.Parse("gauntlet.json", Gauntlet)!;
        var block = EngineObject.Instantiate(new BlockTemplates(null).Build(file).GameObject);
        var path = block.GetComponent<ScenarioPath>()!;
        path.OnStart();
        // With the block at z 5 and zDepth 15 the slots stand at z 20. Eight children three apart
        // end the chains at z 44, so z 50 lies behind the last door.
        block.Transform.Position = new Vector3(0f, 0f, 5f);
        // As the level manager puts it on the track: hidden until it comes on screen, then given strengths.
        block.SetActive(false);
        session.Levels._currPaths.Add(path);
        var pilot = new Autopilot(session.Host.Input);
        var player = session.Player;

        // Ends at death, behind the doors or after 600 frames; the checks below tell these apart.
        for (var frame = 0; frame < 60 * 10 && !player.isDead && player.Transform.Position.Z < 50f; frame++)
        {
            pilot.Steer();
            session.Host.Step();
        }

        Assert.True(path.StrengthsSet);
        Assert.False(player.isDead, $"died at z {player.Transform.Position.Z} on a door of {player.LastObstacle?.DoorStrength}");
        Assert.True(player.Transform.Position.Z >= 50f);
        // The error that names the block proves that the free draws failed and the line was opened
        // by lowering. Without it a lucky draw could pass the test.
        Assert.Contains(session.Host.LogLines.At(LogLevel.Error), l => l.Contains("\"Test_Gauntlet\"", StringComparison.Ordinal));
    }
}
