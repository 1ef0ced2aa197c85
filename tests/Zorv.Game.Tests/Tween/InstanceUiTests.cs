/*
 * Runs tweens on interface elements: rectangles, images, texts and canvas groups. Each test puts
 * the component on its own object, starts a tween and reads the component after a number of
 * frames, each an eighth of a second. Colours are held between their two ends while rectangles may
 * overshoot. A missing component is logged and does not stop the tween.
 */
using System.Numerics;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;
using Zorv.Game.Tween;

namespace Zorv.Game.Tests.Tween;

public sealed class InstanceUiTests
{
    /// <summary>
    /// Differs from End in all four channels, so a channel that is left out or swapped shows up.
    /// The halfway values are exact in binary.
    /// </summary>
    private static readonly Color Start = new(1f, 0.5f, 0f, 1f);
    private static readonly Color End = new(0f, 1f, 0.5f, 0.25f);

    [Fact]
    public void A_colour_stays_between_its_ends_while_a_rectangle_overshoots_on_back_ease_out()
    {
        using var stage = new TweenStage();
        var rect = RectTransform.Create("Panel");
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = Start;
        rect.AnchoredPosition = Vector2.Zero;
        var config = new OT.Config()
            .Property(OT.Property.imageColor, End)
            .Property(OT.Property.rectAnchoredPosition, new Vector2(100f, 0f))
            .Ease(OT.EaseType.BackEaseOut);
        OstraTween.Create(rect.GameObject, 1f, config);

        // Two frames of a one-second tween give t = 0.25, where the curve is at about 0.817, still
        // below one.
        stage.Host.RunFrames(2);
        var early = OT.BackEaseOut(0.25f);
        Assert.Equal(100f * early, rect.AnchoredPosition.X, 1e-4f);
        Assert.Equal(Start.R + (End.R - Start.R) * early, image.Color.R, 1e-6f);

        // Six frames give t = 0.75, where the curve is at about 1.064 and the rectangle at about
        // 106.4.
        stage.Host.RunFrames(4);
        var overshoot = OT.BackEaseOut(0.75f);
        Assert.True(overshoot > 1f);
        Assert.Equal(100f * overshoot, rect.AnchoredPosition.X, 1e-4f);
        Assert.True(rect.AnchoredPosition.X > 100f);
        // Not held at one, the same factor would take red to about -0.064; the colour equals its
        // end exactly instead.
        Assert.Equal(End, image.Color);
    }

    public static TheoryData<OT.Property> RectangleProperties => new()
    {
        OT.Property.rectAnchoredPosition,
        OT.Property.rectSizeDelta,
        OT.Property.rectOffsetMax,
    };

    [Theory]
    [MemberData(nameof(RectangleProperties))]
    public void Rectangle_values_move_from_their_start_to_their_end(OT.Property property)
    {
        using var stage = new TweenStage();
        var rect = RectTransform.Create("Panel");
        rect.SizeDelta = new Vector2(200f, 100f);
        rect.AnchoredPosition = new Vector2(10f, 20f);
        // Picks a reader and not a value, so the start, the middle and the end are all read afresh
        // from the same property.
        var read = (Func<Vector2>)(property switch
        {
            OT.Property.rectAnchoredPosition => () => rect.AnchoredPosition,
            OT.Property.rectSizeDelta => () => rect.SizeDelta,
            _ => () => rect.OffsetMax,
        });
        var start = read();
        // Set relative to the start, so each property moves by the same (-80, 40) whatever value
        // it begins with.
        var end = start + new Vector2(-80f, 40f);
        OstraTween.Create(rect.GameObject, 0.5f, property, end);

        // Two frames are half of the 0.5 s, so the value has moved by (-40, 20).
        stage.Host.RunFrames(2);
        AssertClose(start + (end - start) * 0.5f, read());
        stage.Host.RunFrames(2);
        AssertClose(end, read());
    }

    [Fact]
    public void Group_alpha_text_and_sprite_colours_follow_their_tweens()
    {
        using var stage = new TweenStage();
        var group = RectTransform.Create("Group").GameObject.AddComponent<CanvasGroup>();
        var label = RectTransform.Create("Label").GameObject.AddComponent<Text>();
        var sprite = RectTransform.Create("Sprite").GameObject.AddComponent<Image>();
        label.Color = Start;
        sprite.Color = Start;
        OstraTween.Create(group.GameObject, 0.5f, OT.Property.groupAlpha, 0f);
        OstraTween.Create(label.GameObject, 0.5f, OT.Property.uiTextColor, End);
        // The sprite colour is written to an Image here, the same component that imageColor uses.
        OstraTween.Create(sprite.GameObject, 0.5f, OT.Property.spriteColor, End);

        stage.Host.RunFrames(2);

        Assert.Equal(0.5f, group.Alpha);
        // The plain average of Start and End in each channel, alpha included: (1 + 0.25) / 2 =
        // 0.625.
        var half = new Color(0.5f, 0.75f, 0.25f, 0.625f);
        Assert.Equal(half, label.Color);
        Assert.Equal(half, sprite.Color);
        stage.Host.RunFrames(2);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(End, label.Color);
        Assert.Equal(End, sprite.Color);
    }

    [Fact]
    public void A_target_without_the_ui_part_is_reported_and_left_alone()
    {
        using var stage = new TweenStage();
        OstraTween.Create(stage.Target, 0.25f, new OT.Config().Property(OT.Property.imageColor, End).OnFinish(stage.Note("finish")));

        stage.Host.RunFrames(3);

        // One line in all, over the creation and three frames. The finish callback still runs, so
        // code waiting for it is not left hanging.
        Assert.Equal(1, stage.Host.LogLines.Count("imageColor finds no Image on \"Target\""));
        Assert.Equal(["finish"], stage.Calls);
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        // Leaves room for rounding in the rectangle's arithmetic. A NaN distance fails as well,
        // since it is not less than anything.
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
