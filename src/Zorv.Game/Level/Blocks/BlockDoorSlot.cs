using System.Text.Json.Serialization;
using Zorv.Game.Gameplay;

namespace Zorv.Game.Level.Blocks;

/// <summary>One door slot of a block file, with the chain of doors standing behind it.</summary>
public sealed class BlockDoorSlot
{
    /// <summary>The slot door's difficulty.</summary>
    [JsonRequired]
    public SelectDifficulty Difficulty { get; set; }

    /// <summary>For each chained door, its distance along z from the door before it.</summary>
    public List<int> ChildDistances { get; set; } = new();

    /// <summary>The chained doors' difficulties, at least as many as the distances.</summary>
    public List<SelectDifficulty> ChildDifficulties { get; set; } = new();
}
