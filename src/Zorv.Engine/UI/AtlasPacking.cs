namespace Zorv.Engine.UI;

/// <summary>
/// Places rectangles on shelves, tallest first, each inside a slot with a gutter of <c>gutter</c> pixels
/// on every side and its corner on a multiple of the gutter, so the slot stays whole and apart at every
/// mipmap level down to the one where the gutter is one pixel. What is too large, or no longer fits under
/// the largest side, is left out. The first rectangle is placed first.
/// </summary>
internal static class AtlasPacking
{
    /// <summary>One placed slot: its corner and size, gutters included.</summary>
    public readonly record struct Slot(int X, int Y, int Width, int Height);

    /// <summary>
    /// Places <paramref name="sizes"/>; <paramref name="slots"/>[i] is null for a rectangle left out. The page
    /// is at least <paramref name="minWidth"/> wide (or the widest slot) and as tall as its shelves, rounded
    /// to the gutter.
    /// </summary>
    public static (int Width, int Height) Pack(IReadOnlyList<(int Width, int Height)> sizes, Slot?[] slots, int gutter, int minWidth, int maxSide)
    {
        var order = new int[sizes.Count];
        var widest = 0;
        for (var i = 0; i < sizes.Count; i++)
        {
            order[i] = i;
            slots[i] = null;
            var (w, h) = SlotSize(sizes[i], gutter);
            if (w <= maxSide && h <= maxSide)
            {
                widest = Math.Max(widest, w);
            }
        }
        // The first goes first, so it has a place whenever it fits; then tallest first, then widest, then in
        // the order given, so the same set always packs the same way.
        Array.Sort(order, (a, b) =>
        {
            if (a == 0 || b == 0)
            {
                return a == b ? 0 : a == 0 ? -1 : 1;
            }
            var (wa, ha) = SlotSize(sizes[a], gutter);
            var (wb, hb) = SlotSize(sizes[b], gutter);
            return ha != hb ? hb.CompareTo(ha) : wa != wb ? wb.CompareTo(wa) : a.CompareTo(b);
        });
        var width = Math.Min(maxSide, Math.Max(RoundUp(minWidth, gutter), widest));
        var shelfY = 0;
        var shelfHeight = 0;
        var x = 0;
        var used = 0;
        foreach (var i in order)
        {
            var (w, h) = SlotSize(sizes[i], gutter);
            if (w > width || h > maxSide)
            {
                continue;
            }
            if (x + w > width)
            {
                // A new shelf, unless it would pass the bottom: then only what fits beside the last one goes in.
                if (shelfY + shelfHeight + h > maxSide)
                {
                    continue;
                }
                shelfY += shelfHeight;
                shelfHeight = 0;
                x = 0;
            }
            if (shelfY + h > maxSide)
            {
                continue;
            }
            slots[i] = new Slot(x, shelfY, w, h);
            x += w;
            shelfHeight = Math.Max(shelfHeight, h);
            used = Math.Max(used, shelfY + h);
        }
        return (width, Math.Max(gutter, RoundUp(used, gutter)));
    }

    private static (int Width, int Height) SlotSize((int Width, int Height) size, int gutter) =>
        (RoundUp(size.Width + 2 * gutter, gutter), RoundUp(size.Height + 2 * gutter, gutter));

    public static int RoundUp(int value, int step) => (value + step - 1) / step * step;
}
