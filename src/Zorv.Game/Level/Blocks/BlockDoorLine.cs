namespace Zorv.Game.Level.Blocks;

/// <summary>The line of doors of a block file.</summary>
public sealed class BlockDoorLine
{
    /// <summary>Distance along z from the start marker to the line.</summary>
    public float ZDepth { get; set; }

    /// <summary>The slots from left (x = −5) to right, two units apart; at most six.</summary>
    public List<BlockDoorSlot> Slots { get; set; } = new();
}
