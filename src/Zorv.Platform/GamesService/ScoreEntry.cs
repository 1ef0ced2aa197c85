namespace Zorv.Platform.GamesService;

/// <summary>A reported score and when it was reported (UTC).</summary>
public readonly record struct ScoreEntry(long Score, DateTime ReportedAt);
