namespace Zorv.Platform.GamesService;

/// <summary>Draws the desktop games service's screens inside the game.</summary>
public interface IGamesServiceView
{
    /// <summary>Opens the leaderboards screen on <paramref name="boards"/>, each with its best scores.</summary>
    void ShowLeaderboards(IReadOnlyList<LeaderboardPage> boards);

    /// <summary>Opens the achievements screen on <paramref name="achievements"/>.</summary>
    void ShowAchievements(IReadOnlyList<AchievementState> achievements);
}
