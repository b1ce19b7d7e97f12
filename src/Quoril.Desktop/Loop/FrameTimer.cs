using System.Diagnostics;
using System.Globalization;
using Quoril.Engine;

namespace Quoril.Desktop;

/// <summary>
/// Wall-clock time of every whole frame (input, step, drawing, buffer swap) over a measured run,
/// and its percentiles. Keeps a fixed buffer, so measuring allocates nothing per frame.
/// </summary>
public sealed class FrameTimer
{
    private readonly float[] millis;
    private long last;
    private int count;
    private long firstTicks;

    public FrameTimer(int capacity = 1 << 20) => millis = new float[capacity];

    public int Frames => count;

    /// <summary>Call once per frame while measuring: the time since the previous call is that frame's.</summary>
    public void Tick()
    {
        long now = Stopwatch.GetTimestamp();
        if (last == 0) firstTicks = now;
        else if (count < millis.Length) millis[count++] = (float)Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
        last = now;
    }

    /// <summary>One line: frames, p50/p90/p99/max frame time in milliseconds and the mean frames per second.</summary>
    public string Report()
    {
        if (count == 0) return "bench frames=0";
        var sorted = millis[..count];
        Array.Sort(sorted);
        double seconds = Stopwatch.GetElapsedTime(firstTicks, last).TotalSeconds;
        return string.Create(CultureInfo.InvariantCulture,
            $"bench frames={count} p50_ms={Percentile.NearestRank<float>(sorted, 0.5):F2} p90_ms={Percentile.NearestRank<float>(sorted, 0.9):F2} p99_ms={Percentile.NearestRank<float>(sorted, 0.99):F2} max_ms={sorted[^1]:F2} mean_fps={count / Math.Max(1e-9, seconds):F1}");
    }
}
