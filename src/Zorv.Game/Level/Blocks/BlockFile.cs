using System.Text.Json.Serialization;
using Zorv.Game.Gameplay;

namespace Zorv.Game.Level.Blocks;

/// <summary>
/// One path block as written in its data file: name, difficulty, length, start and end markers, its
/// line of doors, and the walls, points, jump triggers and jetpacks along it. Distances are world
/// units along the track from the block's root; x runs across the track in [−5.5, 5.5].
/// </summary>
public sealed class BlockFile
{
    /// <summary>The block's name, used for its template object.</summary>
    [JsonRequired]
    public string Name { get; set; } = "";

    /// <summary>The difficulty list the block is filed under; None keeps it out of them (endless mode only).</summary>
    [JsonRequired]
    public SelectDifficulty Difficulty { get; set; }

    /// <summary>Length of the block along z.</summary>
    [JsonRequired]
    public float Length { get; set; }

    /// <summary>Where the block begins, relative to its root; (0, 0, 0) when left out.</summary>
    public BlockVector? Start { get; set; }

    /// <summary>Where the block ends, relative to its root; (0, 0, length) when left out.</summary>
    public BlockVector? End { get; set; }

    /// <summary>The line of doors; a block without one has no doors.</summary>
    public BlockDoorLine? Doors { get; set; }

    /// <summary>Walls on the steering layer.</summary>
    public List<BlockWall> Walls { get; set; } = new();

    /// <summary>Collectible points.</summary>
    public List<BlockPoints> Points { get; set; } = new();

    /// <summary>Jump triggers.</summary>
    public List<BlockJump> Jumps { get; set; } = new();

    /// <summary>Jetpack power-ups.</summary>
    public List<BlockItem> Jetpacks { get; set; } = new();
}
