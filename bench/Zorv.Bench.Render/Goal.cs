/*
 * Writes aligned console lines for figures and folds each goal's outcome into one process-wide
 * flag, which becomes the program's exit code; callers report an outright failure as a value of 1
 * against a goal of 0.
 */
namespace Zorv.Bench.Render;

/// <summary>Prints a figure beside its goal and keeps whether every goal was met.</summary>
internal static class Goal
{
    public static bool AllMet { get; private set; } = true;

    public static void AtMost(string what, double value, double goal, string unit, string format = "F2") =>
        Print(what, value, $"≤ {goal.ToString(format)} {unit}", value <= goal, unit, format);

    public static void AtLeast(string what, double value, double goal, string unit, string format = "F0") =>
        Print(what, value, $"≥ {goal.ToString(format)} {unit}", value >= goal, unit, format);

    public static void Info(string what, string value) => Console.WriteLine($"  {what,-34} {value}");

    private static void Print(string what, double value, string goal, bool met, string unit, string format)
    {
        // One miss keeps this false for good; a NaN value fails either comparison and so counts as
        // a miss.
        AllMet &= met;
        Console.WriteLine($"  {what,-34} {value.ToString(format) + " " + unit,-14} goal {goal,-12} {(met ? "met" : "NOT MET")}");
    }
}
