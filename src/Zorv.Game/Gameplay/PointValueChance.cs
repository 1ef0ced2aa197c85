namespace Zorv.Game.Gameplay;

/// <summary>Which odds a points item draws its value with.</summary>
public enum PointValueChance
{
    /// <summary>1, 3 or 5 at 50 / 40 / 10 %.</summary>
    Common = 0,
    /// <summary>1, 3 or 5 at 70 / 25 / 5 %.</summary>
    Low = 1,
    /// <summary>1, 3 or 5 at 25 / 25 / 50 %.</summary>
    High = 2,
}
