namespace Zorv.Game.Services;

/// <summary>The names the game sends to the analytics service, exactly as the service receives them.</summary>
public static class AnalyticsEventNames
{
    /// <summary>Level mode chosen while endless mode was active.</summary>
    public const string GameModeLevels = "GameUI_Click_GameMode_Levels";

    /// <summary>Endless mode chosen while level mode was active.</summary>
    public const string GameModeInfinity = "GameUI_Click_GameMode_Infinity";

    /// <summary>The skins button was pressed.</summary>
    public const string ClickSkin = "GameUI_ClickSkin";

    /// <summary>The leaderboards button was pressed.</summary>
    public const string ClickLeaderboards = "GameUI_Click_Leaderboards";

    /// <summary>The skins menu has opened.</summary>
    public const string SkinMenuShow = "SelectSkinUI_Show";

    /// <summary>Prefix of the event sent when a skin is chosen; the skin's name follows.</summary>
    public const string SkinSelectedPrefix = "SelectSkinUI_";

    /// <summary>A death found no rewarded video ready.</summary>
    public const string AdsNotLoaded = "EndUI_adsNotLoaded";

    /// <summary>The watch-video control was pressed.</summary>
    public const string ClickWatchAds = "EndUI_ClickWatchAds";

    /// <summary>The app came back with the reward earned.</summary>
    public const string EndWatchVideo = "EndUI_EndWatchVideo";

    /// <summary>The end screen ended the run in a restart.</summary>
    public const string CancelContinue = "EndUI_CancelContinue";

    /// <summary>The continue countdown ran out.</summary>
    public const string CancelTimeOut = "EndUI_CancelTimeOut";

    /// <summary>The rating prompt was shown.</summary>
    public const string AppRateShow = "AppRate_Show";

    /// <summary>The player chose to rate.</summary>
    public const string AppRateRate = "AppRate_Rate";

    /// <summary>The player declined with the never-again option on.</summary>
    public const string RateNeverShowAgain = "Rate_NeverShowAgain";

    /// <summary>The player chose later, or declined with the never-again option off.</summary>
    public const string AppRateLater = "AppRate_RateLater";

    /// <summary>First progression name of a level run.</summary>
    public const string LevelMode = "Level_Mode";

    /// <summary>First progression name of an endless run.</summary>
    public const string InfinityMode = "Infinity_Mode";

    /// <summary>Second progression name of a level run: "Level 7" for level 7.</summary>
    public static string LevelName(int level) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "Level {0}", level);
}
