namespace Zorv.Engine.Rendering;

/// <summary>
/// Text in the 3D view, such as the strength numbers over the runner and on the doors. It stands at its
/// object's position and always faces the camera; the object's vertical scale multiplies its size.
/// Lines are split at '\n' and centred on one another.
/// </summary>
public sealed class TextMesh : Renderer
{
    /// <summary>Makes a text renderer; text throws no shadow.</summary>
    public TextMesh() => CastShadows = false;

    /// <summary>The text shown.</summary>
    public string Text { get; set; } = "";

    /// <summary>The text colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The height of one line in world units (before the object's scale).</summary>
    public float Size { get; set; } = 1f;

    /// <summary>Which point of the text block sits at the object's position.</summary>
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    /// <inheritdoc />
    protected internal override void Collect(DrawList list) =>
        list.AddText(Text, Transform.Position, Color, Size * Transform.LossyScale.Y, Anchor);
}
