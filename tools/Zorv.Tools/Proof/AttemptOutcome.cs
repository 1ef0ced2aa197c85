namespace Zorv.Tools.Proof;

/// <summary>
/// How one play of a level ended: finished (with the replay kept), or at which block of the track it
/// stopped (its place from 0, its name), the plan of that block's line, and what stopped it.
/// <see cref="OffLane"/> is set when the runner met the line elsewhere than where it aimed.
/// </summary>
internal sealed record AttemptOutcome(bool Finished, string? Replay, int Ordinal, string? Block, bool BlockHasWalls, LinePlan? Line, string Cause, bool OffLane);
