using System.Globalization;
using Zorv.Engine.Core;
using Zorv.Engine.Storage;

namespace Zorv.Platform.Ads;

/// <summary>How the desktop ads network behaves: load time, video length, and whether loads succeed.</summary>
public sealed record DesktopAdsOptions
{
    /// <summary>Settings key that sets <see cref="Fill"/>: "fill", "nofill" or "error".</summary>
    public const string FillKey = "ads_desktop_fill";

    /// <summary>Real seconds from a load request to its outcome.</summary>
    public float LoadDelaySeconds { get; init; } = 1.5f;

    /// <summary>Real seconds the video plays before the reward is earned.</summary>
    public float VideoSeconds { get; init; } = 6f;

    /// <summary>Real seconds the closing card stays after the video before it closes on its own.</summary>
    public float EndCardSeconds { get; init; } = 2.5f;

    /// <summary>The answer to load requests.</summary>
    public DesktopAdFill Fill { get; init; } = DesktopAdFill.Fill;

    /// <summary>The reward of a video watched to the end.</summary>
    public double RewardAmount { get; init; } = 1;

    /// <summary>The kind of reward the ad unit gives.</summary>
    public string RewardType { get; init; } = "continue";

    /// <summary>These options with <see cref="Fill"/> taken from the settings store when it is set there.</summary>
    public DesktopAdsOptions WithSettings()
    {
        if (!Settings.HasKey(FillKey))
        {
            return this;
        }
        var text = Settings.GetString(FillKey).Trim();
        if (TryParseFill(text, out var fill))
        {
            return this with { Fill = fill };
        }
        Log.Warning($"The setting \"{FillKey}\" is \"{text}\", which is none of fill, nofill and error; adverts load normally.");
        return this with { Fill = DesktopAdFill.Fill };
    }

    /// <summary>Reads "fill", "nofill" or "error" (any case).</summary>
    public static bool TryParseFill(string text, out DesktopAdFill fill)
    {
        switch (text.ToLower(CultureInfo.InvariantCulture))
        {
            case "fill":
                fill = DesktopAdFill.Fill;
                return true;
            case "nofill":
                fill = DesktopAdFill.NoFill;
                return true;
            case "error":
                fill = DesktopAdFill.LoadFailure;
                return true;
            default:
                fill = DesktopAdFill.Fill;
                return false;
        }
    }
}
