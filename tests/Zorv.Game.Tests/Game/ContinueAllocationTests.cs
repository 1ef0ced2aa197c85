using System.Numerics;
using Zorv.Engine.Audio;
using Zorv.Game.Tests.Support;
using Zorv.Platform.Ads;

namespace Zorv.Game.Tests.Game;

public sealed class ContinueAllocationTests
{
    // Dies on a door it cannot break, with the end screen's video offer up.
    private static GameSession DeadBeforeTheOffer(int seed)
    {
        var session = new GameSession(seed: seed, level: 70, video: DesktopAdFill.Fill);
        session.Host.RunSeconds(GameSession.VideoLoadSeconds + 0.1f);
        DieBeforeTheOffer(session);
        return session;
    }

    private static void DieBeforeTheOffer(GameSession session)
    {
        session.ClearTrack();
        session.PlaceDoorPair(30f, 200);
        session.PressToStart();
        session.Host.Release();
        Assert.True(session.Host.RunUntil(() => session.Player.isDead, 8f));
        var end = session.Ui._endUI!;
        Assert.True(session.Host.RunUntil(() => end.IsCountingDown, 2f));
    }

    private static void WatchTheVideo(GameSession session)
    {
        var end = session.Ui._endUI!;
        session.TapOn(end.countDownObj!.Transform.Find("BtnWatch")!.GameObject);
        Assert.True(session.Host.RunUntil(() => session.Host.Loop.Foreground is null && !end.GameObject.ActiveSelf, 8f));
        session.Host.RunSeconds(0.6f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Bringing_the_runner_back_after_a_video_allocates_nothing_in_the_frame_of_the_continue(int seed)
    {
        using var session = DeadBeforeTheOffer(seed);
        // A first continue in a fresh game makes the physics world's and the texts' first-use growth (about 200 B); the second run's is measured.
        WatchTheVideo(session);
        session.Game.OnReset();
        session.Host.Step();
        DieBeforeTheOffer(session);
        // The tests' sound backend keeps a record of every play; the game's mixes without one.
        AudioMixer.Current!.Backend = null;
        var dead = session.Player;
        var fellAt = dead.Transform.Position.Z;

        // What the reward callback does, and the frame it happens in; the end screen's own bookkeeping around it is left
        // out, and so are the frames after, where the new runner's first touch of the floor allocates inside the physics step.
        var before = GC.GetAllocatedBytesForCurrentThread();
        session.Game.OnContinue();
        session.Host.Step();
        var continued = GC.GetAllocatedBytesForCurrentThread() - before;
        session.Host.RunSeconds(0.5f);

        var runner = session.Player;
        Assert.NotSame(dead, runner);
        Assert.False(runner.isDead);
        Assert.InRange(runner.Transform.Position.Z, fellAt - 0.5f, fellAt + 0.5f);
        Assert.Equal(0L, continued);
    }

    [Fact]
    public void The_runner_a_continue_brings_back_stands_and_runs_as_a_fresh_copy_made_there_would()
    {
        using var session = DeadBeforeTheOffer(3);
        var dead = session.Player;
        var strength = dead._myStrength;
        WatchTheVideo(session);
        var runner = session.Player;
        Assert.NotSame(dead, runner);

        Assert.Same(runner, session.Game.player);
        Assert.True(runner.GameObject.ActiveInHierarchy);
        Assert.Equal(strength, runner._myStrength);
        Assert.Equal(Quaternion.Identity, runner.Transform.Rotation);
        Assert.NotNull(runner.anim);
        Assert.True(runner.anim!.Enabled);
        Assert.NotNull(runner.jetpack);
        Assert.False(runner.jetpack!.ActiveSelf);
        Assert.Single(runner.Transform.GetComponentsInChildren<Zorv.Engine.Animation.Animator>(true));
        Assert.Same(runner, Zorv.Game.Gameplay.PlayerController.instance);

        var z = runner.Transform.Position.Z;
        session.PressToStart();
        session.Host.Release();
        session.Host.RunSeconds(1f);
        Assert.False(runner.isDead);
        Assert.True(runner.Transform.Position.Z > z + 2f, $"the runner went from {z} to {runner.Transform.Position.Z}");
    }
}
