namespace Zorv.Bench;

/// <summary>The figure a benchmark must reach, printed in the "Goal" column beside its result.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class GoalAttribute(string goal) : Attribute
{
    /// <summary>The goal as printed, such as "≤ 1.00× baseline".</summary>
    public string Goal { get; } = goal;
}
