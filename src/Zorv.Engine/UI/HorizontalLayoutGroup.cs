using System.Numerics;

namespace Zorv.Engine.UI;

/// <summary>Lays the children out in a row, left to right, <see cref="Spacing"/> apart.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    /// <summary>Gap between neighbours in canvas units.</summary>
    public float Spacing { get; set; }

    private protected override void Arrange(List<RectTransform> children, Vector2 inner) =>
        ArrangeLine(children, inner, Spacing, horizontal: true);
}
