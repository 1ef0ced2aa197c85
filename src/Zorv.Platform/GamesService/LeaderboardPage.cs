namespace Zorv.Platform.GamesService;

/// <summary>One leaderboard as its screen shows it: its id, the profile's best scores (best first) and the profile's player name.</summary>
public sealed record LeaderboardPage(string LeaderboardId, IReadOnlyList<ScoreEntry> Scores, string PlayerName);
