using Zorv.Engine.Core;
using Zorv.Game.Audio;
using Zorv.Game.Game;
using Zorv.Game.Localization;
using Zorv.Game.Services;
using Zorv.Game.UI;

namespace Zorv.Game.Content;

/// <summary>
/// The services started once per launch, before the game scene loads: the dictionary in the device's
/// language, analytics, the rewarded video and the games service's sign-in, with their components
/// kept across scene loads, and the count of app starts that may bring the rating prompt. The splash
/// screen runs it on its first frame.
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

    /// <summary>Starts the services in the language the player chose in the settings, else the device's.</summary>
    public static void Run() => Run(DeviceLanguage.ToLanguageIndex(GameSettings.Language ?? Application.DeviceLanguage));

    /// <summary>Starts the services with the dictionary in the language <paramref name="languageIndex"/>.</summary>
    public static void Run(int languageIndex)
    {
        Step("sounds", SoundBank.Start);
        Step("dictionary", () =>
        {
            LanguageManager.Init();
            LanguageManager.SetLanguage(languageIndex);
        });
        Step("analytics", AnalyticsController.Init);
        Step("rewarded video", () =>
        {
            AdController.Init();
            // The component hears the app's pause and resume, which the end screen's continue relies on.
            new GameObject(AdsObjectName).AddComponent<AdController>();
        });
        Step("games service", () =>
        {
            GameCenterController.Init();
            // The sign-in waits a second, longer than the splash may live, so it runs on the games-service
            // component, which outlives the splash.
            var games = GameCenterController.Create();
            games.StartCoroutine(GameCenterController.onStartGameCenter());
        });
        Step("rating prompt", () => AppRate.onSetAskForReview(RatePromptLaunch, RateHoursToFirstPrompt, RateHoursBetweenPrompts, AppRate.OnOpenRateScreen, null));
    }

    // A service that cannot start must not keep the game from starting: it is logged and the next one runs.
    private static void Step(string name, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Log.Error($"Start-up: the {name} could not start ({e.GetType().Name}: {e.Message}); the game goes on without it.");
        }
    }
}
