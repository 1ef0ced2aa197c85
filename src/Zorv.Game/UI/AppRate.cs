using System.Collections;
using Zorv.Engine.Core;
using Zorv.Engine.Storage;
using Zorv.Game.Services;
using Zorv.Platform.Review;

namespace Zorv.Game.UI;

/// <summary>
/// The rating popup: rate now, later, or no (with a check box for not being asked again). Rating runs
/// the platform's in-app review on a routine that outlives the popup. When to ask is counted in the
/// static half of the class.
/// </summary>
public sealed partial class AppRate : PopupBase
{
    /// <summary>The tick shown on the check box while it is ticked.</summary>
    public GameObject? checkMark;

    private static readonly Func<IReviewManager> DefaultReviewManager = () => new DesktopReviewManager(ReviewDialog.Shared);

    private IReviewManager? _reviewManager;
    private ReviewInfo? _playReviewInfo;
    private bool _neverAskTicked;

    /// <summary>Makes the review service's manager; tests and other platforms replace it.</summary>
    public static Func<IReviewManager> CreateReviewManager { get; set; } = DefaultReviewManager;

    /// <summary>The state of the check box for not being asked again.</summary>
    public bool NeverAskTicked => _neverAskTicked;

    /// <inheritdoc />
    public override void OnShowScreen()
    {
        base.OnShowScreen();
        Open();
    }

    /// <inheritdoc />
    public override void OnShowScreen(object?[] obj)
    {
        base.OnShowScreen(obj);
        Open();
    }

    /// <inheritdoc />
    public override void OnClosePopup()
    {
        base.OnClosePopup();
        callbackClosed?.Invoke([]);
    }

    /// <summary>The rate button: no more counted prompts, and the review starts.</summary>
    public void OnClickRate()
    {
        Settings.SetInt(RatingKeys.NeverShowAgain, 1);
        OnRequestReview();
        AnalyticsController.OnLogEvent(AnalyticsEventNames.AppRateRate);
        OnClosePopup();
    }

    /// <summary>The no button: declined for good when <paramref name="toggleState"/> is ticked, otherwise later.</summary>
    public void OnClickNo(bool toggleState)
    {
        if (!toggleState)
        {
            OnClickRateLater();
            return;
        }
        Debug("OnClickNo");
        AnalyticsController.OnLogEvent(AnalyticsEventNames.RateNeverShowAgain);
        Settings.SetInt(RatingKeys.NeverShowAgain, 1);
        OnClosePopup();
    }

    /// <summary>The no button with the popup's own check box.</summary>
    public void OnClickNo() => OnClickNo(_neverAskTicked);

    /// <summary>The later button: asked again after the hours between prompts.</summary>
    public void OnClickRateLater()
    {
        AnalyticsController.OnLogEvent(AnalyticsEventNames.AppRateLater);
        OnClosePopup();
        OnSetToRateLater();
    }

    /// <summary>Ticks or clears the check box.</summary>
    public void OnToggleNeverAsk()
    {
        _neverAskTicked = !_neverAskTicked;
        ShowTick();
    }

    /// <summary>Starts the review routine.</summary>
    public void OnRequestReview() => ReviewRoutine.Run(AskReview());

    private IEnumerator AskReview()
    {
        Log.Info("AskReview routine started");
        _reviewManager = CreateReviewManager();
        var request = _reviewManager.RequestReviewFlow();
        yield return ReviewRoutine.Until(request);
        if (request.Error != ReviewErrorCode.NoError || request.Result is null)
        {
            yield break;
        }
        _playReviewInfo = request.Result;
        var launch = _reviewManager.LaunchReviewFlow(_playReviewInfo);
        yield return ReviewRoutine.Until(launch);
        _playReviewInfo = null;
    }

    private void Open()
    {
        _neverAskTicked = false;
        ShowTick();
        GameObject.SetActive(true);
    }

    private void ShowTick()
    {
        if (checkMark.Exists())
        {
            checkMark.SetActive(_neverAskTicked);
        }
    }
}
