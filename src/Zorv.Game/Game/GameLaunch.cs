using System.Runtime.CompilerServices;
using Zorv.Engine.Hosting;
using Zorv.Game.Audio;
using Zorv.Game.Gameplay;
using Zorv.Game.Level;
using Zorv.Game.Localization;
using Zorv.Game.Services;
using Zorv.Game.Skins;
using Zorv.Game.Tween;
using Zorv.Game.UI;
using Zorv.Platform.Analytics;

namespace Zorv.Game.Game;

/// <summary>
/// The game's launch state, kept in one place: every engine loop made (the window's, each headless
/// host) starts the game as a fresh launch, right after the engine has reset its own statics. A static
/// added to the game is cleared here. What stays from one launch to the next in a process are only
/// caches of things that never change once made (the block files, the synthesised clips, the shared
/// animator controller, the confetti mesh), each held by a <see cref="Lazy{T}"/>.
/// </summary>
public static class GameLaunch
{
    // The engine cannot see the game, so the game hands it its reset before any of its own code runs:
    // until then its statics still hold their first values, and every loop made after resets them.
#pragma warning disable CA2255 // This library is the game itself, loaded only to play it.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void AddToEngine() => EngineLoop.AddLaunchReset(Reset);

    /// <summary>Puts every static of the game back to its launch value; the engine runs this for each new loop.</summary>
    public static void Reset()
    {
        GameController.instance = null;
        PlayerController.instance = null;
        PoolingController.instance = null;
        LevelManager.Instance = null;
        BackgroundController.instance = null;
        SkinSpawner.instance = null;
        SoundDirector.instance = null;
        GameUIController.instance = null;
        GameUIController.ShowLeaderboards = null;
        EndUI.instance = null;
        PauseMenu.instance = null;
        AchievementToast.instance = null;
        LocalizedTextDebug.instance = null;
        OstraTween.container = null;
        OT.Config.numberCount = 0;
        RunPause._pausedIn = null;
        ReviewRoutine._runner = null;
        ReviewDialog.Shared = new ReviewDialog();
        Points.IconTemplate = null;
        Points.IconRoot = null;
        Points.IconTarget = null;
        FocusScope.ResetState();

        ScoreManager._currentScore = 0;
        ScoreManager._highScore = 0;
        ScoreManager.OnUpdateScore.Clear();
        LanguageManager.Reset();
        AppRate.ResetState();
        RatingKeys.Clock = RatingKeys.LocalTime;
        AchievementTracker.ResetState();

        AdController.ResetState();
        GameCenterController.ResetState();
        if (AnalyticsController.Client is IDisposable client)
        {
            client.Dispose();
        }
        AnalyticsController.Client = new JsonLinesAnalyticsClient(null);
    }
}
