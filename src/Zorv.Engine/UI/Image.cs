using System.Numerics;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.UI;

/// <summary>A UI image: a sprite (plain white when none) tinted by its colour, simple, sliced or filled.</summary>
public sealed class Image : Graphic
{
    private Sprite? _sprite;
    private ImageType _type;
    private FillMethod _fillMethod = FillMethod.Horizontal;
    private float _fillAmount = 1f;
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private float _pixelsPerUnit = 1f;

    /// <summary>The sprite, or null for a plain rectangle.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set => Set(ref _sprite, value);
    }

    /// <summary>How the sprite covers the rectangle.</summary>
    public ImageType Type
    {
        get => _type;
        set => Set(ref _type, value);
    }

    /// <summary>How a filled image grows.</summary>
    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => Set(ref _fillMethod, value);
    }

    /// <summary>The drawn fraction of a filled image, clamped to 0–1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => Set(ref _fillAmount, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Where the fill starts (see <see cref="UI.FillMethod"/>).</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => Set(ref _fillOrigin, value);
    }

    /// <summary>Whether a radial fill sweeps clockwise.</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set => Set(ref _fillClockwise, value);
    }

    /// <summary>Multiplies the sprite's pixels per canvas unit for a sliced image's borders (2 halves the corners).</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnit;
        set => Set(ref _pixelsPerUnit, value > 0f ? value : 1f);
    }

    /// <inheritdoc />
    public override Texture? MainTexture => _sprite?.Texture;

    /// <inheritdoc />
    protected override void OnPopulateMesh(UIMesh mesh, Vector2 min, Vector2 size)
    {
        var color = VertexColor;
        switch (_type)
        {
            case ImageType.Sliced when _sprite is not null && _sprite.Border != Vector4.Zero:
                ImageGeometry.Sliced(mesh, min, size, _sprite, _sprite.PixelsPerUnit * _pixelsPerUnit, color);
                break;
            case ImageType.Filled when _fillMethod == FillMethod.Radial360:
                ImageGeometry.Radial(mesh, min, size, _fillAmount, _fillOrigin, _fillClockwise, color);
                break;
            case ImageType.Filled:
                ImageGeometry.Linear(mesh, min, size, _fillAmount, _fillMethod == FillMethod.Vertical, _fillOrigin == 1, color);
                break;
            default:
                mesh.AddQuad(min, min + size, Vector2.Zero, Vector2.One, color);
                break;
        }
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
