using System.Reflection;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Zorv.Bench;

/// <summary>Prints each benchmark's <see cref="GoalAttribute"/> beside its figures.</summary>
public sealed class GoalColumn : IColumn
{
    /// <inheritdoc />
    public string Id => nameof(GoalColumn);

    /// <inheritdoc />
    public string ColumnName => "Goal";

    /// <inheritdoc />
    public bool AlwaysShow => true;

    /// <inheritdoc />
    public ColumnCategory Category => ColumnCategory.Custom;

    /// <inheritdoc />
    public int PriorityInCategory => 0;

    /// <inheritdoc />
    public bool IsNumeric => false;

    /// <inheritdoc />
    public UnitType UnitType => UnitType.Dimensionless;

    /// <inheritdoc />
    public string Legend => "The figure the benchmark must reach";

    /// <inheritdoc />
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
        benchmarkCase.Descriptor.WorkloadMethod.GetCustomAttribute<GoalAttribute>()?.Goal ?? "-";

    /// <inheritdoc />
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    /// <inheritdoc />
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    /// <inheritdoc />
    public bool IsAvailable(Summary summary) => true;
}

/// <summary>The default configuration with the goal column added.</summary>
public sealed class GoalConfig : ManualConfig
{
    /// <summary>Adds the column.</summary>
    public GoalConfig() => AddColumn(new GoalColumn());
}
