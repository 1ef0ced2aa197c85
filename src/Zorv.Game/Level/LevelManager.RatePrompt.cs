using Zorv.Engine.Core;
using Zorv.Engine.Storage;
using Zorv.Game.Content;
using Zorv.Game.Replays;
using Zorv.Game.Services;
using Zorv.Game.UI;

namespace Zorv.Game.Level;

public sealed partial class LevelManager
{
    /// <summary>The level whose first start opens the rating popup.</summary>
    public const int RatePromptLevel = 5;

    /// <summary>Every this many counted run starts the rating prompt comes.</summary>
    public const int RatePromptPlays = 15;

    // The first start of level 5 opens the rating popup once; after that, and always in endless mode, a run start counts a play.
    private void OnRatePrompt()
    {
        // A playback shows the popup where the recorded run had it, whatever the settings and counts say now.
        if (RunRecorder.Current?.Playback is { } playback)
        {
            if (playback.Replay.RatePromptOpen && GameUIController.instance?._rateScreen is { } shown && shown.Exists())
            {
                shown.OnShowScreen();
            }
            return;
        }
        var firstTimeShown = Settings.GetInt(RatingKeys.ShowRateFirstTime) == 1;
        if (currentLevel == RatePromptLevel && !firstTimeShown)
        {
            var popup = GameUIController.instance?._rateScreen;
            if (popup.Exists())
            {
                popup.OnShowScreen();
            }
            AppRate.OnShowAskReviewImmediately();
            AppRate.onSetAskForReview(GameStartup.RatePromptLaunch, GameStartup.RateHoursToFirstPrompt, GameStartup.RateHoursBetweenPrompts, popup.Exists() ? popup.OnShowScreen : null, null);
            Settings.SetInt(RatingKeys.ShowRateFirstTime, 1);
        }
        else if (firstTimeShown || isInfinity)
        {
            AppRate.OnSetPlayTimesToShow(RatePromptPlays);
        }
    }
}
