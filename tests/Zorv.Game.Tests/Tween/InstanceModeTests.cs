/*
 * Checks which clock drives a tween in each update mode, and when in the frame it writes. A
 * TweenStage frame is an eighth of a second of real time, so at a time scale of 0.5 it is 0.0625 s
 * of game time, and the expected values follow from that. The last two tests cover tweens that no
 * mode advances, and a callback that throws in the middle of a pass.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Game.Tween;

namespace Zorv.Game.Tests.Tween;

public sealed class InstanceModeTests
{
    [Fact]
    public void The_physics_step_mode_advances_each_step_on_the_step_clock_under_slow_motion()
    {
        using var stage = new TweenStage();
        Time.TimeScale = 0.5f;
        OstraTween.Create(stage.Target, 0.5f, stage.MoveRight().UpdateMode(OT.UpdateType.PhysicsStep));

        stage.Host.RunFrames(3);

        // 0.1875 s of game time: nine steps, the first of which only ended the delay.
        Assert.Equal(0.18f, Time.FixedElapsed, 1e-6f);
        Assert.Equal(8, stage.Count("update"));
        // The cycle is timed from creation, so the step that ended the delay still counts: 10 *
        // 0.18 / 0.5 = 3.6.
        Assert.Equal(10f * Time.FixedElapsed / 0.5f, stage.Position.X, 1e-5f);

        // Seven frames make 0.4375 s of game time, short of the half second. Two more make 0.5625
        // s, clear of the end.
        stage.Host.RunFrames(4);
        Assert.Equal(0, stage.Count("finish"));
        stage.Host.RunFrames(2);
        Assert.Equal(1, stage.Count("finish"));
        Assert.Equal(10f, stage.Position.X);
    }

    [Fact]
    public void The_unscaled_mode_runs_on_real_time_whatever_the_time_scale()
    {
        using var stage = new TweenStage();
        Time.TimeScale = 0.5f;
        OstraTween.Create(stage.Target, 0.5f, stage.MoveRight().UpdateMode(OT.UpdateType.UnscaledFrame));

        Assert.Equal(0f, stage.StepX());
        Assert.Equal(5f, stage.StepX());
        stage.Host.RunFrames(2);

        // Four frames are 0.5 s of real time, the whole duration, while the scaled clock below has
        // reached only half of that.
        Assert.Equal(10f, stage.Position.X);
        Assert.Equal(1, stage.Count("finish"));
        Assert.Equal(0.25f, Time.Elapsed);
    }

    [Fact]
    public void The_frame_modes_follow_the_scaled_clock()
    {
        using var stage = new TweenStage();
        Time.TimeScale = 0.5f;
        OstraTween.Create(stage.Target, 0.5f, stage.MoveRight());
        // Carries no property, so its finish callback is the only sign of which clock it follows.
        OstraTween.Create(stage.Target, 0.5f, new OT.Config().UpdateMode(OT.UpdateType.AfterFrame).OnFinish(stage.Note("after")));

        // 0.0625 s of game time a frame: the half second ends with the eighth.
        stage.Host.RunFrames(7);
        Assert.Equal(0, stage.Count("finish"));
        Assert.Equal(0, stage.Count("after"));
        stage.Host.Step();

        Assert.Equal(1, stage.Count("finish"));
        Assert.Equal(1, stage.Count("after"));
    }

    [Fact]
    public void The_after_frame_mode_writes_after_the_frame_updates()
    {
        using var stage = new TweenStage();
        var probe = stage.Target.AddComponent<PositionProbe>();
        OstraTween.Create(stage.Target, 0.5f, stage.MoveRight().UpdateMode(OT.UpdateType.AfterFrame));

        stage.Host.RunFrames(2);

        // The second frame wrote 5 only after the probe's Update had run, so the probe still saw
        // the start. It sees that 5 one frame later.
        Assert.Equal(0f, probe.SeenX);
        Assert.Equal(5f, stage.Position.X);
        stage.Host.Step();
        Assert.Equal(5f, probe.SeenX);
    }

    [Fact]
    public void An_unknown_update_mode_is_never_advanced_and_stays_until_ended()
    {
        using var stage = new TweenStage();
        // 7 is no member of the enumeration, so none of the four mode flags is set and no pass
        // picks the tween up. Its start callback has run all the same, on creation.
        var tween = OstraTween.Create(stage.Target, 0.25f, stage.MoveRight().UpdateMode((OT.UpdateType)7))!;

        stage.Host.RunFrames(10);
        Assert.Equal(["start"], stage.Calls);
        Assert.Single(stage.Live);
        Assert.False(tween.usePerFrame || tween.useAfterFrame || tween.usePhysicsStep || tween.useTimescaleInd);

        // Ending does not depend on a pass: the end value and the finish callback come at once.
        tween.End(true, false);
        Assert.Equal(10f, stage.Position.X);
        Assert.Equal(["start", "finish"], stage.Calls);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_pass_goes_on_past_it_and_past_ended_tweens()
    {
        using var stage = new TweenStage();
        // Lets the frame go on after an exception, which is then found in the log and does not
        // fail the test at Step.
        stage.Host.Loop.ThrowHookExceptions = false;
        var others = new[] { new GameObject("Before"), new GameObject("After") };
        // Created first, so that the pass has an ended tween before the thrower and a live one
        // after it.
        var ended = OstraTween.Create(others[0], 1f, new OT.Config().Property(OT.Property.transformPosition, new Vector3(4f, 0f, 0f)))!;
        OstraTween.Create(stage.Target, 1f, new OT.Config().Property(OT.Property.transformPosition, new Vector3(8f, 0f, 0f)).OnUpdate(() => throw new InvalidOperationException("broken callback")));
        OstraTween.Create(others[1], 1f, new OT.Config().Property(OT.Property.transformPosition, new Vector3(8f, 0f, 0f)));
        stage.Host.Step();
        ended.End(false, true);

        stage.Host.RunFrames(4);

        // Five frames of an eighth of a second, the first of which only passes the delay: the one after
        // the thrower moved as far as the thrower did, and every update callback threw and was logged.
        Assert.Equal(5f, stage.Position.X);
        Assert.Equal(5f, others[1].Transform.Position.X);
        Assert.Equal(4, stage.Host.LogLines.Count("broken callback"));
        // The thrower stays live after its exceptions; only the ended tween is gone.
        Assert.Equal(2, stage.Live.Length);
    }

    private sealed class PositionProbe : Behaviour
    {
        /// <summary>
        /// Holds the X that the target had when the frame's Update ran, which separates writes
        /// before that point from writes after it.
        /// </summary>
        public float SeenX;

        protected override void Update() => SeenX = Transform.Position.X;
    }
}
