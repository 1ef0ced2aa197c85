using System.Numerics;

namespace Zorv.Engine.UI;

/// <summary>
/// One vertex of a graphic's triangle list: position in the graphic's local space (canvas units, origin
/// at the rectangle's pivot), colour as four bytes and texture coordinates (0,0 at the texture's top-left).
/// </summary>
public struct UIVertex
{
    /// <summary>Position in the graphic's local space; z is carried but not drawn.</summary>
    public Vector3 Position;

    /// <summary>Vertex colour.</summary>
    public Color32 Color;

    /// <summary>Texture coordinates.</summary>
    public Vector2 Uv;

    /// <summary>Makes a vertex.</summary>
    public UIVertex(Vector3 position, Color32 color, Vector2 uv)
    {
        Position = position;
        Color = color;
        Uv = uv;
    }
}
