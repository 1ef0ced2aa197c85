/*
 * Checks how a foreground activity borrows the window from the running game. The test class gets a
 * new instance, and so a new host, for each test; the constructor builds a probe, steps past its
 * start and empties the journal. Probe and activity write to that one list, which makes the order
 * of pause hooks and activity calls visible.
 */
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;

namespace Zorv.Engine.Tests.Hosting;

public sealed class ForegroundTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.1f);
    private readonly List<string> _journal = new();

    public ForegroundTests()
    {
        _host.Build(() => new GameObject("game").AddComponent<PauseProbe>().Journal = _journal);
        _host.Step();
        _journal.Clear();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_activity_takes_the_window_from_the_next_frame_and_the_game_gets_no_frames_and_no_time()
    {
        var activity = new Activity(_journal, frames: 3);
        var gameTime = Time.Elapsed;
        var realTime = Time.RealtimeSinceStartup;
        var frameCount = Time.FrameCount;

        Assert.True(_host.Loop.RequestForeground(activity));
        // Acceptance only queues the activity; it takes over when the next frame begins.
        Assert.Null(_host.Loop.Foreground);
        _host.RunFrames(3);

        Assert.Equal(["pause True", "begin", "frame", "frame", "frame", "end", "pause False"], _journal);
        Assert.Null(_host.Loop.Foreground);
        Assert.Equal(gameTime, Time.Elapsed);
        Assert.Equal(frameCount, Time.FrameCount);
        // Three frames of 0.1 seconds advance real time by 0.3, while game time and the frame
        // count stand still.
        Assert.Equal(realTime + 0.3f, Time.RealtimeSinceStartup, 4);

        _host.Step();
        Assert.Equal("update", _journal[^1]);
    }

    [Fact]
    public void A_second_request_is_refused_while_one_awaits_or_has_the_window()
    {
        Assert.True(_host.Loop.RequestForeground(new Activity(_journal, frames: 2)));
        Assert.False(_host.Loop.RequestForeground(new Activity(_journal, frames: 2)));
        _host.Step();
        Assert.False(_host.Loop.RequestForeground(new Activity(_journal, frames: 2)));
        // This second step uses up the activity's two frames, which frees the window for a new
        // request.
        _host.Step();
        Assert.True(_host.Loop.RequestForeground(new Activity(_journal, frames: 1)));
    }

    private sealed class PauseProbe : Behaviour
    {
        public List<string> Journal = new();

        protected override void Update() => Journal.Add("update");

        protected override void OnApplicationPause(bool pause) => Journal.Add("pause " + pause);
    }

    private sealed class Activity(List<string> journal, int frames) : IForegroundActivity
    {
        private int _left = frames;

        public void Begin() => journal.Add("begin");

        public bool Frame(float realSeconds)
        {
            journal.Add("frame");
            // True asks for another frame. With 3 frames the answers are true, true, false, so the
            // last frame is still journalled before End.
            return --_left > 0;
        }

        public void End() => journal.Add("end");
    }
}
