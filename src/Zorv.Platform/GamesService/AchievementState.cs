namespace Zorv.Platform.GamesService;

/// <summary>An achievement's progress: percent done and incremental steps.</summary>
public readonly record struct AchievementState(string AchievementId, double Percent, long Steps);
