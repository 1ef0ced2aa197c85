using System.Numerics;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.UI;

/// <summary>
/// An area of a <see cref="Rendering.Texture"/> drawn by an <see cref="Image"/>, with an optional border (in texture
/// pixels) that a sliced image keeps unstretched. Sprites are shared by every image that shows them.
/// </summary>
public sealed class Sprite
{
    /// <summary>A sprite over the whole texture.</summary>
    public Sprite(string name, Texture texture, Vector4 border = default, float pixelsPerUnit = 1f)
    {
        Name = name;
        Texture = texture;
        Border = border;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 1f;
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>The texture.</summary>
    public Texture Texture { get; }

    /// <summary>Border widths in texture pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>Texture pixels per canvas unit: a sliced image's corners are <see cref="Border"/> / this wide.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Size in texture pixels.</summary>
    public Vector2 Size => new(Texture.Width, Texture.Height);
}
