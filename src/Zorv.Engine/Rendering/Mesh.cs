using System.Numerics;

namespace Zorv.Engine.Rendering;

/// <summary>
/// Triangle geometry in an object's local space: positions, normals, texture coordinates, optional vertex
/// colours and 16-bit indices, three per triangle, clockwise when seen from the front (the world is left-handed). A mesh
/// is immutable once made, so the backend uploads it to the GPU once and shares it between every
/// renderer that draws it. Make new ones with <see cref="MeshBuilder"/>.
/// </summary>
public sealed class Mesh
{
    private static Mesh? _cube;
    private static Mesh? _sphere;
    private static Mesh? _capsule;
    private static Mesh? _cylinder;
    private static Mesh? _plane;
    private static Mesh? _quad;
    private Mesh? _coarser;
    private float _coarserBelow;

    internal Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices, Color[]? colors = null)
    {
        ColorArray = colors ?? [];
        Name = name;
        PositionArray = positions;
        NormalArray = normals;
        UvArray = uvs;
        IndexArray = indices;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        UploadQueue.Add(this);
        if (positions.Length == 0)
        {
            return;
        }
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = min;
        BoundsMax = max;
        Centre = (min + max) * 0.5f;
        HalfSize = (max - min) * 0.5f;
        Radius = (max - min).Length() * 0.5f;
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    private Vector3[] PositionArray { get; }
    private Vector3[] NormalArray { get; }
    private Vector2[] UvArray { get; }
    private ushort[] IndexArray { get; }
    private Color[] ColorArray { get; }

    /// <summary>Vertex positions for the backend's upload; do not keep the span.</summary>
    public ReadOnlySpan<Vector3> PositionData => PositionArray;

    /// <summary>Vertex normals for the backend's upload; do not keep the span.</summary>
    public ReadOnlySpan<Vector3> NormalData => NormalArray;

    /// <summary>Texture coordinates for the backend's upload; do not keep the span.</summary>
    public ReadOnlySpan<Vector2> UvData => UvArray;

    /// <summary>Triangle indices (clockwise seen from the front) for the backend's upload; do not keep the span.</summary>
    public ReadOnlySpan<ushort> IndexData => IndexArray;

    /// <summary>Vertex colours, one per position, multiplying the material's colour; empty when the mesh has none (all white).</summary>
    public ReadOnlySpan<Color> ColorData => ColorArray;

    /// <summary>Vertex positions in local space.</summary>
    public IReadOnlyList<Vector3> Positions { get; }

    /// <summary>Unit vertex normals, one per position.</summary>
    public IReadOnlyList<Vector3> Normals { get; }

    /// <summary>Texture coordinates, one per position, (0, 0) at the texture's bottom-left.</summary>
    public IReadOnlyList<Vector2> Uvs { get; }

    /// <summary>Three indices per triangle.</summary>
    public IReadOnlyList<ushort> Indices { get; }

    /// <summary>How many triangles the mesh has.</summary>
    public int TriangleCount => Indices.Count / 3;

    /// <summary>The smallest corner of the box around every vertex, in local space.</summary>
    public Vector3 BoundsMin { get; }

    /// <summary>The largest corner of the box around every vertex, in local space.</summary>
    public Vector3 BoundsMax { get; }

    /// <summary>The centre of the bounding box, local.</summary>
    public Vector3 Centre { get; }

    /// <summary>Half the size of the bounding box along each local axis.</summary>
    public Vector3 HalfSize { get; }

    /// <summary>The radius of the sphere about <see cref="Centre"/> through the bounding box's corners.</summary>
    public float Radius { get; }

    /// <summary>
    /// The mesh to draw a part of this shape <paramref name="size"/> world units across with: this one, or for
    /// the built-in sphere, capsule and cylinder below a quarter of a unit the same shape with fewer sides
    /// (12, and 8 below a tenth of a unit), which a part that small shows no difference in.
    /// </summary>
    public Mesh ForSize(float size) => _coarser is not null && size < _coarserBelow ? _coarser.ForSize(size) : this;

    /// <summary>Makes <see cref="ForSize"/> give <paramref name="coarser"/> below <paramref name="below"/> across.</summary>
    internal void SetCoarser(Mesh coarser, float below)
    {
        _coarser = coarser;
        _coarserBelow = below;
    }

    /// <summary>A cube one unit on each side, centred on the origin.</summary>
    public static Mesh Cube => _cube ??= new MeshBuilder().AddBox(Vector3.Zero, Vector3.One).Build("Cube");

    /// <summary>A sphere one unit across, centred on the origin.</summary>
    public static Mesh Sphere => _sphere ??= PrimitiveShapes.Sphere();

    /// <summary>A capsule two units tall and one across along y, centred on the origin.</summary>
    public static Mesh Capsule => _capsule ??= PrimitiveShapes.Capsule();

    /// <summary>A closed cylinder two units tall and one across along y, centred on the origin.</summary>
    public static Mesh Cylinder => _cylinder ??= PrimitiveShapes.Cylinder();

    /// <summary>A flat square one unit on each side in the xz plane, facing up (+y), centred on the origin.</summary>
    public static Mesh Plane => _plane ??= new MeshBuilder()
        .AddQuad(new Vector3(-0.5f, 0f, -0.5f), new Vector3(-0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, -0.5f))
        .Build("Plane");

    /// <summary>A flat square one unit on each side in the xy plane, facing −z (towards a camera looking along +z), centred on the origin: the shape of a particle or a sprite.</summary>
    public static Mesh Quad => _quad ??= new MeshBuilder()
        .AddQuad(new Vector3(-0.5f, -0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(0.5f, -0.5f, 0f))
        .Build("Quad");

    /// <inheritdoc />
    public override string ToString() => $"Mesh \"{Name}\" ({TriangleCount} triangles)";
}
