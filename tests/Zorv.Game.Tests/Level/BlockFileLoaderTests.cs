/*
 * Checks that BlockFileLoader turns block JSON into a block, or returns null and logs one error
 * naming the file and what is wrong. Most failure cases take the one valid text, replace a single
 * fragment and parse the result, so the changed fragment is the cause of the error. The last tests
 * load whole folders, including the shipped blocks, to check that one bad file does not stop the
 * others and that the content keeps the rules a run depends on.
 */
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Game.Gameplay;
using Zorv.Game.Level.Blocks;

namespace Zorv.Game.Tests.Level;

public sealed class BlockFileLoaderTests : IDisposable
{
    /// <summary>
    /// Captures what the loader logs. xUnit makes a new instance of the class for each test case,
    /// so the log starts afresh and Assert.Single counts the errors of that case alone.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The good case and the base of the broken ones. Tests look up fragments by exact text, spaces
    /// included, so a change of wording or spacing here can leave a replacement with nothing to
    /// replace.
    /// </summary>
    private const string Valid = """
        {
          "name": "Test_Line",
          "difficulty": "Hard",
          "length": 40,
          "doors": { "zDepth": 20, "slots": [
            { "difficulty": "Easy", "childDistances": [4, 6], "childDifficulties": ["Hard", "Hardest"] },
            { "difficulty": "Normal" }
          ] },
          "walls": [ { "x": -2, "z": 4, "length": 10 } ],
          "points": [ { "x": 0, "z": 6, "chance": "High" }, { "x": 1, "z": 8, "force": "Low" } ],
          "jumps": [ { "x": 0, "z": 30 } ],
          "jetpacks": [ { "x": 0, "z": 2 } ]
        }
        """;

    /// <summary>
    /// Reads back at least one value from each section, and also requires that a good file logs no
    /// error.
    /// </summary>
    [Fact]
    public void A_valid_file_gives_every_part_of_the_block()
    {
        var block = BlockFileLoader.Parse("line.json", Valid);

        Assert.NotNull(block);
        Assert.Equal("Test_Line", block.Name);
        Assert.Equal(SelectDifficulty.Hard, block.Difficulty);
        Assert.Equal(2, block.Doors!.Slots.Count);
        Assert.Equal([4, 6], block.Doors.Slots[0].ChildDistances);
        Assert.Equal([SelectDifficulty.Hard, SelectDifficulty.Hardest], block.Doors.Slots[0].ChildDifficulties);
        Assert.Single(block.Walls);
        Assert.Equal(PointValueChance.High, block.Points[0].Chance);
        Assert.Equal(PointsForceValue.Low, block.Points[1].Force);
        // The jump in the text gives no width, so this is the default: 11, the full road from -5.5
        // to 5.5.
        Assert.Equal(11f, block.Jumps[0].Width);
        Assert.Single(block.Jetpacks);
        Assert.Empty(_host.LogLines.At(LogLevel.Error));
    }

    /// <summary>
    /// Each row gives the text to find, its replacement and the path the error must name, with list
    /// indexes counted from 0. For the chain, 20 + 4 + 17 = 41 passes the block's length of 40,
    /// while the valid 20 + 4 + 6 ends at 30. Two distances with one difficulty fail because the
    /// lists must match in length, and a misspelt key is an error rather than being ignored.
    /// </summary>
    [Theory]
    [InlineData("\"difficulty\": \"Hard\"", "\"difficulty\": \"Medium\"", "difficulty")]
    [InlineData("\"difficulty\": \"Easy\", \"childDistances\"", "\"difficulty\": \"Tough\", \"childDistances\"", "doors.slots[0].difficulty")]
    [InlineData("[4, 6]", "[4, -6]", "doors.slots[0].childDistances[1]")]
    // The line stands at 20 of 40: a chain reaching past 40 would put its last door in the next block.
    [InlineData("[4, 6]", "[4, 17]", "doors.slots[0].childDistances")]
    [InlineData("[\"Hard\", \"Hardest\"]", "[\"Hard\"]", "doors.slots[0].childDifficulties")]
    [InlineData("\"length\": 40", "\"length\": 0", "length")]
    [InlineData("\"zDepth\": 20", "\"zDepth\": -1", "doors.zDepth")]
    [InlineData("\"x\": -2, \"z\": 4", "\"x\": -9, \"z\": 4", "walls[0]")]
    [InlineData("\"jumps\"", "\"jumpz\"", "jumpz")]
    [InlineData("\"length\": 40", "\"length\": \"long\"", "length")]
    public void A_broken_field_skips_the_file_with_an_error_naming_file_and_field(string from, string to, string field)
    {
        var block = BlockFileLoader.Parse("broken.json", Valid.Replace(from, to));

        // This also catches a replacement that found nothing, since the unchanged text parses to a
        // block.
        Assert.Null(block);
        var error = Assert.Single(_host.LogLines.At(LogLevel.Error));
        Assert.Contains("\"broken.json\"", error);
        // The quotes are part of the match, so "length" is not satisfied by a longer path that
        // merely ends in it.
        Assert.Contains($"\"{field}\"", error);
    }

