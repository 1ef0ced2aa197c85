/*
 * Runs the prove-levels command in process and checks its exit code, its report and the replays it
 * writes. Prove captures both output streams, and each test works in a temporary folder of its own
 * that Dispose removes. Winning replays are read back and played on a fresh headless game, which
 * must reach the same result. BlockFolder and Line supply a made-up block of doors the runner
 * cannot break, passable only where a jetpack is placed before it.
 */
using Zorv.Engine.Hosting;
using Zorv.Game.Content;
using Zorv.Game.Replays;
using Zorv.Game.Services;
using Zorv.Platform.Analytics;
using Zorv.Tools.Proof;

namespace Zorv.Tools.Tests.Proof;

public sealed class ProveLevelsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zorv-prove-" + Guid.NewGuid().ToString("N"));

    public ProveLevelsTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Not created here: the command makes it when it has a replay to write.
    /// </summary>
    private string Out => Path.Combine(_folder, "out");

    private (int Code, string Output, string Errors) Prove(params string[] args)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var code = ProveLevelsCommand.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void The_games_first_levels_are_proved_and_each_winning_replay_plays_back_the_same()
    {
        var (code, output, _) = Prove("1-2", "--seeds", "2", "--out", Out);

        Assert.True(code == 0, output);
        // Two levels with two seeds each make four runs, and four attempts in all mean that each
        // was proved at the first try.
        Assert.Contains("prove-levels: 4 of 4 proved (levels 1-2, seeds 1-2), 0 not proved, 4 attempts", output);
        foreach (var (level, seed) in new[] { (1, 1), (1, 2), (2, 1), (2, 2) })
        {
            var replay = ReplayFormat.ReadFile(Path.Combine(Out, $"level-{level}-seed-{seed}.zrp"));
            Assert.Equal(RunOutcome.Completed, replay.Outcome);
            Assert.Equal(level, replay.Level);
            Assert.Equal("replay matched", PlayBack(replay));
        }
    }

    [Fact]
    public void A_block_that_cannot_be_passed_fails_the_proof_naming_it()
    {
        var (code, output, _) = Prove("1", "--seeds", "2", "--blocks", BlockFolder("impassable.json", Line(jetpack: null)), "--out", Out);

        Assert.Equal(1, code);
        foreach (var seed in new[] { 1, 2 })
        {
            // The message names both the block, from the JSON, and the file it was read from, so a
            // failing block can be found.
            Assert.Contains($"level 1 seed {seed}: NOT PROVED after 1 attempt at block \"Test_Line\" (impassable.json): no passable door and no reachable jetpack: ", output);
        }
        Assert.Contains("prove-levels: 0 of 2 proved (levels 1-1, seeds 1-2), 2 not proved", output);
        // A failed proof leaves no replay behind; a missing folder is as good as an empty one.
        Assert.False(Directory.Exists(Out) && Directory.EnumerateFiles(Out).Any());
    }

    /// <summary>
    /// The two positions lie on either side of the middle, so the runner has to steer left in one
    /// row and right in the other.
    /// </summary>
    [Theory]
    [InlineData(-5f)]
    [InlineData(3f)]
    public void A_line_no_door_of_which_can_be_broken_is_flown_over_from_a_jetpack_off_to_the_side(float jetpackX)
    {
        var (code, output, _) = Prove("1-2", "--seeds", "2", "--blocks", BlockFolder("jetpack.json", Line(jetpackX)), "--out", Out);

        Assert.True(code == 0, output);
        Assert.Contains("prove-levels: 4 of 4 proved (levels 1-2, seeds 1-2), 0 not proved, 4 attempts", output);
    }

    /// <summary>
    /// The bare row passes no arguments at all. Code 2 marks a command line that was not
    /// understood, as distinct from 1 for a level that was not proved.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("0-3")]
    [InlineData("5-2")]
    [InlineData("1-x")]
    [InlineData("1-3", "--seeds", "0")]
    [InlineData("1-3", "--seeds")]
    [InlineData("1-3", "--attempts", "many")]
    [InlineData("1-3", "--blocks", "/no/such/folder")]
    [InlineData("1-3", "4")]
    [InlineData("1-3", "--fast")]
    public void Bad_arguments_exit_with_code_two_and_the_usage(params string[] args)
    {
        var (code, output, errors) = Prove(args);

        Assert.Equal(2, code);
        // Nothing may reach the normal output, so a script reading it does not take the usage for
        // a report.
        Assert.Empty(output);
        Assert.StartsWith("prove-levels: ", errors);
        Assert.Contains("Usage: " + ProveLevelsCommand.Usage, errors);
    }

    /// <summary>Plays <paramref name="replay"/> back on a fresh headless game and returns its verdict.</summary>
    private static string PlayBack(RunReplay replay)
    {
        using var host = new HeadlessHost(720, 1280, 1f / 60f);
        using var analytics = new JsonLinesAnalyticsClient(null);
        // The controller, the content and the replay are all set up before the scene loads, so the
        // game starts with them in place. The null path gives the analytics client no file to
        // write.
        AnalyticsController.Client = analytics;
        GameContent.Register();
        var playback = ReplayLaunch.Prepare(replay);
        host.LoadScene(GameScene.Name);
        // The cap keeps a playback that never finishes from hanging the test.
        for (var i = 0; i < 100_000 && !playback.Finished; i++)
        {
            ReplayLaunch.Step(host.Loop, playback);
        }
        return playback.Verdict;
    }

    private string BlockFolder(string file, string json)
    {
        var blocks = Path.Combine(_folder, "blocks");
        Directory.CreateDirectory(blocks);
        File.WriteAllText(Path.Combine(blocks, file), json);
        return blocks;
    }

    // Six slots, each with a chain of eight of the strongest doors close behind, and no points: no draw
    // opens a slot, so the game lowers one to the strength the runner has when the block comes on screen,
    // and a runner that arrives weaker, as it does here, still cannot get through; only a jetpack before
    // the line, if there is one, flies over it.
    private static string Line(float? jetpack)
    {
        // The two lists run in parallel, a distance and a difficulty for each of the eight doors,
        // so they must stay the same length.
        const string chain = """{ "difficulty": "Hardest", "childDistances": [2, 2, 2, 2, 2, 2, 2, 2], "childDifficulties": ["Hardest", "Hardest", "Hardest", "Hardest", "Hardest", "Hardest", "Hardest", "Hardest"] }""";
        // The invariant culture keeps a decimal point in the number, as JSON requires. An x of 3
        // gives one jetpack at z 12, well before the doors at 30; null gives an empty list.
        var jetpacks = jetpack is { } x ? FormattableString.Invariant($$"""[ { "x": {{x}}, "z": 12 } ]""") : "[]";
        return $$"""
            { "name": "Test_Line", "difficulty": "Normal", "length": 60, "jetpacks": {{jetpacks}},
              "doors": { "zDepth": 30, "slots": [ {{string.Join(", ", Enumerable.Repeat(chain, 6))}} ] } }
            """;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still open elsewhere keeps the folder; the system cleans its temp folder.
        }
    }
}
