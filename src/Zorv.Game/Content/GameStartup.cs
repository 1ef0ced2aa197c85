using Zorv.Engine.Core;
using Zorv.Game.Localization;
using Zorv.Game.Services;

namespace Zorv.Game.Content;

/// <summary>
/// The services started once per launch, before the game scene loads: the dictionary in the device's
/// language, analytics, and the rewarded video with its component kept across scene loads.
/// </summary>
public static class GameStartup
{
    /// <summary>Name of the object that carries the ads component.</summary>
    public const string AdsObjectName = "AdController";

    /// <summary>Starts the services; the app calls it once after making its host and before loading the first scene.</summary>
    public static void Run()
    {
        LanguageManager.Init();
        LanguageManager.SetLanguage(DeviceLanguage.LanguageIndex);
        AnalyticsController.Init();
        AdController.Init();
        // The component hears the app's pause and resume, which the end screen's continue relies on.
        new GameObject(AdsObjectName).AddComponent<AdController>();
        GameCenterController.Init();
        var games = GameCenterController.Create();
        games.StartCoroutine(GameCenterController.onStartGameCenter());
    }
}