    /// <summary>
    /// 1e39 is valid JSON but beyond the largest float, about 3.4e38, so it reads as infinity and
    /// has to be refused by a range check. In the row for slots, the old array is moved under
    /// another key to keep the JSON well formed, and the null must still be the error reported.
    /// </summary>
    [Theory]
    [InlineData("\"walls\": [ { \"x\": -2, \"z\": 4, \"length\": 10 } ]", "\"walls\": null", "walls", "must not be null")]
    [InlineData("\"points\": [ { \"x\": 0, \"z\": 6, \"chance\": \"High\" }, { \"x\": 1, \"z\": 8, \"force\": \"Low\" } ]", "\"points\": null", "points", "must not be null")]
    [InlineData("\"jumps\": [ { \"x\": 0, \"z\": 30 } ]", "\"jumps\": null", "jumps", "must not be null")]
    [InlineData("\"jetpacks\": [ { \"x\": 0, \"z\": 2 } ]", "\"jetpacks\": null", "jetpacks", "must not be null")]
    [InlineData("\"slots\": [", "\"slots\": null, \"unused\": [", "doors.slots", "must not be null")]
    [InlineData("[4, 6]", "null", "doors.slots[0].childDistances", "must not be null")]
    [InlineData("[\"Hard\", \"Hardest\"]", "null", "doors.slots[0].childDifficulties", "must not be null")]
    [InlineData("\"name\": \"Test_Line\"", "\"name\": null", "name", "must not be null")]
    [InlineData("\"difficulty\": \"Hard\",", "", "difficulty", "is missing")]
    [InlineData("\"length\": 40,", "", "length", "is missing")]
    [InlineData("{ \"difficulty\": \"Normal\" }", "{ }", "doors.slots[1].difficulty", "is missing")]
    [InlineData("\"x\": -2, \"z\": 4, \"length\": 10", "\"x\": -2, \"z\": 1e39, \"length\": 10", "walls[0]", "must stand on the block")]
    [InlineData("\"x\": -2, \"z\": 4, \"length\": 10", "\"x\": -2, \"z\": 4, \"length\": 1e39", "walls[0]", "must stand on the block")]
    [InlineData("\"x\": -2, \"z\": 4, \"length\": 10", "\"x\": -2, \"z\": 4, \"length\": 10, \"width\": 1e39", "walls[0]", "must stand on the block")]
    [InlineData("{ \"x\": 0, \"z\": 30 }", "{ \"x\": 0, \"z\": 30, \"width\": 1e39 }", "jumps[0]", "must stand on the block")]
    [InlineData("\"length\": 40,", "\"length\": 40, \"start\": { \"x\": 1e39 },", "start.x", "must be a finite number on the track")]
    [InlineData("\"length\": 40,", "\"length\": 1e39,", "length", "must be a finite number above 0")]
    public void Null_missing_and_endless_values_skip_the_file_naming_the_field(string from, string to, string field, string reason)
    {
        var json = Valid.Replace(from, to);
        // Stops a row whose fragment no longer occurs in the valid text, before its failure could
        // be blamed on the loader.
        Assert.NotEqual(Valid, json);

        Assert.Null(BlockFileLoader.Parse("broken.json", json));

        var error = Assert.Single(_host.LogLines.At(LogLevel.Error));
        Assert.StartsWith($"Block file \"broken.json\" skipped: field \"{field}\" {reason}", error);
    }

