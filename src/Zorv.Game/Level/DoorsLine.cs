using Zorv.Game.Gameplay;

namespace Zorv.Game.Level;

/// <summary>The line of doors of a path block: authored slots, and the slot doors made from them.</summary>
public struct DoorsLine
{
    /// <summary>The authored count of doors; informative only.</summary>
    public int totalDoors;

    /// <summary>Distance along z from the block's start marker to the line.</summary>
    public float zDepth;

    /// <summary>The authored slots, from left to right.</summary>
    public List<DoorObj>? doors;

    /// <summary>The slot doors, index-parallel to <see cref="doors"/>; filled when the block makes its doors.</summary>
    public List<Door>? doorsList;
}
