using Zorv.Engine.Core;
using Zorv.Engine.Raylib;
using Zorv.Engine.Storage;
using Zorv.Game.Content;
using Zorv.Game.Game;
using Zorv.Game.Level;
using Zorv.Game.Localization;
using Zorv.Game.Services;
using Zorv.Game.UI;

namespace Zorv.Preview;

/// <summary>
/// Starts the game as the app does and photographs its screens in one language and window size: the
/// main screen, a run, the end screen's countdown, the prompt after a continue, the level-complete
/// banner, the skins menu and the way back, the leaderboards and the achievements:
/// <c>screens FOLDER LANG WIDTH HEIGHT</c>.
/// </summary>
internal static class ScreensTour
{
    public static int Run(string folder, string language, int width, int height)
    {
        Directory.CreateDirectory(folder);
        var data = Directory.CreateTempSubdirectory("zorv-tour-").FullName;
        // The games file and the events go to the fresh folder too, not to the player's own.
        using var host = PictureWindow.Open(width, height, data);
        Settings.SetInt(GameUIController.TutorialShownKey, 1);
        GameContent.Register();
        SceneManager.LoadScene(SplashScene.Name);
        for (var i = 0; i < 600 && !(GameController.instance.Exists() && GameController.instance.player.Exists()); i++)
        {
            Frames(host, 1);
        }
        LanguageManager.SetLanguage(language);
        var name = $"{language}-{width}x{height}";
        Frames(host, 150);
        Shot(host, folder, name, "1-main");

        var ui = GameUIController.instance!;
        var game = GameController.instance!;
        ui.OnClickSkin();
        Frames(host, 60);
        Shot(host, folder, name, "2-skins");
        ui._skinMenu!.OnClose();
        Frames(host, 90);
        Shot(host, folder, name, "3-skins-back");

        StartRun(host, game, 90);
        Shot(host, folder, name, "4-run");
        game.OnCompleteLevel();
        Frames(host, 25);
        Shot(host, folder, name, "5-level-complete");
        Frames(host, 150);

        LevelManager.Instance!.isInfinity = true;
        Settings.SetInt(ScoreManager.HighScoreKey, 25);
        ScoreManager.InitScore();
        game.OnReset();
        Frames(host, 30);
        StartRun(host, game, 120);
        game.player!.OnDeath();
        Frames(host, 100);
        Shot(host, folder, name, "6-end-countdown");
        ui._endUI!.OnCallbackVideoAd();
        Frames(host, 40);
        Shot(host, folder, name, "7-after-continue");

        foreach (var metres in new[] { 412, 95, 230, 57, 1310, 64, 180, 33 })
        {
            GameCenterController.onReportScore(metres, "", GameCenterController.leaderboard_zorv_runner__world);
        }
        GameCenterController.onShowLeaderboard();
        Frames(host, 5);
        Shot(host, folder, name, "8-leaderboards");
        GameCenterController.onShowAchievements();
        Frames(host, 5);
        Shot(host, folder, name, "9-achievements");
        return 0;
    }

    // As the start control does, then the run plays for a while.
    private static void StartRun(RaylibHost host, GameController game, int frames)
    {
        game._gameStarted = true;
        game.OnStartGame();
        Frames(host, frames);
    }

    private static void Frames(RaylibHost host, int n) => PictureWindow.Frames(host, n);

    private static void Shot(RaylibHost host, string folder, string name, string moment) => PictureWindow.Shot(host, folder, $"{name}-{moment}");
}
