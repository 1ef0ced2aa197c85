using System.Collections;
using System.Globalization;
using Zorv.Engine.Core;
using Zorv.Engine.UI;
using Zorv.Game.Audio;
using Zorv.Game.Game;
using Zorv.Game.Level;
using Zorv.Game.Services;

namespace Zorv.Game.UI;

/// <summary>
/// The screen after a death. At the first death of a run with a video ready it offers a continue
/// within a countdown; otherwise, or when the offer is declined, runs out or the video is left early,
/// the run restarts. In endless mode it shows the run's distance and the best one. The reward of a
/// video is taken when the app comes back from it.
/// </summary>
public sealed class EndUI : Behaviour
{
    /// <summary>The one end screen of the game scene.</summary>
    public static EndUI? instance;

    /// <summary>The run has not been offered a continue yet; the main screen sets it at every reset.</summary>
    public bool isFirstDeath;

    /// <summary>Seconds of the continue countdown.</summary>
    public int timeContinue = 5;

    /// <summary>The countdown ring; its fill is the share of the countdown left.</summary>
    public Image? imageCountDownFill;

    /// <summary>The cancel control.</summary>
    public GameObject? btnCancel;

    /// <summary>The best-distance block.</summary>
    public GameObject? containerHighScore;

    /// <summary>The run-distance block.</summary>
    public GameObject? containerCurrScore;

    /// <summary>The countdown block of the continue offer.</summary>
    public GameObject? countDownObj;

    /// <summary>The run's distance.</summary>
    public Text? txtCurrScore;

    /// <summary>The best distance.</summary>
    public Text? txtHighScore;

    /// <summary>The whole seconds left of the countdown, in the middle of the ring.</summary>
    public Text? txtCountDown;

    private float endTime;
    private int _secondsShown = -1;
    private bool startCountDown;
    private bool doneInteraction;

    /// <summary>True while the countdown runs.</summary>
    public bool IsCountingDown => startCountDown;

    /// <inheritdoc />
    protected override void Awake()
    {
        instance = this;
        OnClose();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Hides the screen and stops the countdown.</summary>
    public void OnClose()
    {
        startCountDown = false;
        GameObject.SetActive(false);
    }

    /// <summary>Shows the screen; the run's one offer is used up.</summary>
    public void OnReset()
    {
        GameObject.SetActive(true);
        isFirstDeath = false;
    }

    /// <summary>Decides what the death leads to: the continue offer, the results, or a restart.</summary>
    public void OnGameOver()
    {
        doneInteraction = false;
        if (!AdController.canShowVideo)
        {
            AnalyticsController.OnLogEvent(AnalyticsEventNames.AdsNotLoaded);
            CancelContinue();
            return;
        }
        var infinity = LevelManager.Instance is { isInfinity: true };
        if (isFirstDeath)
        {
            GameObject.SetActive(true);
            SetActive(countDownObj, true);
            SetActive(btnCancel, true);
            OnReset();
            startCountDown = true;
            endTime = Time.Elapsed + timeContinue;
            if (imageCountDownFill is not null)
            {
                imageCountDownFill.FillAmount = 1f;
            }
            ShowSecondsLeft(timeContinue);
            if (infinity)
            {
                OnSetInfinityResults();
            }
            else
            {
                SetActive(containerCurrScore, false);
                SetActive(containerHighScore, false);
            }
            return;
        }
        if (infinity)
        {
            GameObject.SetActive(true);
            SetActive(countDownObj, false);
            SetActive(btnCancel, false);
            StartCoroutine(ShowResultsThenRestart());
        }
        else
        {
            SetActive(containerCurrScore, false);
            SetActive(containerHighScore, false);
            CancelContinue();
        }
    }

    /// <summary>Shows the run's distance and the best one.</summary>
    public void OnSetInfinityResults()
    {
        SetActive(containerCurrScore, true);
        SetActive(containerHighScore, true);
        if (txtCurrScore is not null)
        {
            txtCurrScore.Content = FormatDistance(ScoreManager.OnGetCurrScore);
        }
        if (txtHighScore is not null)
        {
            // The record is saved only when the run ends; a run that beat it is already the best.
            txtHighScore.Content = FormatDistance(Math.Max(ScoreManager.OnGetHighScore, ScoreManager.OnGetCurrScore));
        }
    }

    /// <summary>A distance with at least two digits and the letter m: 7 gives "07m".</summary>
    public static string FormatDistance(int metres) => metres.ToString("00m", CultureInfo.InvariantCulture);

    /// <summary>The watch-video control: asks for the video; the countdown goes on meanwhile.</summary>
    public void OnClickContinue()
    {
        if (doneInteraction)
        {
            return;
        }
        AnalyticsController.OnLogEvent(AnalyticsEventNames.ClickWatchAds);
        AdController.OnShowRewardedVideoAd();
    }

    /// <summary>Ends the run in a restart, once per death.</summary>
    public void CancelContinue()
    {
        if (doneInteraction)
        {
            return;
        }
        startCountDown = false;
        doneInteraction = true;
        if (GameController.instance.Exists())
        {
            GameController.instance.OnRestart();
        }
        OnClose();
        AnalyticsController.OnLogEvent(AnalyticsEventNames.CancelContinue);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!startCountDown)
        {
            return;
        }
        var now = Time.Elapsed;
        if (endTime - now > 0f)
        {
            if (imageCountDownFill is not null)
            {
                imageCountDownFill.FillAmount = Math.Abs(now - endTime) / timeContinue;
            }
            ShowSecondsLeft((int)MathF.Ceiling(endTime - now));
            return;
        }
        if (imageCountDownFill is not null)
        {
            imageCountDownFill.FillAmount = 0f;
        }
        ShowSecondsLeft(0);
        CancelContinue();
        AnalyticsController.OnLogEvent(AnalyticsEventNames.CancelTimeOut);
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool pause)
    {
        Log.Info("App Pause " + (pause ? "True" : "False"));
        if (pause)
        {
            return;
        }
        if (AdController.EligibleReward)
        {
            OnCallbackVideoAd();
            AdController.EligibleReward = false;
            // The rewarded video closed too; left set, its flag would cancel a later offer when the app
            // merely comes back from the background.
            AdController.hasRewardedAdClosed = false;
        }
        else if (AdController.hasRewardedAdClosed)
        {
            CancelContinue();
            AdController.hasRewardedAdClosed = false;
        }
    }

    /// <summary>The reward was earned: the next video is requested and the run continues.</summary>
    public void OnCallbackVideoAd()
    {
        AnalyticsController.OnLogEvent(AnalyticsEventNames.EndWatchVideo);
        AchievementTracker.OnContinueTaken();
        GameSounds.Reward();
        AdController.OnPreLoadAds();
        if (GameController.instance.Exists())
        {
            GameController.instance.OnContinue();
        }
        OnClose();
        if (GameUIController.instance.Exists())
        {
            GameUIController.instance.OnContinueUI();
        }
    }

    // Written only when the whole second changes, so the countdown makes no text each frame.
    private void ShowSecondsLeft(int seconds)
    {
        if (txtCountDown is null || seconds == _secondsShown)
        {
            return;
        }
        _secondsShown = seconds;
        txtCountDown.Content = seconds.ToString(CultureInfo.InvariantCulture);
    }

    private IEnumerator ShowResultsThenRestart()
    {
        OnSetInfinityResults();
        yield return new WaitForSeconds(3f);
        CancelContinue();
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go.Exists())
        {
            go.SetActive(active);
        }
    }
}
