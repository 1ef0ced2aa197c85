using System.Numerics;

namespace Zorv.Engine.UI;

/// <summary>
/// A graphic's geometry: a triangle list, three vertices per triangle and six per quad, drawn in order
/// with the graphic's texture. Owned by its graphic and reused between rebuilds; do not keep it.
/// </summary>
public sealed class UIMesh
{
    private readonly List<UIVertex> _vertices = new();

    /// <summary>The vertices, three per triangle; modifiers may edit, add and remove entries.</summary>
    public List<UIVertex> Vertices => _vertices;

    /// <summary>Number of vertices.</summary>
    public int Count => _vertices.Count;

    /// <summary>Removes every vertex.</summary>
    public void Clear() => _vertices.Clear();

    /// <summary>Appends one vertex.</summary>
    public void Add(UIVertex vertex) => _vertices.Add(vertex);

    /// <summary>
    /// Appends a quad as two triangles (six vertices): corners from bottom-left counter-clockwise, with
    /// texture coordinates <paramref name="uvMin"/> at the top-left of the texture area and <paramref name="uvMax"/> at its bottom-right.
    /// </summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        var bl = new UIVertex(new Vector3(min.X, min.Y, 0f), color, new Vector2(uvMin.X, uvMax.Y));
        var br = new UIVertex(new Vector3(max.X, min.Y, 0f), color, new Vector2(uvMax.X, uvMax.Y));
        var tr = new UIVertex(new Vector3(max.X, max.Y, 0f), color, new Vector2(uvMax.X, uvMin.Y));
        var tl = new UIVertex(new Vector3(min.X, max.Y, 0f), color, new Vector2(uvMin.X, uvMin.Y));
        _vertices.Add(bl);
        _vertices.Add(tr);
        _vertices.Add(br);
        _vertices.Add(bl);
        _vertices.Add(tl);
        _vertices.Add(tr);
    }

    /// <summary>Appends one triangle.</summary>
    public void AddTriangle(UIVertex a, UIVertex b, UIVertex c)
    {
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
    }
}
