using System.Runtime.CompilerServices;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Game.Replays;
using Zorv.Game.Tests.Support;

namespace Zorv.Game.Tests.Game;

/// <summary>
/// A long endless session must not hold more as it goes: each reset, behind the covered screen, collects
/// what the last run left (nothing is collected while a run goes), and keeps no more room for the next
/// run's replay than a short run needs.
/// </summary>
public sealed class RunResetCollectionTests
{
    [Fact]
    public void A_restart_collects_the_last_runs_track_and_runner_and_running_frames_collect_nothing()
    {
        using var session = new GameSession(endless: true);
        var compactor = session.Host.Loop.GetSystem<MemoryCompactor>();
        compactor.Enabled = true;
        MakeImmortal(session);
        session.StartAndRun(2f);
        var (track, runner) = WatchRun(session);
        var collections = compactor.Collections;
        session.Host.RunSeconds(3f);
        Assert.Equal(collections, compactor.Collections);

        Die(session);
        session.Host.RunSeconds(2.1f);

        Assert.False(track.TryGetTarget(out _), "the last run's track is still held after the reset");
        Assert.False(runner.TryGetTarget(out _), "the last run's runner is still held after the reset");
        Assert.Equal(collections + 1, compactor.Collections);
        Assert.True(session.Player.Exists() && !session.Player.isDead);
    }

    [Fact]
    public void The_room_a_very_long_run_took_for_its_replay_is_let_go_at_the_next_reset()
    {
        using var session = new GameSession(endless: true);
        var recording = RunRecorder.Current!.Run;
        var room = (Frames: recording.Frames.Capacity, Hashes: recording.Hashes.Capacity, Path: recording.Path.Capacity);
        session.StartAndRun(0.5f);
        // What twenty minutes of running add to the recording: twice the room made for a run.
        for (var frame = 0; frame < 60 * 1200; frame++)
        {
            recording.Frames.Add(recording.Frames[^1]);
            if (frame % 60 == 0)
            {
                recording.Hashes.Add(0);
            }
            if (frame % 10 == 0)
            {
                recording.Path.Add(recording.Path[^1]);
            }
        }
        Assert.True(recording.Frames.Capacity > room.Frames);

        Die(session);
        session.Host.RunSeconds(2.1f);

        Assert.True(session.Player.Exists() && !session.Player.isDead);
        Assert.Equal(room, (recording.Frames.Capacity, recording.Hashes.Capacity, recording.Path.Capacity));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void MakeImmortal(GameSession session) => session.Player._debugImmortal = true;

    // Out of the test's own frame, whose temporaries a debug build keeps to its end.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Die(GameSession session)
    {
        session.Player._debugImmortal = false;
        session.Player.OnDeath();
    }

    // The run's objects, old enough (as in a long session) to sit in the generation the collector seldom visits.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference<GameObject> Track, WeakReference<GameObject> Runner) WatchRun(GameSession session)
    {
        var watched = (new WeakReference<GameObject>(session.Levels.pathContainer!.GameObject), new WeakReference<GameObject>(session.Player.GameObject));
        GC.Collect();
        GC.Collect();
        return watched;
    }
}
