namespace Zorv.Platform.Analytics;

/// <summary>
/// The analytics keys. The game key is a public identifier, overridable in the settings store; the
/// secret key is read only from the environment variable <see cref="SecretVariable"/>, never stored,
/// written or logged (the desktop client does not need it; a networked client would sign with it).
/// </summary>
public sealed class AnalyticsSettings
{
    /// <summary>Settings key of <see cref="GameKey"/>.</summary>
    public const string GameKeySetting = "analytics_game_key";

    /// <summary>Environment variable holding the secret key.</summary>
    public const string SecretVariable = "ZORV_ANALYTICS_SECRET";

    /// <summary>The game's public identifier at the analytics service.</summary>
    public string GameKey { get; init; } = "zorv-runner-desktop";

    /// <summary>The secret key, or empty when none is configured.</summary>
    public string SecretKey { get; init; } = "";

    /// <summary>The keys from the settings store and the environment.</summary>
    public static AnalyticsSettings Load()
    {
        var defaults = new AnalyticsSettings();
        var gameKey = ConfiguredText.Read(GameKeySetting, defaults.GameKey);
        return new AnalyticsSettings { GameKey = gameKey, SecretKey = Environment.GetEnvironmentVariable(SecretVariable) ?? "" };
    }

    /// <summary>The keys as they may be logged: the secret only as set or not.</summary>
    public override string ToString() => $"game key {GameKey}, secret key {(SecretKey.Length > 0 ? "set" : "not set")}";
}
