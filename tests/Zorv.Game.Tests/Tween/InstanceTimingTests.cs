/*
 * Follows single tweens frame by frame to pin when values are written and callbacks run. A frame
 * is an eighth of a second unless the stage is given another step, and StepX advances one frame
 * and returns the target's X. A tween runs its start callback on creation, spends one frame on
 * ending the delay without writing, and then writes a value each frame until the finish. The
 * cycle's clock starts when the delay is due, not on the frame after, so the first value written
 * is already part of the way along.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Game.Tween;

namespace Zorv.Game.Tests.Tween;

public sealed class InstanceTimingTests
{
    [Fact]
    public void The_first_frame_only_ends_the_delay_and_the_second_writes_the_value()
    {
        using var stage = new TweenStage();
        OstraTween.Create(stage.Target, 0.5f, stage.MoveRight());
        Assert.Equal(["start"], stage.Calls);

        Assert.Equal(0f, stage.StepX());
        Assert.Equal(["start", "delay"], stage.Calls);

        // Two frames have passed since creation, so the tween is at 0.25 s of 0.5 s, and the delay
        // frame's time is not lost.
        Assert.Equal(10f * 0.25f / 0.5f, stage.StepX());
        Assert.Equal(["start", "delay", "update"], stage.Calls);

        Assert.Equal(7.5f, stage.StepX());
        Assert.Equal(10f, stage.StepX());
        // The frame that reaches the end runs finish in place of update, hence two updates for
        // three written values.
        Assert.Equal(["start", "delay", "update", "update", "finish"], stage.Calls);
        Assert.Empty(stage.Live);
    }

    [Fact]
    public void A_delay_holds_the_first_cycle_back_from_creation()
    {
        using var stage = new TweenStage();
        OstraTween.Create(stage.Target, 0.5f, stage.MoveRight().Delay(0.25f));

        stage.Host.Step();
        Assert.Equal(0, stage.Count("delay"));
        Assert.Equal(0f, stage.StepX());
        Assert.Equal(1, stage.Count("delay"));

        // Creation at 0, delay 0.25: the cycle is a quarter through at 0.375 s.
        Assert.Equal(2.5f, stage.StepX());
    }

    [Fact]
    public void A_zero_duration_writes_the_end_on_the_first_frame_after_the_delay()
    {
        using var stage = new TweenStage();
        OstraTween.Create(stage.Target, 0f, stage.MoveRight().Ease(OT.EaseType.BackEaseOut));

        Assert.Equal(0f, stage.StepX());
        // With no duration to divide by, the result is the curve at one, and no update is
        // reported.
        Assert.Equal(10f, stage.StepX());
        Assert.Equal(["start", "delay", "finish"], stage.Calls);
        Assert.Empty(stage.Live);
    }

    [Fact]
    public void A_frame_long_after_the_end_writes_the_curve_at_one_exactly()
    {
        // The second frame comes at 0.625 s, two and a half times the duration. The curves do not
        // clamp, so the tween itself has to stop at one.
        using var stage = new TweenStage(0.3125f);
        var end = new Vector3(3.3f, -4.1f, 5.7f);
        OstraTween.Create(stage.Target, 0.25f, OT.Property.transformPosition, end, OT.EaseType.ElasticEaseOut);

        stage.Host.RunFrames(2);

        // Exact equality works because ElasticEaseOut returns exactly 1 at 1.
        Assert.Equal(end, stage.Position);
        Assert.Empty(stage.Live);
    }

    [Fact]
    public void Two_restart_cycles_run_from_start_to_end_with_one_cycle_end_and_one_finish()
    {
        using var stage = new TweenStage();
        OstraTween.Create(stage.Target, 0.5f, stage.MoveRight().Loops(1));
        stage.Host.Step();

        // ToArray runs the frames here and once. Left lazy, the query would step the stage again
        // each time it was read.
        var xs = Enumerable.Range(0, 7).Select(_ => stage.StepX()).ToArray();

        // The second cycle shows its quarter value of 2.5; in the first, that quarter fell on the
        // delay frame.
        Assert.Equal([5f, 7.5f, 10f, 2.5f, 5f, 7.5f, 10f], xs);
        // The last cycle ends in finish alone, so one repeat gives one cycle callback.
        Assert.Equal(1, stage.Count("cycle"));
        Assert.Equal(1, stage.Count("finish"));
        Assert.Empty(stage.Live);
    }

    [Fact]
    public void A_yoyo_cycle_runs_back_and_ending_it_with_the_final_value_writes_the_start()
    {
        using var stage = new TweenStage();
        var tween = OstraTween.Create(stage.Target, 0.5f, stage.MoveRight().Loops(1, OT.LoopType.Yoyo))!;
        stage.Host.Step();

        var xs = Enumerable.Range(0, 5).Select(_ => stage.StepX()).ToArray();
        Assert.Equal([5f, 7.5f, 10f, 7.5f, 5f], xs);

        // The second cycle runs from 10 back to 0, so its final value is the start.
        tween.End(true, false);
        Assert.Equal(0f, stage.Position.X);
        Assert.Equal(1, stage.Count("cycle"));
        Assert.Equal(1, stage.Count("finish"));
        // One more frame shows that the ended tween is dropped and does not finish a second time.
        stage.Host.Step();
        Assert.Empty(stage.Live);
        Assert.Equal(1, stage.Count("finish"));
    }

    [Fact]
    public void A_looping_tween_keeps_its_ease_on_every_cycle()
    {
        using var stage = new TweenStage();
        OstraTween.Create(stage.Target, 0.5f, stage.MoveRight().Ease(OT.EaseType.QuadEaseIn).Loops(2));
        stage.Host.Step();

        var xs = Enumerable.Range(0, 11).Select(_ => stage.StepX()).ToArray();

        // The first cycle began at creation, so the delay frame took its first quarter.
        float[] cycle = [10f * 0.25f * 0.25f, 10f * 0.5f * 0.5f, 10f * 0.75f * 0.75f, 10f];
        // Two repeats make three cycles: three values from the first, then four from each of the
        // others, eleven frames in all.
        Assert.Equal([.. cycle[1..], .. cycle, .. cycle], xs);
        Assert.Equal(2, stage.Count("cycle"));
        Assert.Equal(1, stage.Count("finish"));
    }

    [Fact]
    public void Loops_for_ever_never_finish()
    {
        using var stage = new TweenStage();
        OstraTween.Create(stage.Target, 0.25f, stage.MoveRight().Loops(-1));

        // A cycle lasts two frames, counted from creation. Frame 80 completes the fortieth and
        // frame 81 is halfway through the next.
        stage.Host.RunFrames(1 + 2 * 40);

        Assert.Equal(40, stage.Count("cycle"));
        Assert.Equal(0, stage.Count("finish"));
        Assert.Single(stage.Live);
    }

    [Fact]
    public void Finish_callbacks_run_in_the_order_they_were_added()
    {
        using var stage = new TweenStage();
        OstraTween.Create(stage.Target, 0.25f, new OT.Config().OnFinish(stage.Note("first")).OnFinish(stage.Note("second")));

        // The tween finishes on the second frame; the third would expose callbacks that ran again.
        stage.Host.RunFrames(3);

        Assert.Equal(["first", "second"], stage.Calls);
    }

    [Fact]
    public void A_tween_without_properties_keeps_time_and_runs_its_callbacks()
    {
        using var stage = new TweenStage();
        var config = new OT.Config().Delay(0.25f).AfterDelay(stage.Note("delay")).OnUpdate(stage.Note("update")).OnFinish(stage.Note("finish"));
        OstraTween.Create(stage.Target, 0.5f, OT.EaseType.BounceEaseOut, config);
        // Moved after creation, so a tween that wrote back a remembered position would be caught
        // at the end.
        stage.Target.Transform.Position = new Vector3(1f, 2f, 3f);

        stage.Host.Step();
        Assert.Empty(stage.Calls);
        stage.Host.Step();
        Assert.Equal(["delay"], stage.Calls);
        // These frames fall at 0.375, 0.5 and 0.625 s. The finish is due at 0.25 + 0.5 = 0.75 s,
        // on the sixth frame.
        stage.Host.RunFrames(3);
        Assert.Equal(["delay", "update", "update", "update"], stage.Calls);
        stage.Host.Step();
        Assert.Equal(["delay", "update", "update", "update", "finish"], stage.Calls);
        Assert.Equal(new Vector3(1f, 2f, 3f), stage.Position);
    }

    [Fact]
    public void Destroying_the_target_halfway_removes_the_tween_silently()
    {
        using var stage = new TweenStage();
        OstraTween.Create(stage.Target, 1f, stage.MoveRight());
        stage.Host.RunFrames(4);
        // Counted before the target goes, so that an update on the following frame would show.
        var updates = stage.Count("update");

        EngineObject.Destroy(stage.Target);
        stage.Host.Step();

        Assert.Empty(stage.Live);
        Assert.Equal(updates, stage.Count("update"));
        Assert.Equal(0, stage.Count("finish"));
    }

    [Fact]
    public void End_jumps_to_the_end_without_callbacks_or_stays_put_with_them()
    {
        using var stage = new TweenStage();
        var jump = OstraTween.Create(stage.Target, 1f, stage.MoveRight().Ease(OT.EaseType.BackEaseOut))!;
        stage.Host.RunFrames(3);

        // The first argument writes the final value, the second holds the callbacks back.
        jump.End(true, true);
        Assert.Equal(10f, stage.Position.X);
        Assert.Equal(0, stage.Count("finish"));

        var stay = OstraTween.Create(stage.Target, 1f, OT.Property.transformPosition, new Vector3(20f, 0f, 0f), new OT.Config().OnFinish(stage.Note("finish")))!;
        stage.Host.RunFrames(3);
        var x = stage.Position.X;
        stay.End(false, false);
        // Ending again must do nothing: the count below stays at one.
        stay.End(false, false);

        // The second tween set out from 10 and stays where three frames took it, at 13.75.
        Assert.Equal(x, stage.Position.X);
        Assert.Equal(1, stage.Count("finish"));
        stage.Host.Step();
        Assert.Empty(stage.Live);
    }

    [Fact]
    public void A_callback_added_to_a_shared_list_after_creation_still_runs()
    {
        using var stage = new TweenStage();
        var config = stage.MoveRight();
        OstraTween.Create(stage.Target, 0.25f, config);

        // The tween and the configuration share the list of finish callbacks, so an addition made
        // now reaches the running tween. The property arrays are replaced by longer copies
        // instead, so the scale added next does not.
        config.OnFinish(stage.Note("late"));
        config.Property(OT.Property.transformLocalScale, Vector3.Zero);
        stage.Host.RunFrames(3);

        Assert.Equal(["finish", "late"], stage.Calls.TakeLast(2));
        Assert.Equal(Vector3.One, stage.Target.Transform.LocalScale);
    }
}
