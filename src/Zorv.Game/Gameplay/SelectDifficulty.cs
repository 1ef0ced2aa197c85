namespace Zorv.Game.Gameplay;

/// <summary>The difficulty of a path block or a door; the values index the level weight rows and the door bonus.</summary>
public enum SelectDifficulty
{
    /// <summary>The usual block.</summary>
    Normal = 0,
    /// <summary>The gentlest block.</summary>
    SuperEasy = 1,
    /// <summary>An easy block.</summary>
    Easy = 2,
    /// <summary>A hard block.</summary>
    Hard = 3,
    /// <summary>The hardest block.</summary>
    Hardest = 4,
    /// <summary>Kept out of every difficulty list.</summary>
    None = 5,
}
