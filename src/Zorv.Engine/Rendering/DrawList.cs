using System.Numerics;
using System.Runtime.InteropServices;

namespace Zorv.Engine.Rendering;

/// <summary>
/// What the enabled renderers want drawn this frame, filled through <see cref="Renderer.Collect"/>:
/// meshes with their world matrix and surface, and world-space text. The backend reads it once per
/// frame for every camera; it is cleared and refilled each frame without allocating once warm.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawItem> _items = new();
    private readonly List<TextItem> _texts = new();
    private int _layer;
    private bool _cast;
    private bool _receive;

    /// <summary>How many meshes were added this frame.</summary>
    public int MeshCount => _items.Count;

    /// <summary>How many texts were added this frame.</summary>
    public int TextCount => _texts.Count;

    /// <summary>The meshes added this frame, for the backend; do not keep the span.</summary>
    public ReadOnlySpan<DrawItem> Items => CollectionsMarshal.AsSpan(_items);

    /// <summary>The texts added this frame, for the backend; do not keep the span.</summary>
    public ReadOnlySpan<TextItem> Texts => CollectionsMarshal.AsSpan(_texts);

    /// <summary>Adds a mesh drawn with <paramref name="material"/> at <paramref name="world"/> (local to world).</summary>
    public void Add(Mesh mesh, in Matrix4x4 world, Material material) => Add(mesh, world, material.Color, material.Texture, material.Lit);

    /// <summary>Adds a mesh drawn in <paramref name="color"/> (times <paramref name="texture"/> when given), as particles do with per-particle colours.</summary>
    public void Add(Mesh mesh, in Matrix4x4 world, Color color, Texture? texture = null, bool lit = true)
    {
        _items.Add(new DrawItem
        {
            Mesh = mesh,
            World = world,
            Color = color,
            Texture = texture,
            Lit = lit,
            Layer = _layer,
            CastShadows = _cast,
            ReceiveShadows = _receive,
        });
    }

    /// <summary>Adds text whose <paramref name="anchor"/> point sits at <paramref name="position"/>, <paramref name="size"/> world units per line, facing the camera.</summary>
    public void AddText(string text, Vector3 position, Color color, float size, TextAnchor anchor)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f)
        {
            return;
        }
        _texts.Add(new TextItem { Text = text, Position = position, Color = color, Size = size, Anchor = anchor, Layer = _layer });
    }

    /// <summary>Empties the list for a new frame.</summary>
    internal void Clear()
    {
        _items.Clear();
        _texts.Clear();
    }

    /// <summary>Makes what <paramref name="renderer"/> adds next carry its layer and shadow settings.</summary>
    internal void Begin(Renderer renderer)
    {
        _layer = renderer.GameObject.Layer;
        _cast = renderer.CastShadows;
        _receive = renderer.ReceiveShadows;
    }
}
