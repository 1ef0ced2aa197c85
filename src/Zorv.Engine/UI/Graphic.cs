using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.UI;

/// <summary>
/// A visible UI element: a colour, a texture and a triangle list in its rectangle's local space. The list is
/// rebuilt only when something it depends on changes (content, colour, rectangle size or pivot), and then
/// handed to every enabled <see cref="IMeshModifier"/> on the same object, in component order.
/// Canvas-group alpha is applied at draw time and never causes a rebuild.
/// </summary>
public abstract class Graphic : Behaviour
{
    private static readonly List<IMeshModifier> ModifierScratch = new();

    private Color _color = Color.White;
    private UIMesh _mesh = new();
    private bool _dirty = true;
    private Vector2 _builtSize;
    private Vector2 _builtPivot;
    private RectTransform? _rect;

    /// <summary>The graphic's colour, multiplied into its texture.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (_color != value)
            {
                _color = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>Whether the pointer can hit this graphic; when off, presses go to what lies beneath.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The graphic's rectangle (added with the graphic when the object had none).</summary>
    public RectTransform RectTransform => _rect ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The texture the mesh's coordinates refer to; null draws with plain white.</summary>
    public abstract Texture? MainTexture { get; }

    // How many times the mesh was rebuilt, so tests can tell that nothing rebuilds without a change.
    internal int RebuildCount { get; private set; }

    /// <summary>Asks for the mesh to be rebuilt before it is next drawn or read.</summary>
    public void SetVerticesDirty() => _dirty = true;

    /// <summary>The current mesh, rebuilt first if anything changed. Read-only for callers; do not keep it.</summary>
    public UIMesh Mesh
    {
        get
        {
            var rect = RectTransform;
            var size = rect.Size;
            var pivot = rect.Pivot;
            if (_dirty || size != _builtSize || pivot != _builtPivot || ContentChanged())
            {
                Rebuild(size, pivot);
            }
            return _mesh;
        }
    }

    /// <summary>Fills <paramref name="mesh"/> (already cleared) for a rectangle whose lower-left corner is <paramref name="min"/>.</summary>
    protected abstract void OnPopulateMesh(UIMesh mesh, Vector2 min, Vector2 size);

    /// <summary>True when something outside the graphic's own properties changed its content (a font atlas arriving).</summary>
    private protected virtual bool ContentChanged() => false;

    /// <summary>False while the graphic's texture is still being made: it is laid out, but draws nothing yet.</summary>
    internal virtual bool ReadyToDraw => true;

    /// <summary>The colour as vertex bytes.</summary>
    protected Color32 VertexColor => Color32.From(_color);

    private void Rebuild(Vector2 size, Vector2 pivot)
    {
        _dirty = false;
        _builtSize = size;
        _builtPivot = pivot;
        _mesh.Clear();
        OnPopulateMesh(_mesh, -pivot * size, size);
        ModifierScratch.Clear();
        GameObject.GetComponents(ModifierScratch);
        for (var i = 0; i < ModifierScratch.Count; i++)
        {
            if (ModifierScratch[i] is not Behaviour { Enabled: false })
            {
                ModifierScratch[i].ModifyMesh(_mesh);
            }
        }
        ModifierScratch.Clear();
        RebuildCount++;
    }

    internal override void OnAttached()
    {
        _rect = null;
        _ = RectTransform;
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        _mesh = new UIMesh();
        _dirty = true;
        RebuildCount = 0;
    }
}
