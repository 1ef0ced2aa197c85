using System.Numerics;

namespace Zorv.Engine.UI;

/// <summary>
/// Lays the children out in cells of <see cref="CellSize"/>, row by row from the top-left, with
/// <see cref="ColumnCount"/> columns (0: as many as fit the width).
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>The size given to every child.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Gaps between columns (x) and rows (y).</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Fixed number of columns, or 0 to fit as many as the width takes.</summary>
    public int ColumnCount { get; set; }

    private protected override void Arrange(List<RectTransform> children, Vector2 inner)
    {
        if (children.Count == 0)
        {
            return;
        }
        var columns = ColumnCount > 0
            ? ColumnCount
            : Math.Max(1, (int)MathF.Floor((inner.X + Spacing.X + 1e-3f) / MathF.Max(1e-3f, CellSize.X + Spacing.X)));
        columns = Math.Min(columns, children.Count);
        var rows = (children.Count + columns - 1) / columns;
        var block = new Vector2(columns * CellSize.X + (columns - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        var start = BlockStart(block, inner);
        for (var i = 0; i < children.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            var topLeft = start + new Vector2(column * (CellSize.X + Spacing.X), row * (CellSize.Y + Spacing.Y));
            Place(children[i], topLeft, CellSize);
        }
    }
}
