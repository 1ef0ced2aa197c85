/*
 * Creates rectangles with fixed anchors for UI tests and answers whether a rectangle is visible in
 * the window. Both visibility checks compare world bounds with the current Screen size, so a host
 * must be running when they are called.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.UI;

namespace Zorv.Engine.Tests.UI;

/// <summary>Small builders for UI test scenes.</summary>
internal static class UiTestScene
{
    public static RectTransform Box(string name, Transform parent, Vector2 size, Vector2 position, Vector2? anchor = null, Vector2? pivot = null)
    {
        var rect = RectTransform.Create(name, parent);
        // One point serves as both anchors, so the rectangle never stretches with its parent and
        // SizeDelta is its actual size.
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rect.SetLayout(a, a, pivot ?? new Vector2(0.5f, 0.5f));
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public static Image ImageBox(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var rect = Box(name, parent, size, position);
        return rect.GameObject.AddComponent<Image>();
    }

    /// <summary>The rectangle's window-pixel bounds.</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(RectTransform rect) => rect.WorldBounds();

    /// <summary>True when the rectangle overlaps the window at all.</summary>
    public static bool OnScreen(RectTransform rect)
    {
        var (min, max) = rect.WorldBounds();
        // An overlap of half a pixel or less does not count, so a rectangle that merely touches
        // the window's edge is off screen.
        return max.X > 0.5f && min.X < Screen.Width - 0.5f && max.Y > 0.5f && min.Y < Screen.Height - 0.5f;
    }

    /// <summary>True when the rectangle lies wholly inside the window.</summary>
    public static bool FullyOnScreen(RectTransform rect)
    {
        var (min, max) = rect.WorldBounds();
        return min.X >= -0.01f && min.Y >= -0.01f && max.X <= Screen.Width + 0.01f && max.Y <= Screen.Height + 0.01f;
    }
}
