using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.UI;

/// <summary>
/// Places the active child rectangles of its object each layout pass, inside the padding, as a block aligned
/// by <see cref="ChildAlignment"/>. Children keep their sizes; their anchors move to the parent's top-left.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private readonly List<RectTransform> _children = new();

    /// <summary>Space kept free inside the edges: left, bottom, right, top.</summary>
    public Vector4 Padding { get; set; }

    /// <summary>Where the block of children sits inside the padded area.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Places the children of <paramref name="self"/>; called by the canvas pass before the children are visited.</summary>
    internal void Arrange(RectTransform self)
    {
        _children.Clear();
        var t = self.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveSelf && !child.IsDestroyed && child.GameObject.GetComponent<RectTransform>() is { } rect)
            {
                _children.Add(rect);
            }
        }
        var size = self.Size;
        var inner = new Vector2(size.X - Padding.X - Padding.Z, size.Y - Padding.Y - Padding.W);
        Arrange(_children, inner);
        _children.Clear();
    }

    /// <summary>Places <paramref name="children"/> in an area of <paramref name="inner"/> size by calls to <see cref="Place"/>.</summary>
    private protected abstract void Arrange(List<RectTransform> children, Vector2 inner);

    /// <summary>Where a block of <paramref name="block"/> size starts (its top-left, from the area's top-left, y down).</summary>
    private protected Vector2 BlockStart(Vector2 block, Vector2 inner)
    {
        var column = (int)ChildAlignment % 3;
        var row = (int)ChildAlignment / 3;
        return new Vector2((inner.X - block.X) * column * 0.5f, (inner.Y - block.Y) * row * 0.5f);
    }

    /// <summary>A row or column: children one after another along the main axis, each aligned across it.</summary>
    private protected void ArrangeLine(List<RectTransform> children, Vector2 inner, float spacing, bool horizontal)
    {
        var along = 0f;
        var across = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var s = children[i].SizeDelta;
            along += (horizontal ? s.X : s.Y) + (i > 0 ? spacing : 0f);
            across = MathF.Max(across, horizontal ? s.Y : s.X);
        }
        var start = BlockStart(horizontal ? new Vector2(along, across) : new Vector2(across, along), inner);
        var cursor = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var size = children[i].SizeDelta;
            var cell = BlockStart(size, horizontal ? new Vector2(size.X, across) : new Vector2(across, size.Y));
            var topLeft = horizontal ? new Vector2(start.X + cursor, start.Y + cell.Y) : new Vector2(start.X + cell.X, start.Y + cursor);
            Place(children[i], topLeft, size);
            cursor += (horizontal ? size.X : size.Y) + spacing;
        }
    }

    /// <summary>Puts <paramref name="child"/> with its top-left at <paramref name="topLeft"/> (from the padded area's top-left, y down).</summary>
    private protected void Place(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        var pivot = child.Pivot;
        child.SetLayout(new Vector2(0f, 1f), new Vector2(0f, 1f), pivot);
        child.SizeDelta = size;
        var x = Padding.X + topLeft.X + size.X * pivot.X;
        var y = -(Padding.W + topLeft.Y) - size.Y * (1f - pivot.Y);
        child.AnchoredPosition = new Vector2(x, y);
    }
}
