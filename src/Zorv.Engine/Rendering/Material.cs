namespace Zorv.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour (with alpha) that tints an optional texture, lit by the scene's light.
/// Materials are plain objects shared by reference; <see cref="MaterialRenderer.Material"/> hands each
/// renderer a copy of its own on first access so that changing one object's colour leaves the others alone.
/// </summary>
public sealed class Material
{
    /// <summary>Makes a material of the given colour.</summary>
    public Material(Color color, Texture? texture = null, string name = "Material")
    {
        Color = color;
        Texture = texture;
        Name = name;
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; set; }

    /// <summary>The surface colour; it multiplies the texture when there is one.</summary>
    public Color Color { get; set; }

    /// <summary>The texture, or null for a plain colour.</summary>
    public Texture? Texture { get; set; }

    /// <summary>When false the surface ignores the light and fog and shows its colour as it is.</summary>
    public bool Lit { get; set; } = true;

    /// <summary>A new material with the same settings.</summary>
    public Material Clone() => new(Color, Texture, Name) { Lit = Lit };
}
