using Zorv.Engine.Core;
using Zorv.Game.Localization;

namespace Zorv.Game.Content;

/// <summary>
/// Registers the game's scene data with the engine: scene builders, templates and text resources.
/// The app and the tests call it once after making a host, before loading the first scene.
/// </summary>
public static class GameContent
{
    /// <summary>The narrowest game area, width over height: a tall phone's 9 : 20.</summary>
    public const float TallestAspect = 9f / 20f;

    /// <summary>The widest game area: the portrait reference, 720 × 1280.</summary>
    public const float WidestAspect = 720f / 1280f;

    /// <summary>
    /// Keeps the portrait game whole in any window: a wider window gets bars at the sides, a taller one
    /// above and below, in the game's darkest colour.
    /// </summary>
    public static void FitWindowShape()
    {
        Screen.SetAspectRange(TallestAspect, WidestAspect);
        Engine.Rendering.RenderSettings.BarColor = UiPalette.Ink;
    }

    /// <summary>Registers everything the game loads by name or path.</summary>
    public static void Register()
    {
        DictionaryResource.Register();
        SceneManager.Register(SplashScene.Name, SplashScene.Build);
        SceneManager.Register(GameScene.Name, GameScene.Build);
        Characters.CharacterContent.Register();
    }
}
