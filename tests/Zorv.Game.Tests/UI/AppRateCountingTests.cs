/*
 * Checks when the rating prompt appears, judged by the number of app starts, the hours since the
 * first one and the plays within one run. Launch imitates an app start by resetting the static
 * state of AppRate while the stored settings stay, and by setting the clock to a chosen hour. The
 * prompt is observed in two ways: the callback raises _opened and the analytics client records a
 * show event. With the startup values used here the prompt is due at the fifth start or five hours
 * after the first, and 24 hours after a postponement.
 */
using System.Globalization;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Storage;
using Zorv.Game.Content;
using Zorv.Game.Services;
using Zorv.Game.UI;
using Zorv.Platform.Analytics;

namespace Zorv.Game.Tests.UI;

/// <summary>App starts of one player, each a fresh app run over the same settings, at chosen wall-clock times.</summary>
public sealed class AppRateCountingTests : IDisposable
{
    private static readonly DateTime FirstStart = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Local);

    private readonly HeadlessHost _host = new();
    private readonly JsonLinesAnalyticsClient _analytics = new(null);
    /// <summary>
    /// Raised by the callback that Launch registers, which also serves prompts brought later in
    /// that run by plays.
    /// </summary>
    private int _opened;

    public AppRateCountingTests() => AnalyticsController.Client = _analytics;

    public void Dispose()
    {
        _analytics.Dispose();
        _host.Dispose();
    }

    private int Shows => _analytics.Events.Count(e => e.ToString() == "design AppRate_Show");

    // One app start at hoursAfterFirst; true when it brought the prompt.
    private bool Launch(double hoursAfterFirst)
    {
        // The reset must come first, because a second registration in the same app run is ignored.
        // The clock is set before the registration, which compares the time with the stored due
        // time.
        AppRate.ResetState();
        RatingKeys.Clock = () => FirstStart.AddHours(hoursAfterFirst);
        var before = _opened;
        AppRate.onSetAskForReview(GameStartup.RatePromptLaunch, GameStartup.RateHoursToFirstPrompt, GameStartup.RateHoursBetweenPrompts, _ => _opened++, null);
        return _opened > before;
    }

    /// <summary>
    /// The due time is stored as a decimal tick count in text, so the invariant culture keeps the
    /// expected string the same on any machine.
    /// </summary>
    private static string Ticks(double hoursAfterFirst) => FirstStart.AddHours(hoursAfterFirst).Ticks.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void The_first_start_counts_one_and_sets_the_due_time_five_hours_on_without_a_prompt()
    {
        Assert.False(Launch(0));

        Assert.Equal(1, Settings.GetInt(RatingKeys.LaunchCount));
        Assert.Equal(Ticks(5), Settings.GetString(RatingKeys.HoursToPrompt));
        Assert.Equal(0, Shows);
    }

    /// <summary>
    /// Six starts half an hour apart end at 2.5 hours, before the due time of 5, so the prompt at
    /// the fifth comes from the count alone. The sixth is still counted.
    /// </summary>
    [Fact]
    public void The_fifth_start_brings_the_prompt_whatever_the_due_time()
    {
        var prompts = Enumerable.Range(0, 6).Select(i => Launch(i * 0.5)).ToList();

        Assert.Equal([false, false, false, false, true, false], prompts);
        Assert.Equal(1, Shows);
        Assert.Equal(6, Settings.GetInt(RatingKeys.LaunchCount));
    }

    /// <summary>
    /// The start at 30 hours is only the fourth, so the rule of the fifth start cannot blur the
    /// result.
    /// </summary>
    [Fact]
    public void A_passed_due_time_brings_the_prompt_once()
    {
        Launch(0);
        Launch(1);

        Assert.True(Launch(6));
        Assert.Equal(1, Settings.GetInt(RatingKeys.HoursPromptedShow));
        Assert.False(Launch(30));
    }

    /// <summary>
    /// The fifth start, at hour 4, prompts by count, and postponing there sets the due time to 4 +
    /// 24 = 28. The start at 29 prompts by time. After the second postponement even 60, more than a
    /// day later, brings nothing.
    /// </summary>
    [Fact]
    public void Later_sets_the_next_due_time_a_day_on_and_a_second_postponement_brings_no_due_prompt()
    {
        for (var i = 0; i < 4; i++)
        {
            Launch(i);
        }
        Assert.True(Launch(4));
        AppRate.OnSetToRateLater();
        Assert.Equal(Ticks(28), Settings.GetString(RatingKeys.HoursToPrompt));

        Assert.True(Launch(29));
        AppRate.OnSetToRateLater();
        Assert.False(Launch(60));
    }

    /// <summary>
    /// At hour 6 the due time of 5 has passed, so the stored refusal is what holds the prompt back.
    /// The fifteen plays would otherwise reach the threshold; each leaves a log line instead.
    /// </summary>
    [Fact]
    public void After_never_show_again_no_start_is_counted_and_plays_only_log()
    {
        Launch(0);
        Settings.SetInt(RatingKeys.NeverShowAgain, 1);

        Assert.False(Launch(6));
        for (var i = 0; i < 15; i++)
        {
            AppRate.OnSetPlayTimesToShow(15);
        }

        Assert.Equal(1, Settings.GetInt(RatingKeys.LaunchCount));
        Assert.Equal(15, _host.LogLines.Count("AppRate NeverShowAgain"));
        Assert.Equal(0, Shows);
    }

    /// <summary>
    /// The fifteenth play opens the prompt and sets the counter back to 0, so the sixteenth counts
    /// as 1.
    /// </summary>
    [Fact]
    public void Every_fifteenth_play_of_an_app_run_brings_the_prompt()
    {
        Launch(0);
        for (var i = 0; i < 15; i++)
        {
            AppRate.OnSetPlayTimesToShow(15);
        }
        Assert.Equal(1, _opened);
        Assert.Equal(0, AppRate.TotalPlays);

        AppRate.OnSetPlayTimesToShow(15);
        Assert.Equal(1, AppRate.TotalPlays);
        Assert.Equal(1, Shows);
    }

    /// <summary>
    /// The second registration would have prompted at its first start and added 100, so an
    /// unchanged _opened shows that it was dropped.
    /// </summary>
    [Fact]
    public void The_first_registration_of_an_app_run_wins()
    {
        Launch(0);
        AppRate.onSetAskForReview(1, 0, 0, _ => _opened += 100, null);

        Assert.Equal(1, Settings.GetInt(RatingKeys.LaunchCount));
        Assert.Equal(0, _opened);
    }

    /// <summary>
    /// The cases are a word, a sign, a number of 23 digits, which exceeds a 64-bit integer, and a
    /// leading space, so parsing accepts plain digits alone. The stored text is not overwritten.
    /// Hour 10 is past the original due time yet brings no prompt, and the starts at 11, 12 and 13
    /// are the third, fourth and fifth.
    /// </summary>
    [Theory]
    [InlineData("soon")]
    [InlineData("-5")]
    [InlineData("99999999999999999999999")]
    [InlineData(" 12")]
    public void A_damaged_due_time_is_reported_and_kept_while_the_fifth_start_still_prompts(string damaged)
    {
        Launch(0);
        Settings.SetString(RatingKeys.HoursToPrompt, damaged);

        Assert.False(Launch(10));
        Assert.Equal(1, _host.LogLines.Count($"the stored due time \"{damaged}\" is not a tick count"));
        Assert.Equal(damaged, Settings.GetString(RatingKeys.HoursToPrompt));
        Launch(11);
        Launch(12);
        Assert.True(Launch(13));
    }

    [Fact]
    public void An_empty_due_time_turns_the_due_prompt_off_without_a_warning()
    {
        Launch(0);
        Settings.SetString(RatingKeys.HoursToPrompt, "");

        Assert.False(Launch(10));
        Assert.Empty(_host.LogLines.At(LogLevel.Warning));
    }

    /// <summary>
    /// Registers directly instead of through Launch, so that the debug flag can be set between the
    /// reset and the registration. The callback is null, and the show is still recorded as an
    /// event.
    /// </summary>
    [Fact]
    public void Debug_lines_tell_why_the_prompt_came()
    {
        Launch(0);
        AppRate.ResetState();
        AppRate._isDebug = true;
        RatingKeys.Clock = () => FirstStart.AddHours(6);
        AppRate.onSetAskForReview(5, 5, 24, null, null);
        AppRate.OnSetToRateLater();

        foreach (var line in new[] { "onSetAskForReview", "Se passaram 5 horas desde o primeiro launch", "OnShowAskReviewImmediately", "OnSetToRateLater" })
        {
            Assert.Equal(1, _host.LogLines.Count(line));
        }
        Assert.Equal(1, Shows);
    }
}
