/*
 * Runs whole endless sessions frame by frame and checks that reused track blocks change nothing in
 * how a run plays. The first test has PlayEndless play one seed twice, with reuse on and off, and
 * compares the traces that ExactTrace recorded, run by run and second by second. The second test
 * collects the blocks that exist before the start and fails as soon as another one turns up on the
 * track. Both tell blocks apart by reference, because a reused block is the same object put back
 * on the track.
 */
using Zorv.Game.Game;
using Zorv.Game.Level;
using Zorv.Game.Tests.Support;
using Zorv.Platform.Ads;

namespace Zorv.Game.Tests.Level;

/// <summary>
/// The endless track takes passed blocks up again instead of copying new ones: a long endless session, with
/// deaths, continues and restarts, must play exactly as the same session with every block a new copy.
/// </summary>
public sealed class BlockReuseTests
{
    private sealed record Played(List<(int Seed, List<string> Seconds)> Runs, int BlocksTakenUp, int Deaths);

    /// <summary>
    /// Plays one session for the given number of frames and finds reuse from outside, by comparing
    /// the track before and after each frame. The same seed drives session and player, so that two
    /// calls differ only in reuseBlocks.
    /// </summary>
    private static Played PlayEndless(int seed, bool reuseBlocks, int frames)
    {
        using var session = new GameSession(seed: seed, endless: true, video: DesktopAdFill.Fill);
        var trace = session.Host.Loop.GetSystem<ExactTrace>();
        var player = new RestlessPlayer(session, seed) { ContinueChance = 0.9 };
        var passed = new HashSet<ScenarioPath>(ReferenceEqualityComparer.Instance);
        var onTrack = new List<ScenarioPath>();
        var takenUp = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            session.Levels.reuseBlocks = reuseBlocks;
            // A long first stretch that cannot end, for many blocks to pass; deaths and restarts after it.
            if (session.Game.player is { } runner)
            {
                runner._debugImmortal = frame < frames / 2;
            }
            // The list is copied because _currPaths is changed in place while the frame plays.
            onTrack.Clear();
            onTrack.AddRange(session.Levels._currPaths);
            player.PlayFrame();
            var track = session.Levels._currPaths;
            foreach (var block in onTrack)
            {
                if (!track.Contains(block))
                {
                    passed.Add(block);
                }
            }
            foreach (var block in track)
            {
                // Remove is true only for a block seen leaving earlier, and it forgets the block
                // again. One that leaves at frame 100 and returns at frame 900 counts once, and
                // must leave again to count twice.
                if (!onTrack.Contains(block) && passed.Remove(block))
                {
                    takenUp++;
                    Assert.True(block.GameObject.ActiveSelf || !block.StrengthsSet, $"block \"{block.Name}\" came back with its old door strengths");
                }
            }
        }
        // ToList copies the seconds out before the session is disposed on return.
        return new Played(trace.Runs.Select(r => (r.Seed, r.Seconds.ToList())).ToList(), takenUp, player.Deaths);
    }

    [Fact]
    public void Blocks_taken_up_again_play_exactly_as_new_copies_through_deaths_and_restarts()
    {
        const int seed = 3;
        // That is 14400 frames, of which the runner cannot die in the first 7200.
        const int frames = 60 * 240;
        var reused = PlayEndless(seed, reuseBlocks: true, frames);
        var copied = PlayEndless(seed, reuseBlocks: false, frames);

        Assert.True(reused.BlocksTakenUp >= 10, $"only {reused.BlocksTakenUp} blocks were taken up again, {reused.Deaths} deaths in {reused.Runs.Count} runs");
        Assert.Equal(0, copied.BlocksTakenUp);
        Assert.True(reused.Deaths > 1 && reused.Runs.Count > 1, $"{reused.Deaths} deaths in {reused.Runs.Count} runs");
        Assert.Equal(copied.Runs.Count, reused.Runs.Count);
        for (var r = 0; r < copied.Runs.Count; r++)
        {
            var (expected, actual) = (copied.Runs[r].Seconds, reused.Runs[r].Seconds);
            Assert.Equal(copied.Runs[r].Seed, reused.Runs[r].Seed);
            // Stopping at the shorter run lets the first differing second be reported before a
            // mere difference in length.
            for (var s = 0; s < Math.Min(expected.Count, actual.Count); s++)
            {
                Assert.True(expected[s] == actual[s], $"run {r + 1} parts at second {s + 1}:\n  new copies {expected[s]}\n  taken up   {actual[s]}");
            }
            Assert.Equal(expected.Count, actual.Count);
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    public void An_endless_run_takes_up_blocks_copied_before_it_starts_and_copies_none_while_it_goes(int seed)
    {
        using var session = new GameSession(seed: seed, endless: true);
        session.Host.RunSeconds(1f);
        var levels = session.Levels;
        // Must be collected before the start, since it is the measure of what was copied too late.
        var madeBefore = new HashSet<ScenarioPath>(levels.pathContainer!.GetComponentsInChildren<ScenarioPath>(true), ReferenceEqualityComparer.Instance);
        Assert.True(levels.KeptBlockCount >= LevelManager.KeptCopiesPerTemplate * levels.GamePaths.Count, $"{levels.KeptBlockCount} blocks kept before the run");

        session.PressToStart();
        session.Player._debugImmortal = true;
        var pilot = new Autopilot(session.Host.Input);
        var onTrack = new HashSet<ScenarioPath>(ReferenceEqualityComparer.Instance);
        var appended = 0;
        for (var frame = 0; frame < 60 * 150; frame++)
        {
            pilot.Steer();
            session.Host.Step();
            foreach (var block in levels._currPaths)
            {
                Assert.True(madeBefore.Contains(block), $"block \"{block.Name}\" was copied at frame {frame}, while the runner ran");
                appended += onTrack.Add(block) ? 1 : 0;
            }
            // Blocks that left are forgotten, so a reused block counts in appended each time it
            // comes back.
            onTrack.RemoveWhere(b => !levels._currPaths.Contains(b));
        }

        Assert.False(session.Player.isDead);
        Assert.True(appended > 3 * levels.infinityGameTotalBlocks, $"only {appended} blocks were put on the track");
    }
}
