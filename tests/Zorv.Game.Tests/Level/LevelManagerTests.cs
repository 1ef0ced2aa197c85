/*
 * Checks how the level manager builds a track: how many blocks a level gets, how their difficulty
 * is drawn, how they join and what happens when templates are missing. The table lookups are
 * tested as plain static calls, with levels and draws on both sides of the limits. Track tests use
 * either a full GameSession or a HeadlessHost with a manager put together inside Build, where
 * templates can be left out on purpose. The endless tests then step frame by frame to watch blocks
 * leave at the front and new ones join at the back.
 */
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Storage;
using Zorv.Game.Content;
using Zorv.Game.Game;
using Zorv.Game.Gameplay;
using Zorv.Game.Level;
using Zorv.Game.Tests.Support;

namespace Zorv.Game.Tests.Level;

public sealed class LevelManagerTests
{
    [Fact]
    public void Level_one_is_the_first_block_at_z_10_two_drawn_blocks_and_the_finish_block()
    {
        using var session = new GameSession(level: 1);

        var paths = session.Levels._currPaths;
        // BlocksForLevel(1) gives 4, a count that includes the first and the finish block, which
        // leaves two to draw.
        Assert.Equal(4, paths.Count);
        Assert.Equal("FirstBlock", paths[0].Name);
        Assert.Equal(10f, paths[0].Transform.Position.Z);
        Assert.NotNull(paths[^1].Transform.FindChild("FinishLine"));
        Assert.Same(paths[^1].Transform.FindChild("FinishLine"), session.Levels.FinishLineTransform);
        for (var i = 1; i < paths.Count; i++)
        {
            // Compared without tolerance: each block must start exactly where the one before it
            // ends.
            Assert.Equal(paths[i - 1].endPos!.Position, paths[i].startPos!.Position);
        }
    }

    /// <summary>
    /// Most steps of the table are tested at their first and last level: 9 and 12 both give 10, and
    /// 13 already gives 13. Level 1 is a case of its own with 4, while 0 and below get the same 6
    /// as level 2.
    /// </summary>
    [Theory]
    [InlineData(-3, 6)]
    [InlineData(0, 6)]
    [InlineData(1, 4)]
    [InlineData(2, 6)]
    [InlineData(3, 6)]
    [InlineData(4, 8)]
    [InlineData(8, 8)]
    [InlineData(9, 10)]
    [InlineData(12, 10)]
    [InlineData(13, 13)]
    [InlineData(20, 13)]
    [InlineData(21, 16)]
    [InlineData(30, 16)]
    [InlineData(31, 20)]
    [InlineData(40, 20)]
    [InlineData(41, 25)]
    [InlineData(50, 25)]
    [InlineData(51, 30)]
    [InlineData(70, 30)]
    [InlineData(71, 40)]
    public void Blocks_per_level_follow_the_table(int level, int blocks) => Assert.Equal(blocks, LevelManager.BlocksForLevel(level));

    /// <summary>
    /// A running sum equal to x is not above it, so the draw moves on: at level 1, 69.9 gives
    /// Normal and 70 gives SuperEasy. At level 60 an x of 100 is above or equal to all sums and
    /// falls through to Normal, which that row does not otherwise yield.
    /// </summary>
    [Theory]
    [InlineData(0, 94.9f, SelectDifficulty.Normal)]
    [InlineData(0, 95f, SelectDifficulty.SuperEasy)]
    [InlineData(1, 69.9f, SelectDifficulty.Normal)]
    [InlineData(1, 70f, SelectDifficulty.SuperEasy)]
    [InlineData(2, 99.9f, SelectDifficulty.SuperEasy)]
    [InlineData(3, 90f, SelectDifficulty.Easy)]
    [InlineData(4, 89.9f, SelectDifficulty.SuperEasy)]
    [InlineData(5, 93f, SelectDifficulty.Hard)]
    [InlineData(7, 98f, SelectDifficulty.Hardest)]
    [InlineData(8, 24.9f, SelectDifficulty.SuperEasy)]
    [InlineData(12, 93f, SelectDifficulty.Hard)]
    [InlineData(13, 84.9f, SelectDifficulty.Easy)]
    [InlineData(17, 95f, SelectDifficulty.Hardest)]
    [InlineData(18, 60.9f, SelectDifficulty.Easy)]
    [InlineData(24, 91f, SelectDifficulty.Hardest)]
    [InlineData(25, 0f, SelectDifficulty.SuperEasy)]
    [InlineData(34, 85f, SelectDifficulty.Hardest)]
    [InlineData(35, 1.9f, SelectDifficulty.SuperEasy)]
    [InlineData(49, 80f, SelectDifficulty.Hardest)]
    [InlineData(50, 0f, SelectDifficulty.Easy)]
    [InlineData(60, 100f, SelectDifficulty.Normal)]
    public void The_weight_row_of_the_level_picks_the_first_running_sum_above_x(int level, float x, SelectDifficulty expected) =>
        Assert.Equal(expected, LevelManager.PickDifficulty(LevelManager.WeightRow(level), x));

