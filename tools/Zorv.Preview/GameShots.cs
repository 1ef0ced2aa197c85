using Zorv.Engine.Core;
using Zorv.Engine.Storage;
using Zorv.Game.Content;
using Zorv.Game.Game;
using Zorv.Game.UI;

namespace Zorv.Preview;

/// <summary>
/// Photographs the game scene in the window: the skins menu with its previews turning
/// (<c>gallery-menu FOLDER</c>) and a skin running the first level with its smoke (<c>gallery-game FOLDER SKIN</c>).
/// </summary>
internal static class GameShots
{
    /// <summary>Plays the game scene's first level for a few seconds and photographs the running skin with its smoke.</summary>
    public static int RunGame(string folder, string skin)
    {
        Directory.CreateDirectory(folder);
        using var host = PictureWindow.Open(540, 960, folder);
        Settings.SetString("curr_skin", skin);
        GameContent.Register();
        SceneManager.LoadScene(GameScene.Name);
        PictureWindow.Frames(host, 90);
        var game = GameController.instance!;
        game._gameStarted = true;
        game.OnStartGame();
        PictureWindow.Frames(host, 100);
        PictureWindow.Shot(host, folder, $"skins-game-{skin}-a");
        PictureWindow.Frames(host, 37);
        PictureWindow.Shot(host, folder, $"skins-game-{skin}-b");
        return 0;
    }

    /// <summary>Opens the game scene's skins menu and photographs it with its previews turning.</summary>
    public static int RunMenu(string folder)
    {
        Directory.CreateDirectory(folder);
        using var host = PictureWindow.Open(540, 960, folder);
        Settings.SetInt(GameUIController.TutorialShownKey, 1);
        GameContent.Register();
        SceneManager.LoadScene(GameScene.Name);
        PictureWindow.Frames(host, 90);
        GameUIController.instance!.OnClickSkin();
        PictureWindow.Frames(host, 60);
        PictureWindow.Shot(host, folder, "skins-menu-a");
        PictureWindow.Frames(host, 90);
        PictureWindow.Shot(host, folder, "skins-menu-b");
        GameUIController.instance!._skinMenu!.OnClose();
        PictureWindow.Frames(host, 20);
        PictureWindow.Shot(host, folder, "skins-menu-closing");
        return 0;
    }
}
