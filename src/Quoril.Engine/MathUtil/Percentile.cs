namespace Quoril.Engine;

/// <summary>Percentiles of measured samples, for benchmarks and frame-time reports.</summary>
public static class Percentile
{
    /// <summary>
    /// The nearest-rank percentile <paramref name="q"/> (0–1) of samples sorted ascending: the
    /// smallest sample with at least that share of the samples at or below it. The span must not be empty.
    /// </summary>
    public static T NearestRank<T>(ReadOnlySpan<T> sorted, double q) =>
        sorted[Math.Clamp((int)Math.Ceiling(sorted.Length * q) - 1, 0, sorted.Length - 1)];
}
