using System.Numerics;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.UI;

/// <summary>
/// A UI text label: its content laid out in its rectangle with the font's metrics, one quad (six vertices)
/// per visible glyph. With <see cref="RichText"/> on, <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA, or a colour
/// name) … <c>&lt;/color&gt;</c> colours a span and <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> are accepted and ignored;
/// any other text in angle brackets is shown as written.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";
    private Font? _font;
    private float _fontSize = 32f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wrap = true;
    private bool _richText = true;
    private float _lineSpacing = 1f;
    private bool _shrinkToFit;
    private int _builtFontVersion = -1;

    /// <summary>The content.</summary>
    public string Content
    {
        get => _text;
        set => Set(ref _text, value ?? "");
    }

    /// <summary>The font; <see cref="UI.Font.Default"/> when unset.</summary>
    public Font Font
    {
        get => _font ??= Font.Default;
        set => Set(ref _font, value);
    }

    /// <summary>Line height in canvas units (ascent to descent).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value > 0f ? value : 1f);
    }

    /// <summary>Placement of the lines in the rectangle.</summary>
    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>Whether lines break at spaces to fit the rectangle's width (else they run past it).</summary>
    public bool Wrap
    {
        get => _wrap;
        set => Set(ref _wrap, value);
    }

    /// <summary>Whether colour tags are read.</summary>
    public bool RichText
    {
        get => _richText;
        set => Set(ref _richText, value);
    }

    /// <summary>Multiplier of the font's line advance.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    /// <summary>
    /// Whether the label takes a smaller size (down to 40 % of <see cref="FontSize"/>) when its content at
    /// the set size would break a word or run out of its rectangle.
    /// </summary>
    public bool ShrinkToFit
    {
        get => _shrinkToFit;
        set => Set(ref _shrinkToFit, value);
    }

    /// <summary>The size the label was last laid out at: <see cref="FontSize"/>, or less when it had to shrink.</summary>
    public float FittedFontSize { get; internal set; }

    /// <inheritdoc />
    public override Texture? MainTexture => Font.Atlas?.Texture;

    /// <summary>The width of the content laid out on one line per paragraph, in canvas units.</summary>
    public float PreferredWidth => TextLayout.MeasureWidth(this);

    /// <inheritdoc />
    private protected override bool ContentChanged() => _builtFontVersion != Font.Version;

    // While the font's glyphs are being rasterised its boxes would show as solid blocks; installing them rebuilds the label.
    internal override bool ReadyToDraw => Font.Atlas is not null || Font.Path is null || !Font.HasMetrics;

    /// <inheritdoc />
    protected override void OnPopulateMesh(UIMesh mesh, Vector2 min, Vector2 size)
    {
        _builtFontVersion = Font.Version;
        TextLayout.Populate(this, mesh, min, size, VertexColor);
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetVerticesDirty();
        }
    }
}
