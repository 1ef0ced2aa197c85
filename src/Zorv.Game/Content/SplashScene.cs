/*
 * Lays out the splash canvas from back to front, then puts a SplashUIController on the canvas
 * object and hands it the four texts it works with. Those texts start empty, while the logo and
 * title are complete without the controller.
 */
using System.Numerics;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;
using Zorv.Game.Localization;
using Zorv.Game.UI;
using static Zorv.Game.UI.UiFactory;

namespace Zorv.Game.Content;

/// <summary>The splash scene "Splash": the title over a gradient, the loading caption and percentage, and the version.</summary>
public static class SplashScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Splash";

    /// <summary>Builds the scene's objects.</summary>
    public static void Build()
    {
        GameContent.FitWindowShape();
        var canvas = GameCanvas("SplashCanvas");
        var root = canvas.Transform;
        Picture(Fill("Backdrop", root), null, UiPalette.Ink);
        // Drawn over the ink backdrop at 0.6 alpha, so the backdrop's colour shows through the
        // gradient.
        Picture(Fill("Glow", root), ProceduralSprites.VerticalGradient, Hex(0x8E5CFF, 0.6f));

        // Side, corner radius and star side come from SplashLogo, whose Icon uses the same values
        // as fractions of Side, so a change there keeps the splash and the app icon alike.
        var logo = Box("Logo", root, new Vector2(SplashLogo.Side), new Vector2(0f, 220f));
        Picture(logo, ProceduralSprites.RoundedRect(SplashLogo.CornerRadius), SplashLogo.Plate);
        Picture(Box("Star", logo.Transform, new Vector2(SplashLogo.StarSide), Vector2.Zero), ProceduralSprites.Star, SplashLogo.Star);
        var title = Box("Title", root, new Vector2(680f, 130f), new Vector2(0f, 30f));
        // The text starts as the bare key; the LocalizedText added to the same object carries that
        // key for the translation.
        Label(title, "game_title", 96f, Color.White);
        LocalizedText.AddTo(title.GameObject, "game_title");

        var loading = Box("Loading", root, new Vector2(600f, 60f), new Vector2(0f, -170f));
        var percent = Box("Percent", root, new Vector2(300f, 90f), new Vector2(0f, -250f));
        var error = Box("Error", root, new Vector2(640f, 320f), new Vector2(0f, -400f));
        var version = Box("Version", root, new Vector2(600f, 60f), new Vector2(0f, 60f), new Vector2(0.5f, 0f));

        var controller = canvas.GameObject.AddComponent<SplashUIController>();
        controller.loadingTxt = Label(loading, "", 40f, Hex(0xDDE3FF));
        controller.percentTxt = Label(percent, "", 72f, UiPalette.Gold);
        controller._versionTxt = Label(version, "", 30f, Hex(0xDDE3FF, 0.8f));
        controller.errorTxt = Label(error, "", 26f, Color.White);
    }
}
