using Zorv.Engine.Hosting;
using Zorv.Game.Replays;
using Zorv.Game.Tests.Support;

namespace Zorv.Game.Tests.Replays;

/// <summary>The recorder keeps a long run's frames, hashes and path in room made at the reset, not while the run goes.</summary>
public sealed class RunRecorderCapacityTests
{
    [Fact]
    public void Recording_ten_minutes_of_a_run_allocates_nothing_after_the_reset()
    {
        using var session = new GameSession(seed: 3, level: 5);
        session.Host.RunSeconds(1f);
        var recorder = RunRecorder.Current!;
        Assert.True(recorder.Recording);
        IEngineSystem system = recorder;
        var frames = recorder.Run.Frames.Count;
        var steps = recorder.Steps;

        // The recorder's own share of ten minutes at 60 frames and 50 steps a second, driven directly: the
        // game around it is measured in the running-frame tests.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60 * 60 * 10; i++)
        {
            system.Update();
            if (i % 6 != 5)
            {
                system.FixedStep();
            }
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(frames + 60 * 60 * 10, recorder.Run.Frames.Count);
        Assert.Equal(steps + 50 * 60 * 10, recorder.Steps);
        Assert.True(recorder.Run.Hashes.Count > 0 && recorder.Run.Path.Count > 0);
        Assert.True(allocated == 0, $"{allocated:N0} B allocated while recording ten minutes");
    }
}
