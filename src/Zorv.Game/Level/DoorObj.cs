using Zorv.Game.Gameplay;

namespace Zorv.Game.Level;

/// <summary>One authored door slot: the slot door's difficulty and the chain of doors behind it.</summary>
public sealed class DoorObj
{
    /// <summary>For each chained door, its distance along z from the door before it.</summary>
    public List<int> childDoorDistance = new();

    /// <summary>The chained doors' difficulties, index-parallel to <see cref="childDoorDistance"/> and at least as long.</summary>
    public List<SelectDifficulty> childDoorsDifficulty = new();

    /// <summary>The slot door's difficulty.</summary>
    public SelectDifficulty difficulty;
}
