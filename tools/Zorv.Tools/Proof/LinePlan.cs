using System.Globalization;

namespace Zorv.Tools.Proof;

/// <summary>How the pilot meets one door line: the ways through it, best first, and the one taken.</summary>
internal sealed class LinePlan(int ordinal, float lineZ, int strength, List<LineOption> options, int rank)
{
    /// <summary>The block's place on the track, from 0 (the first block).</summary>
    public int Ordinal { get; } = ordinal;

    /// <summary>Where the line's slot doors stand.</summary>
    public float LineZ { get; } = lineZ;

    /// <summary>The runner's strength when the plan was made.</summary>
    public int Strength { get; } = strength;

    /// <summary>The ways through, best first.</summary>
    public List<LineOption> Options { get; } = options;

    /// <summary>The index of the way taken in <see cref="Options"/>.</summary>
    public int Rank { get; } = Math.Clamp(rank, 0, Math.Max(0, options.Count - 1));

    /// <summary>How many of the ways through are worth a try: the hopeless come last and are left out, but one is always tried.</summary>
    public int Worth => Math.Max(1, Options.Count(o => !o.Hopeless));

    /// <summary>The way taken.</summary>
    public LineOption Chosen => Options[Rank];

    /// <summary>True when some lane could be passed with the strength of the choice.</summary>
    public bool AnyLanePassable => Options.Exists(o => !o.Jetpack && o.Deficit == 0);

    /// <summary>True when a jetpack lay ahead of the line within a flight's reach.</summary>
    public bool AnyJetpack => Options.Exists(o => o.Jetpack);

    /// <summary>What the lanes asked for, as "lane x: needs n" pieces, for a report.</summary>
    public string DescribeLanes()
    {
        var parts = new List<string>();
        foreach (var o in Options)
        {
            if (!o.Jetpack)
            {
                var need = o.Deficit > 0 ? $"short by {o.Deficit}" : o.StrengthLeft == Strength ? "open" : $"leaves {o.StrengthLeft}";
                parts.Add(string.Create(CultureInfo.InvariantCulture, $"x {o.X:0.#} {need}"));
            }
        }
        return string.Join(", ", parts);
    }
}
