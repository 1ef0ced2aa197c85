namespace Zorv.Game.Level.Blocks;

/// <summary>A wall of a block file: a thin box along z that narrows the steering range.</summary>
public sealed class BlockWall
{
    /// <summary>Centre across the track.</summary>
    public float X { get; set; }

    /// <summary>Where the wall begins along z, from the block's root.</summary>
    public float Z { get; set; }

    /// <summary>Length along z.</summary>
    public float Length { get; set; }

    /// <summary>Thickness across the track.</summary>
    public float Width { get; set; } = 0.5f;
}
