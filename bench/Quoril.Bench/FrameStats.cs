using System.Diagnostics;
using Quoril.Engine;

namespace Quoril.Bench;

/// <summary>Per-frame CPU times and allocations over a measured run, and their summary line.</summary>
internal sealed class FrameStats
{
    private readonly double[] millis;
    private int count;
    private long allocatedAtStart;
    private long startTicks;

    public FrameStats(int frames) => millis = new double[frames];

    public void Begin()
    {
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    /// <summary>Times one frame; the delegate must not allocate, or it shows in the figures.</summary>
    public void Measure(Action frame)
    {
        long t0 = Stopwatch.GetTimestamp();
        frame();
        millis[count++] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    public long BytesPerFrame(long allocatedAtEnd) => (allocatedAtEnd - allocatedAtStart) / Math.Max(1, count);

    public string Summary()
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        double total = Stopwatch.GetElapsedTime(startTicks).TotalSeconds;
        var sorted = millis[..count];
        Array.Sort(sorted);
        double mean = sorted.Average();
        double p99 = Percentile.NearestRank<double>(sorted, 0.99);
        return $"frames={count} fps={count / total:F0} mean_ms={mean:F3} p99_ms={p99:F3} bytes_per_frame={BytesPerFrame(allocated)}";
    }
}
