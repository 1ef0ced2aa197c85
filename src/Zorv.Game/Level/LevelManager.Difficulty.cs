using Zorv.Engine.Core;
using Zorv.Game.Gameplay;

namespace Zorv.Game.Level;

public sealed partial class LevelManager
{
    private const int DifficultyCount = 5;

    // Chances in percent by level, in the order Normal, SuperEasy, Easy, Hard, Hardest; each row sums to 100.
    private static readonly int[][] WeightRows =
    [
        [95, 5, 0, 0, 0],
        [70, 30, 0, 0, 0],
        [45, 45, 10, 0, 0],
        [25, 25, 43, 5, 2],
        [5, 20, 68, 5, 2],
        [3, 12, 70, 10, 5],
        [1, 10, 50, 30, 9],
        [0, 5, 45, 35, 15],
        [0, 2, 43, 35, 20],
        [0, 0, 40, 35, 25],
    ];

    /// <summary>The weight row of level <paramref name="level"/>.</summary>
    internal static int[] WeightRow(int level) => WeightRows[level switch
    {
        <= 0 => 0,
        <= 2 => 1,
        <= 4 => 2,
        <= 7 => 3,
        <= 12 => 4,
        <= 17 => 5,
        <= 24 => 6,
        <= 34 => 7,
        <= 49 => 8,
        _ => 9,
    }];

    /// <summary>
    /// The difficulty chosen for x in [0, 100] from a weight row: the first whose running sum is above x,
    /// Normal when none is.
    /// </summary>
    internal static SelectDifficulty PickDifficulty(int[] row, float x)
    {
        var sum = 0;
        for (var d = 0; d < DifficultyCount; d++)
        {
            sum += row[d];
            if (sum > x)
            {
                return (SelectDifficulty)d;
            }
        }
        return SelectDifficulty.Normal;
    }

    /// <summary>
    /// Draws the template list of one block of a level track. A drawn difficulty without templates is
    /// drawn again among those that have some, by their weights; null when no difficulty has any.
    /// </summary>
    public List<ScenarioPath>? OnSelectPathByDifficulty(int currPathLevel)
    {
        var row = WeightRow(currPathLevel);
        var list = ListOf(PickDifficulty(row, RandomSource.Value * 100f));
        if (list is { Count: > 0 })
        {
            return list;
        }
        var total = 0;
        List<ScenarioPath>? firstFilled = null;
        for (var d = 0; d < DifficultyCount; d++)
        {
            if (ListOf((SelectDifficulty)d) is { Count: > 0 } filled)
            {
                total += row[d];
                firstFilled ??= filled;
            }
        }
        if (total == 0)
        {
            return firstFilled;
        }
        var x = RandomSource.Value * total;
        var sum = 0;
        List<ScenarioPath>? last = null;
        for (var d = 0; d < DifficultyCount; d++)
        {
            if (ListOf((SelectDifficulty)d) is not { Count: > 0 } filled)
            {
                continue;
            }
            last = filled;
            sum += row[d];
            if (sum > x)
            {
                return filled;
            }
        }
        return last;
    }

    /// <summary>Files every template of <see cref="GamePaths"/> under its difficulty and says which difficulty has none.</summary>
    private void OnSeparatePathsByDiff()
    {
        for (var i = 0; i < GamePaths.Count; i++)
        {
            var path = GamePaths[i];
            if (!path.Exists())
            {
                continue;
            }
            switch (path.pathDifficulty)
            {
                case SelectDifficulty.Normal:
                    (_normalPaths ??= new()).Add(path);
                    break;
                case SelectDifficulty.SuperEasy:
                    (_superEasyPaths ??= new()).Add(path);
                    break;
                case SelectDifficulty.Easy:
                    (_easyPaths ??= new()).Add(path);
                    break;
                case SelectDifficulty.Hard:
                    (_hardPaths ??= new()).Add(path);
                    break;
                case SelectDifficulty.Hardest:
                    (_hardestPaths ??= new()).Add(path);
                    break;
            }
        }
        for (var d = 0; d < DifficultyCount; d++)
        {
            if (ListOf((SelectDifficulty)d) is not { Count: > 0 })
            {
                Log.Error($"No block template of difficulty {(SelectDifficulty)d} is loaded: its draws go to the other difficulties.");
            }
        }
    }

    private List<ScenarioPath>? ListOf(SelectDifficulty difficulty) => difficulty switch
    {
        SelectDifficulty.Normal => _normalPaths,
        SelectDifficulty.SuperEasy => _superEasyPaths,
        SelectDifficulty.Easy => _easyPaths,
        SelectDifficulty.Hard => _hardPaths,
        SelectDifficulty.Hardest => _hardestPaths,
        _ => null,
    };
}
