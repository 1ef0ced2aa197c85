using System.Globalization;
using Zorv.Engine.Core;
using Zorv.Engine.Storage;
using Zorv.Game.Game;
using Zorv.Game.Services;

namespace Zorv.Game.UI;

/// <summary>When to ask: app starts, the due time and plays, shared by the whole app.</summary>
public sealed partial class AppRate
{
    /// <summary>Writes the debug lines of the prompt's decisions.</summary>
    public static bool _isDebug;

    private static int _launchCount;
    private static int _totalPlays;
    private static bool initializedRate;
    private static int _hoursBetweenPrompts;
    private static Delegates.WithParams? callbackOpened;
    private static Delegates.WithParams? callbackClosed;

    /// <summary>App starts counted so far.</summary>
    public static int LaunchCount => _launchCount;

    /// <summary>Plays counted in this app run.</summary>
    public static int TotalPlays => _totalPlays;

    /// <summary>Counts the app start, once per app run, and shows the prompt when it is due.</summary>
    public static void onSetAskForReview(int p_launchCount, int p_hoursToFirstPrompt, int p_hoursBetweenPrompts, Delegates.WithParams? p_callbackOpened, Delegates.WithParams? p_callbackClosed)
    {
        if (initializedRate || Settings.GetInt(RatingKeys.NeverShowAgain) == 1)
        {
            return;
        }
        Debug("onSetAskForReview");
        _launchCount = Settings.GetInt(RatingKeys.LaunchCount) + 1;
        Settings.SetInt(RatingKeys.LaunchCount, _launchCount);
        callbackOpened = p_callbackOpened;
        callbackClosed = p_callbackClosed;
        _hoursBetweenPrompts = p_hoursBetweenPrompts;
        if (_launchCount == 1)
        {
            Settings.SetString(RatingKeys.HoursToPrompt, RatingKeys.DueIn(p_hoursToFirstPrompt));
        }
        var stored = Settings.GetString(RatingKeys.HoursToPrompt);
        initializedRate = true;
        if (_launchCount == p_launchCount)
        {
            Debug("total Launch = " + _launchCount.ToString(CultureInfo.InvariantCulture));
            OnShowAskReviewImmediately();
            return;
        }
        if (stored.Length == 0)
        {
            return;
        }
        if (!RatingKeys.TryParseDue(stored, out var due))
        {
            Log.Warning($"AppRate: the stored due time \"{stored}\" is not a tick count; no prompt by due time until a new one is set.");
            return;
        }
        if (Settings.GetInt(RatingKeys.HoursPromptedShow) == 0 && RatingKeys.Clock().Ticks >= due)
        {
            Debug("Se passaram " + p_hoursToFirstPrompt.ToString(CultureInfo.InvariantCulture) + " horas desde o primeiro launch");
            Settings.SetInt(RatingKeys.HoursPromptedShow, 1);
            OnShowAskReviewImmediately();
        }
    }

    /// <summary>Shows the prompt now.</summary>
    public static void OnShowAskReviewImmediately()
    {
        Debug("OnShowAskReviewImmediately");
        callbackOpened?.Invoke([]);
        AnalyticsController.OnLogEvent(AnalyticsEventNames.AppRateShow);
    }

    /// <summary>Counts one play; the prompt comes at every <paramref name="totalPlaysTime"/>-th.</summary>
    public static void OnSetPlayTimesToShow(int totalPlaysTime)
    {
        if (Settings.GetInt(RatingKeys.NeverShowAgain) == 1)
        {
            Log.Info("AppRate NeverShowAgain");
            return;
        }
        _totalPlays++;
        if (_totalPlays == totalPlaysTime)
        {
            Debug("total plays = " + _totalPlays.ToString(CultureInfo.InvariantCulture));
            OnShowAskReviewImmediately();
            _totalPlays = 0;
        }
    }

    /// <summary>The next due time: <see cref="_hoursBetweenPrompts"/> hours from now.</summary>
    public static void OnSetToRateLater()
    {
        Debug("OnSetToRateLater");
        Settings.SetString(RatingKeys.HoursToPrompt, RatingKeys.DueIn(_hoursBetweenPrompts));
    }

    /// <summary>
    /// The opened callback of the launch's registration, which runs before the game scene exists: it opens
    /// the game screen's rating popup, or keeps the request until that popup is built.
    /// </summary>
    public static void OnOpenRateScreen(object?[] obj)
    {
        if (GameUIController.instance?._rateScreen is { } screen && screen.Exists())
        {
            screen.OnShowScreen(obj);
        }
        else
        {
            _showPending = true;
        }
    }

    /// <summary>True once, when a prompt was asked for before the popup existed.</summary>
    public static bool TakePendingShow()
    {
        var pending = _showPending;
        _showPending = false;
        return pending;
    }

    /// <summary>Forgets the counting of this app run, as a fresh launch would.</summary>
    public static void ResetState()
    {
        _isDebug = false;
        _launchCount = 0;
        _totalPlays = 0;
        initializedRate = false;
        _hoursBetweenPrompts = 0;
        callbackOpened = null;
        callbackClosed = null;
        _showPending = false;
        CreateReviewManager = DefaultReviewManager;
    }

    private static bool _showPending;

    private static void Debug(string message)
    {
        if (_isDebug)
        {
            Log.Info(message);
        }
    }
}
