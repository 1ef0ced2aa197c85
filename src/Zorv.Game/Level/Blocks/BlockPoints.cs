using Zorv.Game.Gameplay;

namespace Zorv.Game.Level.Blocks;

/// <summary>A collectible of a block file, with the odds of its value or a forced value.</summary>
public sealed class BlockPoints
{
    /// <summary>Across the track.</summary>
    public float X { get; set; }

    /// <summary>Along the track, from the block's root.</summary>
    public float Z { get; set; }

    /// <summary>The odds of the value draw.</summary>
    public PointValueChance Chance { get; set; }

    /// <summary>A fixed value instead of the draw; None draws.</summary>
    public PointsForceValue Force { get; set; }
}
