namespace Zorv.Platform.Ads;

/// <summary>
/// The ads identifiers: the SDK application, the rewarded ad unit, the network name sent with ad
/// events, and the test identifiers that replace the real ones in test builds. Each can be overridden
/// in the settings store under its key; a blank stored value is ignored with a warning.
/// </summary>
public sealed record AdsSettings
{
    /// <summary>Settings key of <see cref="AppId"/>.</summary>
    public const string AppIdKey = "ads_app_id";

    /// <summary>Settings key of <see cref="RewardedUnitId"/>.</summary>
    public const string RewardedUnitKey = "ads_rewarded_unit";

    /// <summary>Settings key of <see cref="NetworkName"/>.</summary>
    public const string NetworkKey = "ads_network";

    /// <summary>The SDK application identifier.</summary>
    public string AppId { get; init; } = "zorv-runner-desktop";

    /// <summary>The production rewarded-video ad unit.</summary>
    public string RewardedUnitId { get; init; } = "zorv-runner/rewarded-continue";

    /// <summary>The ads network's short lower-case name, sent with every ad event.</summary>
    public string NetworkName { get; init; } = "desktop";

    /// <summary>The application identifier used in test builds.</summary>
    public string TestAppId { get; init; } = "zorv-test-app";

    /// <summary>The rewarded ad unit used in test builds.</summary>
    public string TestRewardedUnitId { get; init; } = "zorv-test/rewarded-video";

    /// <summary>The defaults with whatever the settings store overrides.</summary>
    public static AdsSettings Load()
    {
        var defaults = new AdsSettings();
        return defaults with
        {
            AppId = ConfiguredText.Read(AppIdKey, defaults.AppId),
            RewardedUnitId = ConfiguredText.Read(RewardedUnitKey, defaults.RewardedUnitId),
            NetworkName = ConfiguredText.Read(NetworkKey, defaults.NetworkName),
        };
    }
}
