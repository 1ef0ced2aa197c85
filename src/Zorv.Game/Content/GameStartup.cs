using Zorv.Engine.Core;
using Zorv.Game.Localization;
using Zorv.Game.Services;
using Zorv.Game.UI;

namespace Zorv.Game.Content;

/// <summary>
/// The services started once per launch, before the game scene loads: the dictionary in the device's
/// language, analytics, the rewarded video with its component kept across scene loads, and the count of
/// app starts that may bring the rating prompt.
/// </summary>
public static class GameStartup
{
    /// <summary>Name of the object that carries the ads component.</summary>
    public const string AdsObjectName = "AdController";

    /// <summary>The app start at which the rating prompt comes.</summary>
    public const int RatePromptLaunch = 5;

    /// <summary>Hours from the first start to the first due time of the rating prompt.</summary>
    public const int RateHoursToFirstPrompt = 5;

    /// <summary>Hours from a postponed rating prompt to the next due time.</summary>
    public const int RateHoursBetweenPrompts = 24;

    /// <summary>Starts the services; the app calls it once after making its host and before loading the first scene.</summary>
    public static void Run()
    {
        LanguageManager.Init();
        LanguageManager.SetLanguage(DeviceLanguage.LanguageIndex);
        AnalyticsController.Init();
        AdController.Init();
        // The component hears the app's pause and resume, which the end screen's continue relies on.
        new GameObject(AdsObjectName).AddComponent<AdController>();
        AppRate.onSetAskForReview(RatePromptLaunch, RateHoursToFirstPrompt, RateHoursBetweenPrompts, AppRate.OnOpenRateScreen, null);
    }
}
