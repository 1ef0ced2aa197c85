/*
 * Builds a fixed canvas that exercises the UI toolkit: sliced and filled images, gradients,
 * anchored layouts, tagged text and a layout group. Build creates the elements from back to front
 * and returns the canvas. Panel, Label and Button create each object under its parent with its
 * look set, and the caller then places it. The elements hold constant sample content and have no
 * behaviour attached.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;

namespace Zorv.Preview;

/// <summary>A sample screen of the UI toolkit: a panel, icon buttons, a text with colour tags, a ring at 60 %.</summary>
internal static class UiSampleScreen
{
    public static Canvas Build()
    {
        var canvas = Canvas.Create("Sample");
        var root = canvas.Transform;

        // Created first so that it lies behind its later siblings; with no sprite it is a plain
        // colour stretched over the canvas.
        var background = Panel("Background", root, new Color(0.16f, 0.2f, 0.35f), null);
        background.Stretch();
        var glow = Panel("Glow", root, new Color(0.45f, 0.6f, 1f, 0.6f), ProceduralSprites.VerticalGradient);
        // Anchored along the whole top edge with the pivot there too, so a width delta of 0 means
        // full width and the 500 units hang down from the top.
        glow.SetLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f));
        glow.SizeDelta = new Vector2(0f, 500f);

        // Sliced drawing keeps the rounded corners in shape while the middle stretches to the
        // panel's size.
        var panel = Panel("Panel", root, new Color(1f, 1f, 1f, 0.95f), ProceduralSprites.RoundedRect(36), ImageType.Sliced);
        panel.SizeDelta = new Vector2(600f, 520f);
        panel.AnchoredPosition = new Vector2(0f, 180f);

        var title = Label("Title", panel.Transform, "LEVEL <color=#FF8A00>12</color> COMPLETE", 56f, new Color(0.15f, 0.17f, 0.28f));
        title.RectTransform.SetLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f));
        // With anchors stretched across the panel, the width is a difference: 600 - 40 leaves 560,
        // a margin of 20 on each side.
        title.RectTransform.SizeDelta = new Vector2(-40f, 80f);
        title.RectTransform.AnchoredPosition = new Vector2(0f, -30f);
        title.Alignment = TextAnchor.MiddleCenter;

        // Mixes a hexadecimal and a named colour tag in one text that is too long for a single
        // line.
        var body = Label("Body", panel.Transform,
            "Break the <color=#2E9BFF>blue doors</color> with your strength and dodge the <color=red>red ones</color>. Collect points to grow stronger!",
            34f, new Color(0.3f, 0.32f, 0.42f));
        body.RectTransform.SizeDelta = new Vector2(540f, 200f);
        body.RectTransform.AnchoredPosition = new Vector2(0f, 10f);
        body.Alignment = TextAnchor.UpperCenter;

        // The grey ring is the track. The green one is its child, stretched to the same 150 by
        // 150, so the unfilled part shows grey.
        var ringBack = Panel("RingBack", panel.Transform, new Color(0.85f, 0.87f, 0.92f), ProceduralSprites.Ring);
        ringBack.SizeDelta = new Vector2(150f, 150f);
        ringBack.AnchoredPosition = new Vector2(0f, -160f);
        var ring = Panel("Ring", ringBack.Transform, new Color(0.2f, 0.8f, 0.35f), ProceduralSprites.Ring, ImageType.Filled);
        ring.Stretch();
        var ringImage = ring.GameObject.GetComponent<Image>()!;
        ringImage.FillMethod = FillMethod.Radial360;
        ringImage.FillOrigin = 2;
        // A fill of 0.6 covers 216 of the 360 degrees.
        ringImage.FillAmount = 0.6f;
        var seconds = Label("Seconds", ringBack.Transform, "3", 64f, new Color(0.15f, 0.17f, 0.28f));
        seconds.RectTransform.Stretch();
        seconds.Alignment = TextAnchor.MiddleCenter;

        var row = RectTransform.Create("Buttons", root);
        // Four buttons of 130 and three gaps of 30 take 610, which just fits the width of 620.
        row.SizeDelta = new Vector2(620f, 170f);
        row.AnchoredPosition = new Vector2(0f, -260f);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 30f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        Button(row.Transform, "Play", new Color(0.2f, 0.78f, 0.35f), ProceduralSprites.PlayTriangle);
        Button(row.Transform, "Skins", new Color(0.95f, 0.55f, 0.15f), ProceduralSprites.Shirt);
        Button(row.Transform, "Ranks", new Color(0.95f, 0.78f, 0.1f), ProceduralSprites.Trophy);
        Button(row.Transform, "Close", new Color(0.9f, 0.25f, 0.3f), ProceduralSprites.Cross);

        var star = Panel("Star", root, new Color(1f, 0.82f, 0.1f), ProceduralSprites.Star);
        // Anchors and pivot all sit in the top left corner, so the position below is the star's
        // own corner: 30 in and 40 down.
        star.SetLayout(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        star.SizeDelta = new Vector2(90f, 90f);
        star.AnchoredPosition = new Vector2(30f, -40f);
        var count = Label("Count", root, "1,250", 60f, Color.White);
        count.RectTransform.SetLayout(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        count.RectTransform.SizeDelta = new Vector2(300f, 90f);
        // The star ends at 30 + 90 = 120, so the count starts 10 units to its right. Equal height
        // and offset keep the two on one line.
        count.RectTransform.AnchoredPosition = new Vector2(130f, -40f);
        count.Alignment = TextAnchor.MiddleLeft;

        var hand = Panel("Hand", root, Color.White, ProceduralSprites.Hand);
        hand.SizeDelta = new Vector2(160f, 160f);
        hand.AnchoredPosition = new Vector2(200f, -470f);
        var dot = Panel("Dot", root, new Color(1f, 1f, 1f, 0.5f), ProceduralSprites.Circle);
        dot.SizeDelta = new Vector2(60f, 60f);
        dot.AnchoredPosition = new Vector2(180f, -400f);
        return canvas;
    }

    /// <summary>
    /// Returns the rectangle rather than the image, because callers mostly go on to place it; the
    /// ring has to fetch its Image again to set the fill.
    /// </summary>
    private static RectTransform Panel(string name, Transform parent, Color color, Sprite? sprite, ImageType type = ImageType.Simple)
    {
        var rect = RectTransform.Create(name, parent);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.Type = type;
        return rect;
    }

    /// <summary>
    /// Returns the text component, as callers set its alignment and reach the rectangle through it.
    /// </summary>
    private static Text Label(string name, Transform parent, string content, float size, Color color)
    {
        var rect = RectTransform.Create(name, parent);
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        return text;
    }

    /// <summary>
    /// The name serves both as the object's name and as the visible caption. Position is left to
    /// the parent's layout group, so only the size is set here.
    /// </summary>
    private static void Button(Transform parent, string name, Color color, Sprite icon)
    {
        var button = Panel(name, parent, color, ProceduralSprites.RoundedRect(28), ImageType.Sliced);
        button.SizeDelta = new Vector2(130f, 150f);
        var glyph = Panel("Icon", button.Transform, Color.White, icon);
        glyph.SizeDelta = new Vector2(80f, 80f);
        // Raised by 18 to make room for the caption: the icon's lower edge is 22 below the centre,
        // and the caption's top is 29 below it (75 - 10 - 36).
        glyph.AnchoredPosition = new Vector2(0f, 18f);
        var caption = Label("Caption", button.Transform, name, 26f, Color.White);
        // Stretches the caption along the button's bottom edge, so it keeps the button's width
        // with a delta of 0.
        caption.RectTransform.SetLayout(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        caption.RectTransform.SizeDelta = new Vector2(0f, 36f);
        caption.RectTransform.AnchoredPosition = new Vector2(0f, 10f);
        caption.Alignment = TextAnchor.MiddleCenter;
    }
}
