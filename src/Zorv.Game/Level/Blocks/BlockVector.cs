using System.Numerics;

namespace Zorv.Game.Level.Blocks;

/// <summary>A point of a block file, in world units relative to the block's root.</summary>
public sealed class BlockVector
{
    /// <summary>Across the track.</summary>
    public float X { get; set; }

    /// <summary>Up.</summary>
    public float Y { get; set; }

    /// <summary>Along the track.</summary>
    public float Z { get; set; }

    /// <summary>The point as a vector.</summary>
    public Vector3 ToVector3() => new(X, Y, Z);
}
