/*
 * Places rectangles on a 720 by 1280 headless window and checks where they land. Each test creates
 * its objects inside host.Build, which has run by the time it returns, so the variables declared
 * as null! are filled before use. A canvas child with centred anchors is measured from the window
 * centre at (360, 640), with y pointing up, and the expected numbers are written as sums from that
 * point. Some tests read the layout straight after a write and others call host.Step first, so
 * both ways of reaching an up-to-date rectangle are covered.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.UI;

namespace Zorv.Engine.Tests.UI;

public sealed class RectTransformTests
{
    [Fact]
    public void A_centred_rect_sits_at_its_anchored_offset_from_the_parent_centre()
    {
        using var host = new HeadlessHost(720, 1280);
        RectTransform box = null!;
        host.Build(() =>
        {
            var canvas = Canvas.Create();
            box = UiTestScene.Box("Box", canvas.Transform, new Vector2(200f, 100f), new Vector2(50f, -20f));
        });
        host.Step();

        var (min, max) = box.WorldBounds();
        // The box centre is (360 + 50, 640 - 20) = (410, 620), and half the size is (100, 50),
        // which gives (310, 570) and (510, 670).
        Assert.Equal(new Vector2(310f, 570f), min);
        Assert.Equal(new Vector2(510f, 670f), max);
    }

    [Fact]
    public void Offset_max_stretches_a_bar_from_its_left_anchor()
    {
        using var host = new HeadlessHost(720, 1280);
        RectTransform bar = null!;
        host.Build(() =>
        {
            var canvas = Canvas.Create();
            var track = UiTestScene.Box("Track", canvas.Transform, new Vector2(430f, 40f), Vector2.Zero);
            bar = RectTransform.Create("Bar", track.Transform);
            // Both anchors sit on the track's left edge, so the width comes from SizeDelta alone,
            // while the height stretches with the track. The pivot on the left keeps that edge
            // still as the bar grows.
            bar.SetLayout(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f));
            bar.SizeDelta = Vector2.Zero;
        });
        host.Step();

        Assert.Equal(0f, bar.Size.X, 3);
        // Sixty percent of the 430-wide track is 258. As OffsetMin stays at zero, the right offset
        // is also the width, and the bar runs from 145 to 403 in the window.
        bar.OffsetMax = new Vector2(0.6f * 430f, 0f);
        Assert.Equal(258f, bar.Size.X, 3);
        Assert.Equal(new Vector2(258f, 0f), bar.OffsetMax);
        Assert.Equal(Vector2.Zero, bar.OffsetMin);
        var (min, max) = bar.WorldBounds();
        Assert.Equal(360f - 215f, min.X, 3);
        Assert.Equal(360f - 215f + 258f, max.X, 3);
    }

    [Fact]
    public void Offset_min_moves_only_the_lower_left_corner()
    {
        using var host = new HeadlessHost(720, 1280);
        RectTransform box = null!;
        host.Build(() => box = UiTestScene.Box("Box", Canvas.Create().Transform, new Vector2(100f, 100f), Vector2.Zero));
        var before = box.OffsetMax;
        // The corner starts at (-50, -50) and goes to (-70, -60). The size must absorb the whole
        // move, (120, 110), or the opposite corner would shift too.
        box.OffsetMin = box.OffsetMin - new Vector2(20f, 10f);
        Assert.Equal(before, box.OffsetMax);
        Assert.Equal(new Vector2(120f, 110f), box.SizeDelta);
    }

    [Fact]
    public void Nested_rects_follow_their_parent_and_stretch_with_it()
    {
        using var host = new HeadlessHost(720, 1280);
        RectTransform panel = null!;
        RectTransform fill = null!;
        RectTransform corner = null!;
        host.Build(() =>
        {
            panel = UiTestScene.Box("Panel", Canvas.Create().Transform, new Vector2(400f, 300f), Vector2.Zero);
            fill = RectTransform.Create("Fill", panel.Transform);
            fill.Stretch();
            corner = UiTestScene.Box("Corner", panel.Transform, new Vector2(20f, 20f), Vector2.Zero, anchor: Vector2.One, pivot: Vector2.One);
        });
        host.Step();
        // No Step follows these two writes, so the children's size and bounds must be worked out
        // from the parent's new values when they are read.
        panel.SizeDelta = new Vector2(600f, 300f);
        panel.AnchoredPosition = new Vector2(10f, 0f);

        Assert.Equal(new Vector2(600f, 300f), fill.Size);
        var (_, max) = corner.WorldBounds();
        // The panel's centre moves to (370, 640) and its half size is (300, 150). The corner box
        // has anchor and pivot at the top right, so its own maximum is the panel's: (670, 790).
        Assert.Equal(new Vector2(360f + 10f + 300f, 640f + 150f), max);
    }

    [Fact]
    public void A_position_written_to_the_transform_becomes_the_anchored_position()
    {
        using var host = new HeadlessHost(720, 1280);
        RectTransform selector = null!;
        RectTransform target = null!;
        host.Build(() =>
        {
            var canvas = Canvas.Create().Transform;
            selector = UiTestScene.Box("btnsSelector", canvas, new Vector2(100f, 50f), new Vector2(-150f, 0f));
            target = UiTestScene.Box("btn Infinity", canvas, new Vector2(100f, 50f), new Vector2(150f, 0f));
        });
        host.Step();

        // This bypasses AnchoredPosition, which must then be derived back from the transform. If
        // the layout kept its old offset instead, the next Step would return the selector to -150.
        selector.Transform.Position = target.Transform.Position;
        host.Step();

        Assert.Equal(new Vector2(150f, 0f), selector.AnchoredPosition);
        Assert.Equal(target.Transform.Position, selector.Transform.Position);
    }

    [Fact]
    public void World_corners_follow_rotation_and_scale()
    {
        using var host = new HeadlessHost(720, 1280);
        RectTransform box = null!;
        host.Build(() => box = UiTestScene.Box("Box", Canvas.Create().Transform, new Vector2(100f, 50f), Vector2.Zero));
        box.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        box.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        Span<Vector3> corners = stackalloc Vector3[4];
        box.GetWorldCorners(corners);

        var (min, max) = box.WorldBounds();
        // Scaling makes the box 200 by 100 and the quarter turn swaps the sides, so it ends up 100
        // wide and 200 tall.
        Assert.Equal(100f, max.X - min.X, 2);
        Assert.Equal(200f, max.Y - min.Y, 2);
        // The same distance of 90 is tried along both axes: it lies inside the half height of 100
        // but outside the half width of 50. A hit test that ignored the rotation would give the
        // opposite answers.
        Assert.True(box.ContainsWorldPoint(new Vector2(360f, 640f + 90f)));
        Assert.False(box.ContainsWorldPoint(new Vector2(360f + 90f, 640f)));
    }

    [Fact]
    public void A_copied_template_keeps_its_anchored_layout_under_a_new_parent()
    {
        using var host = new HeadlessHost(720, 1280);
        // The template is built before any canvas exists, so its badge is laid out against the
        // template alone. The copy has to carry the anchors, pivot and offset across, not a
        // computed window position.
        var template = GameObject.CreateTemplate("skinBtnTemplate").AddComponent<RectTransform>();
        template.SizeDelta = new Vector2(100f, 100f);
        var badge = RectTransform.Create("Badge", template.Transform);
        badge.SetLayout(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f));
        badge.SizeDelta = new Vector2(20f, 20f);
        badge.AnchoredPosition = new Vector2(-5f, -5f);
        RectTransform canvas = null!;
        host.Build(() => canvas = Canvas.Create().RectTransform);

        var copy = EngineObject.Instantiate(template.GameObject, canvas.Transform).GetComponent<RectTransform>()!;
        copy.AnchoredPosition = new Vector2(100f, 0f);
        var copiedBadge = copy.Transform.Find("Badge")!.GameObject.GetComponent<RectTransform>()!;
        host.Step();

        Assert.Equal(new Vector2(-5f, -5f), copiedBadge.AnchoredPosition);
        var (min, max) = copiedBadge.WorldBounds();
        // The copy's centre is (460, 640) and its top right corner (510, 690). The badge centre
        // lies 5 inside that, at (505, 685), and half its size of 20 brings the maximum to (515,
        // 695).
        Assert.Equal(new Vector2(360f + 100f + 50f - 5f + 10f, 640f + 50f - 5f + 10f), max);
        Assert.Equal(new Vector2(20f, 20f), max - min);
    }

    [Fact]
    public void Moving_a_rect_to_another_parent_keeps_its_place_and_then_follows_the_new_parent()
    {
        using var host = new HeadlessHost(720, 1280);
        RectTransform left = null!;
        RectTransform right = null!;
        RectTransform item = null!;
        host.Build(() =>
        {
            var canvas = Canvas.Create().Transform;
            left = UiTestScene.Box("Left", canvas, new Vector2(200f, 200f), new Vector2(-200f, 0f));
            right = UiTestScene.Box("Right", canvas, new Vector2(100f, 100f), new Vector2(200f, 0f));
            item = UiTestScene.Box("Item", left.Transform, new Vector2(20f, 20f), Vector2.Zero, anchor: Vector2.One, pivot: Vector2.One);
        });
        host.Step();
        var before = item.WorldBounds();

        // Staying in place under a new parent means the anchored offset has to be recomputed
        // against the right box, whose corner is elsewhere. The Step afterwards shows that the
        // next layout does not undo it.
        item.Transform.SetParent(right.Transform, worldPositionStays: true);
        host.Step();
        Assert.Equal(before, item.WorldBounds());

        right.SizeDelta = new Vector2(200f, 100f);
        host.Step();
        var (_, max) = item.WorldBounds();
        // The right box grows by 100 about its central pivot, so its right edge moves by 50. The
        // item is still anchored to that corner and moves by the same amount.
        Assert.Equal(before.Max.X + 50f, max.X, 3);
    }
}
