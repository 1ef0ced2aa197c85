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

    /// <summary>The settings key of the achievement named <paramref name="name"/>: "games_achievement_" and the name.</summary>
    public static string AchievementSetting(string name) => "games_achievement_" + name;

    /// <summary>The achievements' identifiers by the game's names for them.</summary>
    public IReadOnlyDictionary<string, string> AchievementIds { get; init; } = new Dictionary<string, string>(StringComparer.Ordinal);

    /// <summary>
    /// The identifiers from the settings store; each achievement of <paramref name="achievements"/> (the
    /// game's names) reads "games_achievement_" and its name, else "zorv_runner_" and its name in lower case.
    /// </summary>
    public static GamesServiceSettings Load(IEnumerable<string>? achievements = null)
    {
        var defaults = new GamesServiceSettings();
        var ids = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in achievements ?? [])
        {
            ids[name] = ConfiguredText.Read(AchievementSetting(name), DefaultAchievementId(name));
        }
        return new GamesServiceSettings
        {
            WorldLeaderboardId = ConfiguredText.Read(WorldLeaderboardSetting, defaults.WorldLeaderboardId),
            LevelLeaderboardId = ConfiguredText.Read(LevelLeaderboardSetting, defaults.LevelLeaderboardId),
            AchievementIds = ids,
        };
    }

    /// <summary>The built-in identifier of the achievement named <paramref name="name"/>.</summary>
    public static string DefaultAchievementId(string name) => "zorv_runner_" + name.ToLowerInvariant();
}
