using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;
using Zorv.Game.Game;
using Zorv.Game.Localization;

namespace Zorv.Game.UI;

/// <summary>Small builders for the game's screens: rectangles, images, labels and buttons in canvas units.</summary>
internal static class UiFactory
{
    /// <summary>
    /// A canvas of the game's screens, scaled by width: the game area is never wider than the portrait
    /// reference, so the whole 720-unit width shows and taller areas only add height. It clips to the
    /// game area, so what slides off the screen never shows on the bars beside it.
    /// </summary>
    public static Canvas GameCanvas(string name, int sortOrder = 0)
    {
        var canvas = Canvas.Create(name, sortOrder);
        canvas.MatchWidthOrHeight = 0f;
        canvas.GameObject.AddComponent<RectMask>();
        return canvas;
    }

    /// <summary>A rectangle anchored and pivoted at <paramref name="anchor"/> (centre by default).</summary>
    public static RectTransform Box(string name, Transform parent, Vector2 size, Vector2 position, Vector2? anchor = null, Vector2? pivot = null)
    {
        var rect = RectTransform.Create(name, parent);
        var a = anchor ?? new Vector2(0.5f);
        rect.SetLayout(a, a, pivot ?? a);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle covering its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch();
        return rect;
    }

    /// <summary>An image on a new rectangle; a rounded rectangle sprite is drawn sliced.</summary>
    public static Image Picture(RectTransform rect, Sprite? sprite, Color color, bool raycast = false)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = raycast;
        if (sprite is not null && sprite.Border != Vector4.Zero)
        {
            image.Type = ImageType.Sliced;
        }
        return image;
    }

    /// <summary>A label on a new rectangle; it shrinks when a language's text would not fit.</summary>
    public static Text Label(RectTransform rect, string content, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        text.ShrinkToFit = true;
        return text;
    }

    /// <summary>A label that shows the dictionary text of <paramref name="key"/> and follows language changes.</summary>
    public static Text Localized(RectTransform rect, string key, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Label(rect, key, size, color, alignment);
        LocalizedText.AddTo(rect.GameObject, key);
        return label;
    }

    /// <summary>A button on <paramref name="rect"/> that runs <paramref name="action"/> when clicked (or pressed, with <paramref name="clickOnDown"/>).</summary>
    public static SimpleButton Button(RectTransform rect, Delegates.Simple action, bool clickOnDown = false, bool animate = true)
    {
        var button = rect.GameObject.AddComponent<SimpleButton>();
        button.OnClickCall = [action];
        button._ClickOnDown = clickOnDown;
        button.AnimateButton = animate;
        return button;
    }

    /// <summary>Colour from a hex code such as 0xFF7A2F.</summary>
    public static Color Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
