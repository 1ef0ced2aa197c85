namespace Zorv.Tools.Proof;

/// <summary>What the search found for one level and seed: the winning replay, or why none was found.</summary>
internal sealed record ProofResult(int Level, int Seed, bool Proved, int Attempts, string? Replay, string? Block, string? Reason);
