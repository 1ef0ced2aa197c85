using System.Numerics;

namespace Zorv.Engine.Rendering;

/// <summary>
/// Builds a <see cref="Mesh"/> from vertices and triangles, with helpers for quads, boxes, discs and
/// shapes turned around the y axis. Corners are given clockwise as seen from the front; the helpers
/// that take a profile orient their triangles by the normals, so the caller need not care.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<ushort> _indices = new();
    private readonly List<Color> _colors = new();
    private Color _color = Color.White;
    private bool _coloured;

    /// <summary>How many vertices were added so far.</summary>
    public int VertexCount => _positions.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    /// <exception cref="InvalidOperationException">The mesh would pass 65,536 vertices.</exception>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (_positions.Count >= ushort.MaxValue + 1)
        {
            throw new InvalidOperationException("A mesh holds at most 65,536 vertices; split the geometry into several meshes.");
        }
        _positions.Add(position);
        _normals.Add(normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY);
        _uvs.Add(uv);
        _colors.Add(_color);
        return _positions.Count - 1;
    }

    /// <summary>
    /// Gives the vertices added from now on <paramref name="color"/>, which multiplies the material's colour
    /// (white until set). Parts of several colours in one mesh draw in one call, as a block's fixed
    /// geometry does.
    /// </summary>
    public MeshBuilder WithColor(Color color)
    {
        _color = color;
        _coloured |= color != Color.White;
        return this;
    }

    /// <summary>Adds a triangle of three vertex indices, clockwise seen from the front.</summary>
    /// <exception cref="ArgumentOutOfRangeException">An index names no vertex.</exception>
    public MeshBuilder AddTriangle(int a, int b, int c)
    {
        CheckIndex(a);
        CheckIndex(b);
        CheckIndex(c);
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
        return this;
    }

    /// <summary>Adds a flat quad from four corners clockwise seen from the front, with texture coordinates 0 to 1.</summary>
    public MeshBuilder AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var normal = Vector3.Cross(p1 - p0, p2 - p0);
        var i0 = AddVertex(p0, normal, new Vector2(0f, 0f));
        var i1 = AddVertex(p1, normal, new Vector2(0f, 1f));
        var i2 = AddVertex(p2, normal, new Vector2(1f, 1f));
        var i3 = AddVertex(p3, normal, new Vector2(1f, 0f));
        return AddTriangle(i0, i1, i2).AddTriangle(i0, i2, i3);
    }

    /// <summary>Adds an axis-aligned box with flat faces.</summary>
    public MeshBuilder AddBox(Vector3 centre, Vector3 size)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => centre + new Vector3(x * h.X, y * h.Y, z * h.Z);
        AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1)); // back (-z)
        AddQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1)); // front (+z)
        AddQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1)); // left (-x)
        AddQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1)); // right (+x)
        AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1)); // top (+y)
        AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1)); // bottom (-y)
        return this;
    }

    /// <summary>Adds a flat disc at height <paramref name="y"/> facing up or down.</summary>
    public MeshBuilder AddDisc(float y, float radius, int segments, bool facingUp)
    {
        segments = Math.Max(3, segments);
        var normal = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        var centre = AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var first = VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var angle = MathF.Tau * i / segments;
            var (s, c) = MathF.SinCos(angle);
            AddVertex(new Vector3(c * radius, y, s * radius), normal, new Vector2(0.5f + c * 0.5f, 0.5f + s * 0.5f));
        }
        for (var i = 0; i < segments; i++)
        {
            AddFacing(centre, first + i, first + i + 1);
        }
        return this;
    }

    /// <summary>
    /// Adds a surface turned around the y axis from a profile given bottom to top: each ring has a
    /// radius, a height and the normal's (outward, up) components in the profile's plane.
    /// </summary>
    public MeshBuilder AddRevolution(ReadOnlySpan<(float Radius, float Y, Vector2 Normal)> profile, int segments)
    {
        segments = Math.Max(3, segments);
        var first = VertexCount;
        for (var ring = 0; ring < profile.Length; ring++)
        {
            var (radius, y, n) = profile[ring];
            for (var i = 0; i <= segments; i++)
            {
                var (s, c) = MathF.SinCos(MathF.Tau * i / segments);
                AddVertex(new Vector3(c * radius, y, s * radius), new Vector3(c * n.X, n.Y, s * n.X),
                    new Vector2(i / (float)segments, profile.Length > 1 ? ring / (float)(profile.Length - 1) : 0f));
            }
        }
        var stride = segments + 1;
        for (var ring = 0; ring + 1 < profile.Length; ring++)
        {
            for (var i = 0; i < segments; i++)
            {
                var a = first + ring * stride + i;
                var b = a + stride;
                AddFacing(a, b, b + 1);
                AddFacing(a, b + 1, a + 1);
            }
        }
        return this;
    }

    /// <summary>
    /// Adds a copy of <paramref name="mesh"/> placed by <paramref name="transform"/> (its local space to the
    /// builder's), in the current colour times the mesh's own vertex colours. Parts that never move against
    /// each other become one mesh this way, drawn in one call.
    /// </summary>
    /// <exception cref="InvalidOperationException">The mesh would pass 65,536 vertices.</exception>
    public MeshBuilder AddMesh(Mesh mesh, in Matrix4x4 transform)
    {
        if (!Matrix4x4.Invert(transform, out var inverse))
        {
            throw new ArgumentException("The transform squashes the mesh flat.", nameof(transform));
        }
        var normals = Matrix4x4.Transpose(inverse);
        var first = VertexCount;
        var own = _color;
        var positions = mesh.PositionData;
        var meshNormals = mesh.NormalData;
        var uvs = mesh.UvData;
        var colors = mesh.ColorData;
        for (var i = 0; i < positions.Length; i++)
        {
            _color = colors.Length > 0 ? own * colors[i] : own;
            AddVertex(Vector3.Transform(positions[i], transform), Vector3.TransformNormal(meshNormals[i], normals), uvs[i]);
        }
        _color = own;
        _coloured |= colors.Length > 0;
        // A mirroring transform turns clockwise corners anticlockwise: the triangles are wound back.
        var mirrored = transform.GetDeterminant() < 0f;
        var indices = mesh.IndexData;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            if (mirrored)
            {
                AddTriangle(first + indices[i], first + indices[i + 2], first + indices[i + 1]);
            }
            else
            {
                AddTriangle(first + indices[i], first + indices[i + 1], first + indices[i + 2]);
            }
        }
        return this;
    }

    /// <summary>Adds a copy of <paramref name="mesh"/> scaled by <paramref name="scale"/> and moved to <paramref name="position"/> (see <see cref="AddMesh(Mesh, in Matrix4x4)"/>).</summary>
    public MeshBuilder AddMesh(Mesh mesh, Vector3 position, Vector3 scale) =>
        AddMesh(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position));

    /// <summary>The mesh made from what was added; the builder can go on to build another.</summary>
    public Mesh Build(string name) => new(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), _coloured ? _colors.ToArray() : []);

    /// <summary>Adds a triangle wound so that its front faces the way its vertex normals point; skips degenerate ones.</summary>
    private void AddFacing(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (face.LengthSquared() < 1e-12f)
        {
            return;
        }
        var normal = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, normal) >= 0f)
        {
            AddTriangle(a, b, c);
        }
        else
        {
            AddTriangle(a, c, b);
        }
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_positions.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The mesh has {_positions.Count} vertices.");
        }
    }
}
