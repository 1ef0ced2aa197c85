using Zorv.Engine.Rendering;
using Zorv.Engine.UI;
using static Zorv.Game.UI.UiFactory;

namespace Zorv.Game.Content;

/// <summary>The game's logo, a gold star on an orange rounded plate: on the splash screen, and the app's icon.</summary>
public static class SplashLogo
{
    /// <summary>The plate's side on the splash, in canvas units.</summary>
    public const float Side = 220f;

    /// <summary>The plate's corner radius, in canvas units.</summary>
    public const int CornerRadius = 60;

    /// <summary>The star's side, in canvas units.</summary>
    public const float StarSide = 150f;

    /// <summary>The plate's colour.</summary>
    public static readonly Color Plate = Hex(0xFF7A2F);

    /// <summary>The star's colour.</summary>
    public static Color Star => UiPalette.Gold;

    /// <summary>The logo drawn at <paramref name="pixels"/> × <paramref name="pixels"/>, transparent around the plate.</summary>
    public static Texture Icon(int pixels) => ProceduralSprites.StarBadge(pixels, CornerRadius / Side, StarSide / Side, Plate, Star);
}