    /// <summary>
    /// x runs up to 100, so a row that summed to less would let high draws run past its last sum
    /// and come out as Normal.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(13)]
    [InlineData(18)]
    [InlineData(25)]
    [InlineData(35)]
    [InlineData(50)]
    public void Every_weight_row_sums_to_100(int level) => Assert.Equal(100, LevelManager.WeightRow(level).Sum());

    [Fact]
    public void Seeded_draws_at_level_60_come_only_from_the_weighted_difficulties()
    {
        using var session = new GameSession(seed: 7);
        var seen = new HashSet<SelectDifficulty>();
        // The fixed seed makes the 400 draws repeatable. The comparison below is exact, so it
        // fails for a weighted difficulty that was not drawn as well as for one that should not
        // appear.
        for (var i = 0; i < 400; i++)
        {
            seen.Add(session.Levels.OnSelectPathByDifficulty(60)![0].pathDifficulty);
        }

        Assert.Equal([SelectDifficulty.Easy, SelectDifficulty.Hard, SelectDifficulty.Hardest], seen.Order());
    }

    [Fact]
    public void Completing_level_7_saves_8_and_clears_the_progress()
    {
        using var session = new GameSession(level: 7);
        // Set above zero first, or the check for 0 at the end would prove nothing.
        session.Levels.LevelPercent = 0.6f;

        session.Levels.OnLevelComplete();

        Assert.Equal(8, Settings.GetInt("gamelevel"));
        Assert.Equal(8, session.Levels.CurrentLevel);
        Assert.Equal(0f, session.Levels.LevelPercent);
    }

    [Fact]
    public void A_missing_difficulty_is_reported_at_start_and_its_draws_go_to_the_others()
    {
        using var host = new HeadlessHost();
        var blocks = new BlockTemplates(null);
        LevelManager levels = null!;
        host.Build(() =>
        {
            levels = new GameObject("LevelManager").AddComponent<LevelManager>();
            levels.GamePaths.Add(blocks.Bare("OnlyEasy", 20f));
            levels.GamePaths[0].pathDifficulty = SelectDifficulty.Easy;
        });

        // Of the five difficulties SuperEasy to Hardest only Easy has a template, which leaves
        // four reports.
        Assert.Equal(4, host.LogLines.At(LogLevel.Error).Count(m => m.StartsWith("No block template of difficulty", StringComparison.Ordinal)));
        Assert.Contains(host.LogLines.At(LogLevel.Error), m => m.Contains("Hardest", StringComparison.Ordinal));
        Assert.Equal("OnlyEasy", levels.OnSelectPathByDifficulty(1)![0].Name);
        // The level 60 row gives Easy, Hard and Hardest, so a draw of the latter two has to fall
        // back on the one template there is.
        Assert.Equal("OnlyEasy", levels.OnSelectPathByDifficulty(60)![0].Name);
    }

    [Fact]
    public void With_no_templates_at_all_the_level_track_is_the_first_and_the_end_block()
    {
        using var host = new HeadlessHost();
        var blocks = new BlockTemplates(null);
        LevelManager levels = null!;
        host.Build(() =>
        {
            levels = new GameObject("LevelManager").AddComponent<LevelManager>();
            levels.firstPath = TrackPieces.FirstBlock(blocks).GameObject;
            levels.endPath = TrackPieces.EndBlock(blocks).GameObject;
        });

        levels.OnStartLevel();

        Assert.Equal(["FirstBlock", "EndBlock"], levels._currPaths.Select(p => p.Name));
        // The shortened track is reported once, not once for each block that could not be drawn.
        Assert.Equal(1, host.LogLines.Count("holds only the first block and the end block"));
    }

