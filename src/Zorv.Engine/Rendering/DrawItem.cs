using System.Numerics;

namespace Zorv.Engine.Rendering;

/// <summary>One mesh to draw: where, in what colour and texture, on which layer, and how it takes part in shadows.</summary>
internal struct DrawItem
{
    public Mesh Mesh;
    public Matrix4x4 World;
    public Color Color;
    public Texture? Texture;
    public bool Lit;
    public int Layer;
    public bool CastShadows;
    public bool ReceiveShadows;
}

/// <summary>One block of world-space text to draw facing the camera.</summary>
internal struct TextItem
{
    public string Text;
    public Vector3 Position;
    public Color Color;
    public float Size;
    public TextAnchor Anchor;
    public int Layer;
}
