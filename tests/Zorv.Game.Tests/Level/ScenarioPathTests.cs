/*
 * Checks a single track block: where its doors stand, when it shows itself and leaves the track,
 * and how its door strengths are drawn. Each test places a block built from JSON text in a
 * TrackRig, whose runner strength and seed decide what the draw may yield. OnSetDoorsStr is the
 * centre of it: it draws until the line can be passed, and when no draw manages that it logs
 * errors, lowers a slot and still marks the strengths as set. The tests repeat over many seeds
 * where a single lucky draw could hide a mistake.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Game.Gameplay;
using Zorv.Game.Tests.Support;

namespace Zorv.Game.Tests.Level;

public sealed class ScenarioPathTests
{
    private static readonly string SixSlots = string.Join(", ", Enumerable.Repeat("{ \"difficulty\": \"Normal\" }", 6));

    [Fact]
    public void Six_slots_stand_two_units_apart_at_the_line()
    {
        using var rig = new TrackRig();
        var path = rig.Place(TrackRig.Block(SixSlots, zDepth: 20f), new Vector3(0f, 0f, 100f));

        var doors = path.doors.doorsList!;
        // Slot i stands at x -5 + 2i. The z of 120 below is the block's 100 plus the zDepth of 20.
        Assert.Equal([-5f, -3f, -1f, 1f, 3f, 5f], doors.Select(d => d.Transform.Position.X));
        Assert.All(doors, d => Assert.Equal(new Vector3(0f, 1.5f, 120f), d.Transform.Position with { X = 0f }));
        Assert.All(doors, d => Assert.Null(d.childDoor));
    }

    [Fact]
    public void Child_doors_chain_behind_their_slot_at_the_summed_distances()
    {
        using var rig = new TrackRig();
        var slot = """{ "difficulty": "Easy", "childDistances": [4, 6], "childDifficulties": ["Hard", "SuperEasy"] }""";
        var path = rig.Place(TrackRig.Block("{ \"difficulty\": \"Normal\" }, " + slot, zDepth: 10f), Vector3.Zero);

        var door = path.doors.doorsList![1];
        var first = door.childDoor!;
        var second = first.childDoor!;
        Assert.Equal(SelectDifficulty.Easy, door.difficulty);
        // The distances add up from the slot door at z 10: 10 + 4 is 14, and 14 + 6 is 20.
        // Children keep the x of their slot, here the second one at -3.
        Assert.Equal(new Vector3(-3f, 1.5f, 14f), first.Transform.Position);
        Assert.Equal(SelectDifficulty.Hard, first.difficulty);
        Assert.Equal(new Vector3(-3f, 1.5f, 20f), second.Transform.Position);
        Assert.Equal(SelectDifficulty.SuperEasy, second.difficulty);
        Assert.Null(second.childDoor);
        // Children hang on their parent door only; the list holds just the two slots.
        Assert.Equal(2, path.doors.doorsList.Count);
    }

    /// <summary>
    /// The limit itself does not count as below: at 650 the block stays hidden, at 649.9 it shows.
    /// </summary>
    [Theory]
    [InlineData(650f, false)]
    [InlineData(649.9f, true)]
    public void A_block_shows_itself_only_below_screen_height_plus_ten(float startY, bool shown)
    {
        using var rig = new TrackRig();
        var path = rig.Place(TrackRig.Block(SixSlots), new Vector3(0f, startY, 0f));
        path.GameObject.SetActive(false);

        path.OnCheckOcclusion();

        Assert.Equal(shown, path.GameObject.ActiveSelf);
        // Showing the block is also what draws its strengths, so the two must change together.
        Assert.Equal(shown, path.StrengthsSet);
    }

    [Theory]
    [InlineData(-740f, true)]
    [InlineData(-740.1f, false)]
    public void A_block_stays_until_its_end_is_more_than_100_pixels_below(float endY, bool stays)
    {
        using var rig = new TrackRig();
        // A block of length 40 placed at z -40 has its end at z 0, so endY alone decides how low
        // the end lies.
        var path = rig.Place(TrackRig.Block(SixSlots, length: 40f), new Vector3(0f, endY, -40f));
        rig.Levels._currPaths.Add(path);

        rig.Host.Step();

        Assert.Equal(stays, path.Exists());
        // Leaving takes both steps: the block is destroyed and it is taken out of the list. A
        // destroyed block left in the list would still be handled as part of the track.
        Assert.Equal(stays, rig.Levels._currPaths.Contains(path));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(12)]
    public void Strengths_are_drawn_until_a_slot_door_can_be_broken(int strength)
    {
        for (var seed = 1; seed <= 20; seed++)
        {
            using var rig = new TrackRig(strength, seed);
            var path = rig.Place(TrackRig.Block(string.Join(", ", Enumerable.Repeat("{ \"difficulty\": \"Hardest\" }", 3))), Vector3.Zero);

            path.OnSetDoorsStr();

            var doors = path.doors.doorsList!;
            // A door as strong as the runner still counts as breakable, so at strength 1 some slot
            // must have drawn exactly 1.
            Assert.Contains(doors, d => d.DoorStrength >= 1 && d.DoorStrength <= strength);
            Assert.All(doors, d => Assert.InRange(d.DoorStrength, 1, strength + 14));
            Assert.Equal(StrengthText(doors[0]), doors[0].DoorStrength.ToString());
            // No error means that a free draw opened the line, without the lowering that follows a
            // failed one.
            Assert.Empty(rig.Host.LogLines.At(LogLevel.Error));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(12)]
    public void Strengths_are_drawn_until_a_slot_can_be_broken_through_door_after_door(int strength)
    {
        for (var seed = 1; seed <= 20; seed++)
        {
            using var rig = new TrackRig(strength, seed);
            var path = rig.Place(TrackRig.Block(Chained(6, "Normal", 1)), Vector3.Zero);

            path.OnSetDoorsStr();

            // With a chain behind each slot, a breakable slot door is not enough: the runner must
            // have at least 1 strength left after the slot's last child.
            Assert.Contains(path.doors.doorsList!, d => Door.StrengthAfterChain(d, strength) >= 1);
            Assert.Empty(rig.Host.LogLines.At(LogLevel.Error));
        }
    }

    /// <summary>
    /// Nine Hardest doors in a row are more than any draw lets through at these strengths, which
    /// forces the way out by lowering.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(30)]
    public void A_line_no_draw_opens_gets_its_easiest_slot_lowered_and_names_its_block(int strength)
    {
        using var rig = new TrackRig(strength);
        var path = rig.Place(TrackRig.Block(Chained(6, "Hardest", 8), length: 60f), Vector3.Zero);

        path.OnSetDoorsStr();

        Assert.Equal(1, rig.Host.LogLines.Count("infinite Loop"));
        // Single fails on a second match too, so the block may be named only once for the whole
        // line.
        var named = Assert.Single(rig.Host.LogLines.At(LogLevel.Error), l => l.Contains("\"Test\"", StringComparison.Ordinal));
        Assert.Contains($"strength {strength}", named);
        var open = path.doors.doorsList!.Where(d => Door.StrengthAfterChain(d, strength) >= 1).ToList();
        Assert.NotEmpty(open);
        // Lowering changes strengths after they were drawn. The walk down the chain makes sure
        // that the text on each door was changed along with them and that no door fell below 1.
        for (var d = open[0]; d is not null; d = d.childDoor)
        {
            Assert.Equal(d.DoorStrength.ToString(), StrengthText(d));
            Assert.True(d.DoorStrength >= 1);
        }
    }

    /// <summary>
    /// Uses the same chains that no draw opens in the test above. Here they raise no error, because
    /// a runner who flies over the line does not have to break the chain.
    /// </summary>
    [Fact]
    public void Behind_a_row_of_jetpacks_across_the_road_only_a_slot_door_is_drawn_breakable()
    {
        var jetpacks = string.Join(", ", Enumerable.Range(0, 6).Select(i => $$"""{ "x": {{-5 + 2 * i}}, "z": 10 }"""));
        for (var seed = 1; seed <= 10; seed++)
        {
            using var rig = new TrackRig(5, seed);
            // The jetpacks are put into the JSON text in front of the doors key. If that key were
            // not found the block would stay without them, which the check of lineFlownOver would
            // catch.
            var block = TrackRig.Block(Chained(6, "Hardest", 8), length: 60f).Replace("\"doors\":", $"\"jetpacks\": [{jetpacks}], \"doors\":");
            var path = rig.Place(block, Vector3.Zero);

            path.OnSetDoorsStr();

            Assert.True(path.lineFlownOver);
            Assert.Contains(path.doors.doorsList!, d => d.DoorStrength >= 1 && d.DoorStrength <= 5);
            Assert.Empty(rig.Host.LogLines.At(LogLevel.Error));
        }
    }

    /// <summary>
    /// The last case stands off the lane centres, by half a unit at most places and with the sixth
    /// at 4.6, and still closes the road.
    /// </summary>
    [Theory]
    // Six jetpacks on the six lanes before the line cover the road; a lane left out or a row behind the line does not.
    [InlineData("-5, -3, -1, 1, 3, 5", 10f, true)]
    [InlineData("-5, -3, 1, 3, 5", 10f, false)]
    [InlineData("-5, -3, -1, 1, 3", 10f, false)]
    [InlineData("-5, -3, -1, 1, 3, 5", 30f, false)]
    [InlineData("-4.5, -2.5, -0.5, 1.5, 3.5, 4.6", 10f, true)]
    public void A_line_counts_as_flown_over_only_behind_jetpacks_across_the_whole_road(string xs, float z, bool flownOver)
    {
        using var rig = new TrackRig();
        var jetpacks = string.Join(", ", xs.Split(", ").Select(x => $$"""{ "x": {{x}}, "z": {{z}} }"""));
        var block = TrackRig.Block(SixSlots).Replace("\"doors\":", $"\"jetpacks\": [{jetpacks}], \"doors\":");

        Assert.Equal(flownOver, rig.Place(block, Vector3.Zero).lineFlownOver);
    }

    // Slots of one difficulty, each with a chain of that many doors of it, three apart.
    private static string Chained(int slots, string difficulty, int chain) => string.Join(", ", Enumerable.Repeat(
        $$"""{ "difficulty": "{{difficulty}}", "childDistances": [{{string.Join(", ", Enumerable.Repeat(3, chain))}}], "childDifficulties": [{{string.Join(", ", Enumerable.Repeat($"\"{difficulty}\"", chain))}}] }""", slots));

    /// <summary>
    /// Doors have a strength of at least 1, so a runner with 0 can break none and each draw fails.
    /// </summary>
    [Fact]
    public void With_strength_zero_the_draw_gives_up_after_300_attempts_with_one_error()
    {
        using var rig = new TrackRig(strength: 0);
        var path = rig.Place(TrackRig.Block("{ \"difficulty\": \"None\" }"), Vector3.Zero);

        path.OnSetDoorsStr();
        // The second call finds StrengthsSet true and returns without drawing, which is why the
        // error count stays at 1.
        path.OnSetDoorsStr();

        Assert.Equal(1, rig.Host.LogLines.Count("infinite Loop"));
        Assert.Equal(LogLevel.Error, rig.Host.LogLines.Lines.Single(l => l.Message == "infinite Loop").Level);
        // The door ends at the lowest strength, and the line counts as set although this runner
        // cannot break it.
        Assert.Equal(1, path.doors.doorsList![0].DoorStrength);
        Assert.True(path.StrengthsSet);
    }

    [Fact]
    public void A_line_without_slots_is_passable_at_once_and_a_second_draw_changes_nothing()
    {
        using var rig = new TrackRig(strength: 0);
        var empty = rig.Place(TrackRig.Block(""), Vector3.Zero);
        var full = rig.Place(TrackRig.Block(SixSlots), Vector3.Zero);

        empty.OnSetDoorsStr();
        full.OnSetDoorsStr();
        var drawn = full.doors.doorsList!.Select(d => d.DoorStrength).ToList();
        // With 100 instead of 0 a new draw would come out differently, so equal strengths prove
        // that none took place.
        rig.Runner._myStrength = 100;
        full.OnSetDoorsStr();

        // With no doors there is nothing to break, so even a strength of 0 passes.
        Assert.True(empty.OnValidateDoors);
        Assert.True(empty.StrengthsSet);
        Assert.Equal(drawn, full.doors.doorsList!.Select(d => d.DoorStrength));
    }

    [Fact]
    public void A_chain_of_300_child_doors_all_get_strengths_and_the_chain_guard_speaks()
    {
        using var rig = new TrackRig(strength: 5);
        var distances = string.Join(",", Enumerable.Repeat("1", 300));
        var difficulties = string.Join(",", Enumerable.Repeat("\"Easy\"", 300));
        var path = rig.Place(TrackRig.Block($$"""{ "difficulty": "Normal", "childDistances": [{{distances}}], "childDifficulties": [{{difficulties}}] }""", length: 400f), Vector3.Zero);
        path.doors.doorsList![0].DoorStrength = 0;

        path.OnSetDoorsStr();

        var count = 0;
        // Counts the children by following childDoor, as they are not in doorsList.
        for (var d = path.doors.doorsList[0].childDoor; d is not null; d = d.childDoor)
        {
            Assert.InRange(d.DoorStrength, 1, 9);
            count++;
        }
        Assert.Equal(300, count);
        // The guard reports the long chain but does not cut it short: all 300 children were
        // reached above.
        Assert.True(rig.Host.LogLines.Count("infinite Loop child doors") >= 1);
    }

    private static string StrengthText(Door door) => door._myText!.Text;
}
