using Zorv.Engine.Core;
using Zorv.Game.Content;
using Zorv.Game.Localization;
using Zorv.Game.Services;
using Zorv.Game.UI;
using Zorv.Platform.Analytics;

namespace Zorv.Game.Tests.Support;

/// <summary>The state the start-up services leave behind, cleared before and after the tests that start them.</summary>
internal static class StartupState
{
    /// <summary>No dictionary, fresh ads, games service and rating counts, the game's content registered.</summary>
    public static void Fresh()
    {
        LanguageManager.Reset();
        AdController.ResetState();
        GameCenterController.ResetState();
        AppRate.ResetState();
        GameContent.Register();
    }

    /// <summary>Back to the defaults: the OS language, fresh services, analytics in memory, no dictionary.</summary>
    public static void Restore()
    {
        Application.SetDeviceLanguage(null);
        AdController.ResetState();
        GameCenterController.ResetState();
        AppRate.ResetState();
        if (AnalyticsController.Client is JsonLinesAnalyticsClient client)
        {
            client.Dispose();
        }
        AnalyticsController.Client = new JsonLinesAnalyticsClient(null);
        LanguageManager.Reset();
    }
}
