namespace Zorv.Game.Level.Blocks;

/// <summary>A power-up of a block file.</summary>
public sealed class BlockItem
{
    /// <summary>Across the track.</summary>
    public float X { get; set; }

    /// <summary>Along the track, from the block's root.</summary>
    public float Z { get; set; }
}
