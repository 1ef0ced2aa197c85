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
    private DrawItem[] _items = new DrawItem[256];
    private int _count;
    private int _filled;
    private readonly List<TextItem> _texts = new();
    private int _layer;
    private bool _cast;
    private bool _receive;

    /// <summary>How many meshes were added this frame.</summary>
    public int MeshCount => _count;

    /// <summary>How many texts were added this frame.</summary>
    public int TextCount => _texts.Count;

    /// <summary>The meshes added this frame, for the backend; do not keep the span.</summary>
    public ReadOnlySpan<DrawItem> Items => new(_items, 0, _count);

    /// <summary>The texts added this frame, for the backend; do not keep the span.</summary>
    public ReadOnlySpan<TextItem> Texts => CollectionsMarshal.AsSpan(_texts);

    /// <summary>Adds a mesh drawn with <paramref name="material"/> at <paramref name="world"/> (local to world).</summary>
    public void Add(Mesh mesh, in Matrix4x4 world, Material material) => Add(mesh, world, material.Color, material.Texture, material.Lit);

    /// <summary>Adds a mesh drawn in <paramref name="color"/> (times <paramref name="texture"/> when given), as particles do with per-particle colours.</summary>
    public void Add(Mesh mesh, in Matrix4x4 world, Color color, Texture? texture = null, bool lit = true)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
        }
        // Written in place: a draw item is over a hundred bytes, and there are hundreds a frame.
        ref var item = ref _items[_count++];
        item.Mesh = mesh;
        item.World = world;
        item.Color = color;
        item.Texture = texture;
        item.Lit = lit;
        item.Layer = _layer;
        item.CastShadows = _cast;
        item.ReceiveShadows = _receive;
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
        _count = 0;
        _texts.Clear();
    }

    /// <summary>Lets go of the meshes and textures of last frame's items beyond this frame's, so nothing is kept alive that no longer draws.</summary>
    internal void Trim()
    {
        if (_filled > _count)
        {
            Array.Clear(_items, _count, _filled - _count);
        }
        _filled = _count;
    }

    /// <summary>Makes what <paramref name="renderer"/> adds next carry its layer and shadow settings.</summary>
    internal void Begin(Renderer renderer)
    {
        _layer = renderer.GameObject.Layer;
        _cast = renderer.CastShadows;
        _receive = renderer.ReceiveShadows;
    }
}
