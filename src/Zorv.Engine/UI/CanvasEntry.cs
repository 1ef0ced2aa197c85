using System.Numerics;

namespace Zorv.Engine.UI;

/// <summary>A graphic of a canvas as the last layout pass found it: in drawing order, with its group alpha and clip.</summary>
internal readonly record struct CanvasEntry(Graphic Graphic, float Alpha, bool BlocksRaycasts, bool Clipped, Vector2 ClipMin, Vector2 ClipMax)
{
    /// <summary>True when <paramref name="point"/> is inside the clip (or nothing clips).</summary>
    public bool ClipContains(Vector2 point) =>
        !Clipped || (point.X >= ClipMin.X && point.Y >= ClipMin.Y && point.X <= ClipMax.X && point.Y <= ClipMax.Y);
}
