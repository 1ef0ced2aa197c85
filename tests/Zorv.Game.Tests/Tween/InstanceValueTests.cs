/*
 * Checks which values a running tween writes to its target: positions, scales, rotations, Euler
 * angles, and the two properties that take another object's transform as their end. A test starts
 * a tween through OstraTween.Create on the target of a TweenStage, advances the headless host by
 * frames of 0.125 s, and compares the transform with a value worked out by hand. Elapsed frames
 * therefore translate directly into progress: four frames of a one-second tween are 0.5.
 * AssertSameRotation serves the quaternion comparisons, and disposing the stage ends the host.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Game.Tween;

namespace Zorv.Game.Tests.Tween;

public sealed class InstanceValueTests
{
    /// <summary>
    /// The parent stands at x = 100 and the child is attached with its local values kept, so a
    /// world x still at 100 shows that the tween wrote the local position. Seven frames give
    /// progress 0.875, where this ease returns more than 1. The expected values use that factor
    /// unclamped: y is 10 times it, and the scale, which starts at 1 and ends at 3, is 1 plus 2
    /// times it.
    /// </summary>
    [Fact]
    public void Local_position_and_scale_follow_the_curve_past_the_end()
    {
        using var stage = new TweenStage();
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(100f, 0f, 0f);
        stage.Target.Transform.SetParent(parent.Transform, false);
        var config = new OT.Config()
            .Property(OT.Property.transformLocalPosition, new Vector3(0f, 10f, 0f))
            .Property(OT.Property.transformLocalScale, new Vector3(3f, 3f, 3f))
            .Ease(OT.EaseType.BackEaseOut);
        OstraTween.Create(stage.Target, 1f, config);

        stage.Host.RunFrames(7);

        var mult = OT.BackEaseOut(0.875f);
        Assert.True(mult > 1f);
        Assert.Equal(10f * mult, stage.Target.Transform.LocalPosition.Y, 1e-5f);
        Assert.Equal(100f, stage.Position.X, 1e-4f);
        Assert.Equal(1f + 2f * mult, stage.Target.Transform.LocalScale.X, 1e-5f);
    }

    /// <summary>
    /// Two samples of one tween: at 0.25 the ease is still below 1 and the result must equal
    /// Quaternion.Lerp, which normalises; at 0.625 the ease is above 1 and the rotation must hold
    /// at the end value.
    /// </summary>
    [Fact]
    public void Rotations_interpolate_normalised_and_stay_between_start_and_end()
    {
        using var stage = new TweenStage();
        var end = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        OstraTween.Create(stage.Target, 1f, OT.Property.transformRotation, end, OT.EaseType.BackEaseOut);

        stage.Host.RunFrames(2);
        var early = OT.BackEaseOut(0.25f);
        Assert.True(early < 1f);
        AssertSameRotation(Quaternion.Lerp(Quaternion.Identity, end, early), stage.Target.Transform.Rotation);

        stage.Host.RunFrames(3);
        // The curve overshoots here, the rotation does not.
        Assert.True(OT.BackEaseOut(0.625f) > 1f);
        AssertSameRotation(end, stage.Target.Transform.Rotation);
    }

    /// <summary>
    /// The 90 degree turn is read at exactly half time, where a normalised lerp and a
    /// constant-speed turn agree on 45 degrees. The other tween lasts 0.25 s, so after four frames
    /// it rests at its full 30 degrees.
    /// </summary>
    [Fact]
    public void Euler_angles_turn_into_rotations_before_interpolating()
    {
        using var stage = new TweenStage();
        var config = new OT.Config().Property(OT.Property.transformLocalEulerAngles, new Vector3(0f, 90f, 0f));
        OstraTween.Create(stage.Target, 1f, config);

        var other = new GameObject("Other");
        OstraTween.Create(other, 0.25f, OT.Property.transformEulerAngles, new Vector3(0f, 0f, 30f));

        stage.Host.RunFrames(4);

        Assert.Equal(45f, stage.Target.Transform.LocalEulerAngles.Y, 1e-3f);
        Assert.Equal(30f, other.Transform.EulerAngles.Z, 1e-3f);
    }

    /// <summary>
    /// The value is start plus progress times the way to the leader's present position, not a step
    /// added to the last value. After four frames that is 8 * 0.5 = 4 on x; once the leader jumps,
    /// the fifth frame gives 16 * 0.625 = 10 on y and x falls straight back to 0.
    /// </summary>
    [Fact]
    public void Follow_transform_chases_the_other_object_where_it_is_now()
    {
        using var stage = new TweenStage();
        var leader = new GameObject("Leader");
        OstraTween.Create(stage.Target, 1f, OT.Property.followTransform, leader.Transform);

        stage.Host.Step();
        leader.Transform.Position = new Vector3(8f, 0f, 0f);
        stage.Host.RunFrames(3);
        Assert.Equal(8f * 0.5f, stage.Position.X);

        leader.Transform.Position = new Vector3(0f, 16f, 0f);
        stage.Host.Step();
        Assert.Equal(new Vector3(0f, 16f * 0.625f, 0f), stage.Position);
    }

    [Fact]
    public void Follow_transform_with_no_object_writes_nothing_and_finishes()
    {
        using var stage = new TweenStage();
        stage.Target.Transform.Position = new Vector3(1f, 1f, 1f);
        OstraTween.Create(stage.Target, 0.25f, OT.Property.followTransform, null, new OT.Config().OnFinish(stage.Note("finish")));

        stage.Host.RunFrames(3);

        Assert.Equal(new Vector3(1f, 1f, 1f), stage.Position);
        Assert.Equal(["finish"], stage.Calls);
        Assert.Empty(stage.Host.LogLines.At(LogLevel.Error));
    }

    /// <summary>
    /// On the way back the moving end is still the leader and the fixed end is the captured start.
    /// The fifth frame is a quarter into the return, so with the leader at x = 16 the target is at
    /// (12, 0, -1). Four frames out and four back end the tween.
    /// </summary>
    [Fact]
    public void A_yoyo_on_follow_transform_runs_back_to_the_start_it_captured()
    {
        using var stage = new TweenStage();
        var leader = new GameObject("Leader");
        leader.Transform.Position = new Vector3(8f, 0f, 0f);
        stage.Target.Transform.Position = new Vector3(0f, 0f, -4f);
        OstraTween.Create(stage.Target, 0.5f, new OT.Config().Property(OT.Property.followTransform, leader.Transform).Loops(1, OT.LoopType.Yoyo));
        stage.Host.RunFrames(4);
        Assert.Equal(new Vector3(8f, 0f, 0f), stage.Position);

        leader.Transform.Position = new Vector3(16f, 0f, 0f);
        stage.Host.Step();
        Assert.Equal(new Vector3(16f, 0f, 0f) + (new Vector3(0f, 0f, -4f) - new Vector3(16f, 0f, 0f)) * 0.25f, stage.Position);
        stage.Host.RunFrames(3);
        Assert.Equal(new Vector3(0f, 0f, -4f), stage.Position);
        Assert.Empty(stage.Live);
    }

    /// <summary>
    /// Unlike followTransform, this end value is fixed: once Create has returned, the stored entry
    /// holds a position instead of the transform, so moving the marker afterwards changes nothing.
    /// Half way to z = 12 is 6.
    /// </summary>
    [Fact]
    public void Copy_transform_value_moves_to_where_the_other_object_was_at_creation()
    {
        using var stage = new TweenStage();
        var marker = new GameObject("Marker");
        marker.Transform.Position = new Vector3(0f, 0f, 12f);
        var config = new OT.Config().Property(OT.Property.copyTransformValue, marker.Transform);
        OstraTween.Create(stage.Target, 0.5f, config);

        Assert.Equal(new Vector3(0f, 0f, 12f), config.stored.propertyValue![0]);
        marker.Transform.Position = new Vector3(50f, 50f, 50f);
        stage.Host.RunFrames(2);
        Assert.Equal(new Vector3(0f, 0f, 6f), stage.Position);
        stage.Host.RunFrames(2);
        Assert.Equal(new Vector3(0f, 0f, 12f), stage.Position);
    }

    /// <summary>
    /// The two bad entries surround a good one, which shows that a rejected entry stops neither its
    /// neighbours nor the finish callback. Each message must appear once although three frames run.
    /// </summary>
    [Fact]
    public void An_end_value_of_the_wrong_type_is_reported_and_that_entry_writes_nothing()
    {
        using var stage = new TweenStage();
        var config = new OT.Config()
            .Property(OT.Property.transformPosition, new Vector2(5f, 5f))
            .Property(OT.Property.transformLocalScale, new Vector3(2f, 2f, 2f))
            .Property((OT.Property)99, 1f)
            .OnFinish(stage.Note("finish"));
        OstraTween.Create(stage.Target, 0.25f, config);

        stage.Host.RunFrames(3);

        Assert.Equal(1, stage.Host.LogLines.Count("transformPosition takes a Vector3 end value, not Vector2"));
        Assert.Equal(1, stage.Host.LogLines.Count("99 is not a tween property"));
        Assert.Equal(Vector3.Zero, stage.Position);
        Assert.Equal(new Vector3(2f, 2f, 2f), stage.Target.Transform.LocalScale);
        Assert.Equal(["finish"], stage.Calls);
    }

    /// <summary>
    /// A quaternion and its negation describe the same rotation, hence the absolute value of the
    /// dot product. The dot is the cosine of half the angle between the two, so the limit 0.99999
    /// admits a difference of about half a degree.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
    {
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
    }
}
