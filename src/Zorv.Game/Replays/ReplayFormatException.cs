namespace Zorv.Game.Replays;

/// <summary>A replay file that cannot be played: damaged, not a replay, or made by another version of the game.</summary>
public sealed class ReplayFormatException(string message, Exception? inner = null) : Exception(message, inner);
