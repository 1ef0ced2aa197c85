using System.Numerics;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.UI;

/// <summary>
/// An atlas page in use: its layout and the texture that holds it. Canvas batches draw every graphic whose
/// texture is on the page with the page instead, its texture coordinates mapped onto it, so graphics of
/// different sprites and fonts share draw runs. Small plain rectangles join too, reading the page's white patch.
/// </summary>
public sealed class UiAtlas
{
    /// <summary>Puts <paramref name="texture"/>, which holds the pixels of <paramref name="layout"/>, in use.</summary>
    /// <exception cref="ArgumentException">The texture's size is not the layout's.</exception>
    public UiAtlas(AtlasLayout layout, Texture texture)
    {
        if (texture.Width != layout.Width || texture.Height != layout.Height)
        {
            throw new ArgumentException($"The page is {layout.Width} × {layout.Height}, its texture {texture.Width} × {texture.Height}.", nameof(texture));
        }
        Layout = layout;
        Texture = texture;
    }

    /// <summary>
    /// Plain rectangles up to this share of the window (a 40-pixel square at 720 × 1280) join the page's runs.
    /// Larger ones keep the colour-only shader: a software renderer fills a pixel with it in about a third of
    /// the time a textured one takes, and past this size that saves more than a draw call costs.
    /// </summary>
    public const float PlainShare = 1f / 600f;

    /// <summary>Where everything lies on the page.</summary>
    public AtlasLayout Layout { get; }

    /// <summary>The page's texture.</summary>
    public Texture Texture { get; }

    /// <summary>Page coordinates of a white pixel.</summary>
    public Vector2 WhiteUv => Layout.WhiteUv;

    /// <summary>Where <paramref name="texture"/> lies on the page; false when it is not on it (or is null).</summary>
    public bool TryGetRegion(Texture? texture, out AtlasRegion region) => Layout.TryGetRegion(texture, out region);
}
