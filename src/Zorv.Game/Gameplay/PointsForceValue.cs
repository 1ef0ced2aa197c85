namespace Zorv.Game.Gameplay;

/// <summary>A fixed value for a points item instead of the draw.</summary>
public enum PointsForceValue
{
    /// <summary>Draw the value.</summary>
    None = 0,
    /// <summary>Always 3.</summary>
    Common = 1,
    /// <summary>Always 1.</summary>
    Low = 2,
    /// <summary>Always 5.</summary>
    High = 3,
}