    /// <summary>
    /// White space alone counts as empty. The word null is proper JSON that yields no object, so it
    /// has its own message.
    /// </summary>
    [Theory]
    [InlineData("", "the file is empty.")]
    [InlineData("  \n ", "the file is empty.")]
    [InlineData("null", "the file holds null, not a block.")]
    public void An_empty_file_says_so(string json, string reason)
    {
        Assert.Null(BlockFileLoader.Parse("empty.json", json));

        // Comparing the whole list also proves that nothing else was logged as an error.
        Assert.Equal([$"Block file \"empty.json\" skipped: {reason}"], _host.LogLines.At(LogLevel.Error));
    }

    /// <summary>
    /// Seven is the first count over the limit. The rest of the block is well formed, so the number
    /// of slots is what must be named.
    /// </summary>
    [Fact]
    public void More_than_six_slots_skip_the_file()
    {
        var slots = string.Join(", ", Enumerable.Repeat("{ \"difficulty\": \"Normal\" }", 7));
        // With two dollar signs single braces are plain JSON text, and only the doubled ones
        // insert the slots.
        var json = $$"""{ "name": "Wide", "difficulty": "Normal", "length": 30, "doors": { "zDepth": 10, "slots": [{{slots}}] } }""";

        Assert.Null(BlockFileLoader.Parse("wide.json", json));
        Assert.Contains("\"doors.slots\"", Assert.Single(_host.LogLines.At(LogLevel.Error)));
    }

    /// <summary>
    /// A syntax error must end as a logged error and a null result, not as an exception reaching
    /// the caller.
    /// </summary>
    [Fact]
    public void Text_that_is_not_json_skips_the_file()
    {
        Assert.Null(BlockFileLoader.Parse("garbage.json", "{ not json"));
        Assert.Contains("\"garbage.json\"", Assert.Single(_host.LogLines.At(LogLevel.Error)));
    }

    [Fact]
    public void A_folder_loads_the_valid_files_and_skips_the_broken_ones()
    {
        var folder = Path.Combine(_host.DataDirectory, "blocks");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "a.json"), Valid);
        // The fragment occurs twice, in the block's difficulty and in a child's, yet the file must
        // still give one error.
        File.WriteAllText(Path.Combine(folder, "b.json"), Valid.Replace("\"Hard\",", "\"Nope\","));
        File.WriteAllText(Path.Combine(folder, "c.json"), Valid.Replace("Test_Line", "Other"));

        var blocks = BlockFileLoader.LoadDirectory(folder);

        // The order is checked too: blocks come back in the order of their file names, with the
        // broken one left out.
        Assert.Equal(["Test_Line", "Other"], blocks.Select(b => b.Name));
        Assert.Contains("\"b.json\"", Assert.Single(_host.LogLines.At(LogLevel.Error)));
    }

    [Fact]
    public void The_shipped_block_files_are_all_valid_and_cover_every_difficulty_four_times()
    {
        // Reads the copies beside the test assembly, so the content has to be part of the build
        // output.
        var blocks = BlockFileLoader.LoadDirectory(Path.Combine(AppContext.BaseDirectory, "Content", "Blocks"));

        Assert.Empty(_host.LogLines.At(LogLevel.Error));
        // The difficulties are listed by hand, so a new one is covered only once it is added here.
        foreach (var difficulty in new[] { SelectDifficulty.Normal, SelectDifficulty.SuperEasy, SelectDifficulty.Easy, SelectDifficulty.Hard, SelectDifficulty.Hardest })
        {
            Assert.True(blocks.Count(b => b.Difficulty == difficulty) >= 4, $"{difficulty} has fewer than four blocks");
        }
    }

    [Fact]
    public void No_shipped_wall_stands_in_the_way_of_a_runner_holding_the_middle()
    {
        var blocks = BlockFileLoader.LoadDirectory(Path.Combine(AppContext.BaseDirectory, "Content", "Blocks"));

        // Every run starts on x = 0 and a runner let alone keeps it: a wall end there would meet it at once.
        var walls = blocks.SelectMany(b => b.Walls.Select(w => (b.Name, w)));
        // Measures from the middle of the road to the wall's nearer face. A wall 0.5 wide at x =
        // 0.6 leaves 0.6 - 0.25 = 0.35 and fails, while one at 0.7 leaves just 0.45.
        Assert.All(walls, bw => Assert.True(MathF.Abs(bw.w.X) - bw.w.Width / 2f >= 0.45f, $"{bw.Name}: wall at x = {bw.w.X}"));
    }
}
