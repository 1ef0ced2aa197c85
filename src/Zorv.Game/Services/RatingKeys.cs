using System.Globalization;

namespace Zorv.Game.Services;

/// <summary>The settings keys of the rating prompt, and the due time written as a decimal tick count.</summary>
public static class RatingKeys
{
    /// <summary>1 after the player agreed to rate or declined for good.</summary>
    public const string NeverShowAgain = "NeverShowAgain";

    /// <summary>App starts counted.</summary>
    public const string LaunchCount = "launchCount";

    /// <summary>The due time of the next prompt: local time in ticks of 100 ns, as decimal digits.</summary>
    public const string HoursToPrompt = "hoursToPrompt";

    /// <summary>1 once a prompt was shown because the due time had passed.</summary>
    public const string HoursPromptedShow = "hoursPromptedShow";

    /// <summary>1 once the level-5 prompt has been shown.</summary>
    public const string ShowRateFirstTime = "showRateFirstTime";

    /// <summary>The local wall clock the due times are counted on; tests set it.</summary>
    public static Func<DateTime> Clock { get; set; } = LocalTime;

    /// <summary>The computer's local time, the launch value of <see cref="Clock"/>.</summary>
    internal static DateTime LocalTime() => DateTime.Now;

    /// <summary>The due time <paramref name="hours"/> from now, as stored.</summary>
    public static string DueIn(int hours) =>
        Clock().AddHours(hours).Ticks.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a stored due time; false for an empty text or one that is not a tick count.</summary>
    public static bool TryParseDue(string stored, out long ticks) =>
        long.TryParse(stored, NumberStyles.None, CultureInfo.InvariantCulture, out ticks);
}
