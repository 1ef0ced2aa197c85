namespace Zorv.Platform.Analytics;

/// <summary>
/// The analytics service's client as the game uses it. Sending never fails from the game's side: no
/// result is read and nothing is retried. Timer durations are in milliseconds. Safe to call from any thread.
/// </summary>
public interface IAnalyticsClient
{
    /// <summary>Starts the client; events sent before are still recorded.</summary>
    void Initialize();

    /// <summary>A named design event.</summary>
    void DesignEvent(string eventName);

    /// <summary>A named design event with a value.</summary>
    void DesignEvent(string eventName, float value);

    /// <summary>A progression event with one level of name.</summary>
    void ProgressionEvent(ProgressionStatus status, string progression01);

    /// <summary>A progression event with two levels of name.</summary>
    void ProgressionEvent(ProgressionStatus status, string progression01, string progression02);

    /// <summary>A progression event with one level of name and a score.</summary>
    void ProgressionEvent(ProgressionStatus status, string progression01, int score);

    /// <summary>An ad event.</summary>
    void AdEvent(AdAction action, AdType type, string network, string placement);

    /// <summary>An ad event with how long the advert was open.</summary>
    void AdEvent(AdAction action, AdType type, string network, string placement, long duration);

    /// <summary>Starts (or restarts) the timer named <paramref name="key"/>.</summary>
    void StartTimer(string key);

    /// <summary>Pauses the timer named <paramref name="key"/>; nothing when it is not running.</summary>
    void PauseTimer(string key);

    /// <summary>Resumes the paused timer named <paramref name="key"/>; nothing when it is not paused.</summary>
    void ResumeTimer(string key);

    /// <summary>Stops and forgets the timer named <paramref name="key"/>: its time in milliseconds, 0 for an unknown timer.</summary>
    long StopTimer(string key);
}
