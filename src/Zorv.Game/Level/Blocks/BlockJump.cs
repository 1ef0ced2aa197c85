namespace Zorv.Game.Level.Blocks;

/// <summary>A jump trigger of a block file: a flat box across the track that throws the runner up.</summary>
public sealed class BlockJump
{
    /// <summary>Centre across the track.</summary>
    public float X { get; set; }

    /// <summary>Along the track, from the block's root.</summary>
    public float Z { get; set; }

    /// <summary>Width across the track; the whole track when left out.</summary>
    public float Width { get; set; } = 11f;
}
