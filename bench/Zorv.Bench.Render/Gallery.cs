using Zorv.Game.Services;
using Zorv.Game.UI;
using Zorv.Platform.GamesService;

namespace Zorv.Bench.Render;

/// <summary>
/// Photographs the menus one after another (main screen, settings, skins, leaderboards, then the end screen's
/// continue offer after a death), with the draw calls
/// each takes, so two builds' pictures can be compared side by side. Measures no times.
/// </summary>
internal static class Gallery
{
    public static void Run(GameRig.Window window)
    {
        using var rig = new GameRig(window, RunBenchmark.Level);
        Screens.PrintWindow(rig);
        if (!rig.ReachMainScreen())
        {
            Goal.AtMost("main screen reached", 1, 0, "");
            return;
        }
        Shoot(rig, "main", 30);
        var ui = GameUIController.instance!;
        var settings = PauseMenu.instance?.settings;
        settings?.OnShow();
        Shoot(rig, "settings", 30);
        settings?.OnClose();
        ui.OnClickSkin();
        Shoot(rig, "skins", 90);
        ui._skinMenu?.OnClose();
        Shoot(rig, "after-skins", 120);
        GameUIController.ShowLeaderboards?.Invoke();
        Shoot(rig, "leaderboards", 30);
        ((GameCenterController.Service as DesktopGamesService)?.View as GamesScreen)?.Close();
        if (Screens.ReachEndScreen(rig))
        {
            Shoot(rig, "end", 30);
        }
    }

    // Lets the screen settle (slides and fades), then photographs its next frame.
    private static void Shoot(GameRig rig, string name, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            rig.TimedStep();
        }
        rig.Photograph("-" + name);
        rig.TimedStep();
        var calls = (rig.Host.UiPass as Zorv.Engine.Raylib.Ui.UiDrawPass)?.DrawCalls ?? 0;
        Goal.Info($"{name}: UI draw calls", calls.ToString());
    }
}
