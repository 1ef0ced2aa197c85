/*
 * Walks a canvas's tree depth first and appends its enabled graphics to the canvas's Entries,
 * which the caller must have emptied. Alpha, raycast blocking and clip travel down by value, so an
 * object's changes reach its descendants but not its siblings.
 */
using System.Numerics;
using Zorv.Engine.Core;

namespace Zorv.Engine.UI;

/// <summary>The top-down pass over a canvas's active tree: rectangles, groups, layout groups, masks, graphics.</summary>
internal static class CanvasWalker
{
    public static void Walk(Canvas canvas) =>
        Visit(canvas, canvas.Transform, 1f, true, false, Vector2.Zero, Vector2.Zero);

    private static void Visit(Canvas canvas, Transform t, float alpha, bool blocks, bool clipped, Vector2 clipMin, Vector2 clipMax)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }
        var rect = go.GetComponent<RectTransform>();
        rect?.RefreshSelf();
        var group = go.GetComponent<CanvasGroup>();
        if (group is { Enabled: true })
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }
        var layout = go.GetComponent<LayoutGroup>();
        if (layout is { Enabled: true } && rect is not null)
        {
            layout.Arrange(rect);
        }
        var graphic = go.GetComponent<Graphic>();
        if (graphic is { Enabled: true })
        {
            // Read for its side effect: a stale mesh rebuilds now, before CanvasStamp compares
            // rebuild counts.
            _ = graphic.Mesh;
            // Recorded before the mask step, so a mask clips its descendants but not its own
            // graphic.
            canvas.Entries.Add(new CanvasEntry(graphic, alpha, blocks, clipped, clipMin, clipMax));
        }
        if (rect is not null && go.GetComponent<RectMask>() is { Enabled: true })
        {
            var (min, max) = rect.WorldBounds();
            // Nested masks intersect. Spans 0–100 and 150–200 give min 150, max 100; max is then
            // raised to 150, leaving an empty clip instead of an inverted one.
            if (clipped)
            {
                min = Vector2.Max(min, clipMin);
                max = Vector2.Min(max, clipMax);
            }
            (clipped, clipMin, clipMax) = (true, min, Vector2.Max(min, max));
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            Visit(canvas, t.GetChild(i), alpha, blocks, clipped, clipMin, clipMax);
        }
    }
}
