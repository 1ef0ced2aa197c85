using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;

namespace Zorv.Game.UI;

/// <summary>
/// Decorates the label (or any graphic) on its object when its mesh is rebuilt: a drop shadow beneath, an
/// outline of offset copies, the glyphs themselves, then a colour overlay on top. Every layer is a copy of
/// the glyph triangles with moved positions and replaced colours, so nothing is needed from the renderer.
/// Changing a field asks the graphic for one rebuild; an unchanged effect costs no rebuilds.
/// </summary>
public sealed class FontEffect : Behaviour, IMeshModifier
{
    private const float Diagonal = 0.7071068f;

    // Eight directions at 45° steps, counter-clockwise from +x.
    private readonly Vector2[] outlineOffsets =
    [
        new(1f, 0f), new(Diagonal, Diagonal), new(0f, 1f), new(-Diagonal, Diagonal),
        new(-1f, 0f), new(-Diagonal, -Diagonal), new(0f, -1f), new(Diagonal, -Diagonal),
    ];

    /// <summary>Colour of the outline copies.</summary>
    public Color outline = Color.Clear;

    /// <summary>Distance of each outline copy along its direction; 0 turns the outline off.</summary>
    public float outlineOffset;

    /// <summary>Colour of the shadow copy.</summary>
    public Color shadow = Color.Clear;

    /// <summary>Distance of the shadow copy; 0 turns the shadow off.</summary>
    public float shadowOffset;

    /// <summary>Direction of the shadow in degrees, counter-clockwise from the screen's +x axis.</summary>
    public float shadowAngle;

    /// <summary>Colours of the overlay copy, cycled over the vertices; an empty array turns the overlay off.</summary>
    public Color[] overlay = [Color.Clear, Color.Clear, Color.Clear, Color.Clear];

    // The glyph vertices of the rebuild in progress; kept so a warm rebuild allocates nothing.
    private readonly List<UIVertex> _glyphs = new();
    private Graphic? _graphic;
    private bool _applied;
    private Color _appliedOutline;
    private float _appliedOutlineOffset;
    private Color _appliedShadow;
    private float _appliedShadowOffset;
    private float _appliedShadowAngle;
    private Color[] _appliedOverlay = [];
    private float _appliedAngleZ;

    /// <inheritdoc />
    public void ModifyMesh(UIMesh mesh)
    {
        if (!IsActiveAndEnabled || !GameObject.ActiveInHierarchy)
        {
            return;
        }
        TakeApplied();
        _glyphs.Clear();
        _glyphs.AddRange(mesh.Vertices);
        mesh.Clear();
        var output = mesh.Vertices;
        if (output.Capacity < _glyphs.Count * LayerCount())
        {
            output.Capacity = _glyphs.Count * LayerCount();
        }

        if (shadowOffset != 0f)
        {
            _appliedAngleZ = Transform.EulerAngles.Z;
            var theta = (shadowAngle - _appliedAngleZ) * MathUtil.Deg2Rad;
            AppendShifted(output, new Vector3(MathF.Cos(theta), MathF.Sin(theta), 0f) * shadowOffset, shadow);
        }
        if (outlineOffset != 0f)
        {
            foreach (var direction in outlineOffsets)
            {
                AppendShifted(output, new Vector3(direction * outlineOffset, 0f), outline);
            }
        }
        output.AddRange(_glyphs);
        if (overlay.Length > 0)
        {
            for (var i = 0; i < _glyphs.Count; i++)
            {
                var vertex = _glyphs[i];
                vertex.Color = Tint(overlay[i % overlay.Length], vertex.Color.A);
                output.Add(vertex);
            }
        }
    }

    /// <summary>
    /// Makes room, in <paramref name="mesh"/> and in the effect's own list, for the decorated copy of the
    /// glyphs the mesh holds now. A label laid out while hidden is not decorated; reserved so, it is
    /// decorated without allocating when it shows.
    /// </summary>
    public void Reserve(UIMesh mesh)
    {
        _glyphs.EnsureCapacity(mesh.Count);
        mesh.Vertices.EnsureCapacity(mesh.Count * LayerCount());
    }

    /// <summary>The effect colour as bytes, its alpha scaled by the vertex's own alpha byte.</summary>
    internal static Color32 Tint(Color color, byte vertexAlpha) =>
        Color32.From(color with { A = color.A * vertexAlpha / 255f });

    private int LayerCount() =>
        (shadowOffset != 0f ? 1 : 0) + (outlineOffset != 0f ? outlineOffsets.Length : 0) + 1 + (overlay.Length > 0 ? 1 : 0);

    private void AppendShifted(List<UIVertex> output, Vector3 shift, Color color)
    {
        for (var i = 0; i < _glyphs.Count; i++)
        {
            var vertex = _glyphs[i];
            vertex.Position += shift;
            vertex.Color = Tint(color, vertex.Color.A);
            output.Add(vertex);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => Graphic?.SetVerticesDirty();

    /// <inheritdoc />
    protected override void OnDisable() => Graphic?.SetVerticesDirty();

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // Fields are set directly by the screens, so changes (and a turned label, which moves the
        // shadow's local direction) are noticed here and cost one rebuild each.
        var turned = shadowOffset != 0f && Transform.EulerAngles.Z != _appliedAngleZ;
        if (turned || !MatchesApplied())
        {
            Graphic?.SetVerticesDirty();
        }
    }

    private Graphic? Graphic => _graphic.Exists() ? _graphic : _graphic = GameObject.GetComponent<Graphic>();

    // Keeps the field values this rebuild used, so LateUpdate can tell a change without allocating.
    private void TakeApplied()
    {
        _applied = true;
        _appliedOutline = outline;
        _appliedOutlineOffset = outlineOffset;
        _appliedShadow = shadow;
        _appliedShadowOffset = shadowOffset;
        _appliedShadowAngle = shadowAngle;
        if (_appliedOverlay.Length != overlay.Length)
        {
            _appliedOverlay = new Color[overlay.Length];
        }
        Array.Copy(overlay, _appliedOverlay, overlay.Length);
    }

    private bool MatchesApplied() =>
        !_applied
        || (_appliedOutline == outline && _appliedOutlineOffset == outlineOffset && _appliedShadow == shadow
            && _appliedShadowOffset == shadowOffset && _appliedShadowAngle == shadowAngle
            && overlay.AsSpan().SequenceEqual(_appliedOverlay));
}