    [Fact]
    public void Endless_mode_keeps_ten_blocks_and_marks_the_best_distance()
    {
        Settings.Store.SetInt("HighScore", 0);
        using var session = new GameSession(endless: true);
        // The best is saved only after the session was built, so the score has to be initialised
        // again and the game reset before the marker can stand at it.
        Settings.SetInt("HighScore", 120);
        ScoreManager.InitScore();
        session.Game.OnReset();
        session.Host.Step();

        Assert.Equal(10, session.Levels._currPaths.Count);
        var marker = session.Levels._recordObj!;
        // A best of 120 puts the marker at z 600, which is five units of track to a point.
        Assert.Equal(new System.Numerics.Vector3(0f, 0.01f, 600f), marker.Transform.Position);

        session.Player._debugImmortal = true;
        session.PressToStart();
        var removed = 0;
        var last = session.Levels._currPaths[^1];
        for (var i = 0; i < 60 * 20; i++)
        {
            var before = session.Levels._currPaths.ToList();
            session.Host.Step();
            // A block removes itself after the frame's top-up; the next frame appends its successor.
            var passed = before.Count(p => !session.Levels._currPaths.Contains(p));
            removed += passed;
            // If one block passes in this step, nine are left at its end. The next step fills up
            // to ten before further blocks can go, so shortfalls never add up.
            Assert.Equal(10 - passed, session.Levels._currPaths.Count);
        }
        Assert.True(removed >= 3, $"only {removed} blocks were passed");
        // The count alone would not show that new blocks join at the back; a changed last block
        // does.
        Assert.NotSame(last, session.Levels._currPaths[^1]);
    }

    [Fact]
    public void Endless_mode_with_no_best_places_no_marker()
    {
        using var session = new GameSession(endless: true);
        ScoreManager.InitScore();
        session.Game.OnReset();
        session.Host.Step();

        // InitScore and the reset run here as they do in the test with a best, so the missing
        // marker is due to the score and not to a skipped step.
        Assert.Null(session.Levels._recordObj);
        Assert.Equal(10, session.Levels._currPaths.Count);
    }

    [Fact]
    public void Endless_mode_before_the_first_run_builds_nothing_outside_the_track()
    {
        using var host = new HeadlessHost();
        var blocks = new BlockTemplates(null);
        LevelManager levels = null!;
        host.Build(() =>
        {
            levels = new GameObject("LevelManager").AddComponent<LevelManager>();
            levels.GamePaths.Add(blocks.Bare("Any", 20f));
            levels.firstPath = TrackPieces.FirstBlock(blocks).GameObject;
            levels.isInfinity = true;
        });

        host.RunFrames(3);
        // Endless mode is on and a template is at hand, yet the frame update must not fill the
        // track before OnStartLevel has run.
        Assert.Empty(levels._currPaths);

        levels.OnStartLevel();
        host.Step();
        Assert.Equal(10, levels._currPaths.Count);
        // Blocks placed outside the container would not be found by code that looks for them among
        // its children.
        Assert.All(levels._currPaths, p => Assert.Same(levels.pathContainer, p.Transform.Parent));
    }

    [Fact]
    public void Every_run_starts_under_one_of_the_authored_skies()
    {
        using var session = new GameSession(seed: 4);
        var background = Zorv.Game.Level.BackgroundController.instance!;
        var seen = new HashSet<Zorv.Engine.Rendering.Color>();
        for (var i = 0; i < 30; i++)
        {
            session.Game.OnReset();
            seen.Add(background.sptBG!.ClearColor);
        }

        // The first argument is the allowed set. A seen colour must be an authored one, but thirty
        // resets need not show all the authored ones.
        Assert.Subset(background.sptsBG.Select(s => s.Sky).ToHashSet(), seen);
        // Rules out a sky that is chosen once and then kept through the resets.
        Assert.True(seen.Count > 1);
    }
}
