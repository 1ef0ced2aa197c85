using System.Numerics;

namespace Zorv.Engine.Rendering;

/// <summary>One mesh for the backend to draw: where, in what colour and texture, on which layer, and how it takes part in shadows.</summary>
public struct DrawItem
{
    /// <summary>The mesh.</summary>
    public Mesh Mesh;

    /// <summary>Local to world matrix (row vectors).</summary>
    public Matrix4x4 World;

    /// <summary>The tint.</summary>
    public Color Color;

    /// <summary>The texture, or null for plain colour.</summary>
    public Texture? Texture;

    /// <summary>False for meshes drawn without lighting.</summary>
    public bool Lit;

    /// <summary>The layer of the mesh's object, for camera culling masks.</summary>
    public int Layer;

    /// <summary>True when the mesh throws a blob shadow.</summary>
    public bool CastShadows;

    /// <summary>True when shadows may fall on the mesh.</summary>
    public bool ReceiveShadows;
}

/// <summary>One block of world-space text for the backend to draw facing the camera.</summary>
public struct TextItem
{
    /// <summary>The text.</summary>
    public string Text;

    /// <summary>The anchor point in world space.</summary>
    public Vector3 Position;

    /// <summary>The text colour.</summary>
    public Color Color;

    /// <summary>Height of a line in world units.</summary>
    public float Size;

    /// <summary>Which point of the text block sits at <see cref="Position"/>.</summary>
    public TextAnchor Anchor;

    /// <summary>The layer of the text's object, for camera culling masks.</summary>
    public int Layer;
}
