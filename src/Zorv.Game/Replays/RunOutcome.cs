namespace Zorv.Game.Replays;

/// <summary>How a recorded run ended.</summary>
public enum RunOutcome : byte
{
    /// <summary>Left before it ended (back to the main screen, the game closed).</summary>
    Unfinished = 0,

    /// <summary>The level's finish was reached.</summary>
    Completed = 1,

    /// <summary>The runner died and the run was not continued.</summary>
    Failed = 2,
}
