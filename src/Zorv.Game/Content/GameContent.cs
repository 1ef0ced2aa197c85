using Zorv.Engine.Core;
using Zorv.Game.Localization;

namespace Zorv.Game.Content;

/// <summary>
/// Registers the game's scene data with the engine: scene builders, templates and text resources.
/// The app and the tests call it once after making a host, before loading the first scene.
/// </summary>
public static class GameContent
{
    /// <summary>Registers everything the game loads by name or path.</summary>
    public static void Register()
    {
        DictionaryResource.Register();
        SceneManager.Register(SplashScene.Name, SplashScene.Build);
        SceneManager.Register(GameScene.Name, GameScene.Build);
        Characters.CharacterContent.Register();
    }
}
