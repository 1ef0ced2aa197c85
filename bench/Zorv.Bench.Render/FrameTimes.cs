/*
 * Collects frame durations in arrival order and works out each figure on demand from a sorted
 * copy, so figures can be read while samples are still being added.
 */
namespace Zorv.Bench.Render;

/// <summary>Frame times in milliseconds, with the figures the benchmark prints.</summary>
internal sealed class FrameTimes
{
    private readonly List<double> _ms = new();

    public int Count => _ms.Count;

    public void Add(double milliseconds) => _ms.Add(milliseconds);

    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

    public double Fps => Median > 0 ? 1000.0 / Median : 0;

    public string Summary => Count == 0 ? "no frames" : $"median {Median,6:F2} ms ({Fps,4:F0} fps), p99 {P99,6:F2} ms, {Count} frames";

    private double Percentile(double p)
    {
        if (_ms.Count == 0)
        {
            return 0;
        }
        var sorted = _ms.ToArray();
        Array.Sort(sorted);
        // Nearest rank, without interpolation: for 4 samples the median is Ceiling(2) - 1 = index
        // 1, the lower middle one.
        var at = Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[at];
    }
}
