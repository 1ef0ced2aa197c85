namespace Zorv.Platform.GamesService;

/// <summary>The leaderboard identifiers, overridable in the settings store.</summary>
public sealed class GamesServiceSettings
{
    /// <summary>Settings key of <see cref="WorldLeaderboardId"/>.</summary>
    public const string WorldLeaderboardSetting = "games_leaderboard_world";

    /// <summary>Settings key of <see cref="LevelLeaderboardId"/>.</summary>
    public const string LevelLeaderboardSetting = "games_leaderboard_level";

    /// <summary>The best endless distance, in metres.</summary>
    public string WorldLeaderboardId { get; init; } = "zorv_runner_world";

    /// <summary>The level reached.</summary>
    public string LevelLeaderboardId { get; init; } = "zorv_runner_level";

    /// <summary>The identifiers from the settings store.</summary>
    public static GamesServiceSettings Load()
    {
        var defaults = new GamesServiceSettings();
        return new GamesServiceSettings
        {
            WorldLeaderboardId = ConfiguredText.Read(WorldLeaderboardSetting, defaults.WorldLeaderboardId),
            LevelLeaderboardId = ConfiguredText.Read(LevelLeaderboardSetting, defaults.LevelLeaderboardId),
        };
    }
}
