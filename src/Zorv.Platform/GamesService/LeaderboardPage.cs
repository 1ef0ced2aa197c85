namespace Zorv.Platform.GamesService;

/// <summary>One leaderboard as its screen shows it: its id and the profile's best scores, best first.</summary>
public sealed record LeaderboardPage(string LeaderboardId, IReadOnlyList<ScoreEntry> Scores);
