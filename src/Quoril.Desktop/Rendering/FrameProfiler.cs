using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Quoril.Desktop;

/// <summary>
/// Where a frame's time goes, for tuning the host. With QUORIL_PROFILE=1 in the environment the
/// host logs, every <see cref="ReportFrames"/> frames, the mean milliseconds of each section of
/// the frame, the wall time per frame, the CPU time of all the process's threads per frame (a
/// software rasteriser's worker threads show there) and the bytes the main thread allocated
/// per frame in each section. With QUORIL_PROFILE=gpu it also waits for the GPU at the end of
/// each section, so fill time lands on the section that caused it instead of on the buffer
/// swap (the frame then runs slower). Off, the host holds no profiler and pays nothing.
/// </summary>
public sealed class FrameProfiler
{
    public const int ReportFrames = 240;
    public const string EnvironmentVariable = "QUORIL_PROFILE";

    public enum Section { Step, Meshes, WorldPasses, Overlay, Swap }

    private static readonly string[] names = { "step", "meshes", "world", "overlay", "swap" };

    private readonly long[] ticks = new long[names.Length];
    private readonly long[] bytes = new long[names.Length];
    private readonly bool waitForGpu;
    private readonly Quoril.Engine.Log log;
    private readonly StringBuilder line = new();
    private long last, lastBytes, wallStart;
    private TimeSpan cpuStart;
    private int frames;

    private FrameProfiler(bool waitForGpu, Quoril.Engine.Log log)
    {
        this.waitForGpu = waitForGpu;
        this.log = log;
    }

    /// <summary>The profiler the environment asks for, or null; call once the window is open.</summary>
    public static FrameProfiler? FromEnvironment(Quoril.Engine.Log log)
    {
        string? value = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrEmpty(value) || value == "0") return null;
        bool gpu = value == "gpu" && GlFunctions.Load();
        return new FrameProfiler(gpu, log);
    }

    public void FrameStarted()
    {
        last = Stopwatch.GetTimestamp();
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
        if (frames > 0) return;
        wallStart = last;
        cpuStart = Environment.CpuUsage.TotalTime;
    }

    /// <summary>Ends a section: the time since the previous mark goes to it.</summary>
    public void Mark(Section section)
    {
        if (waitForGpu && section != Section.Step) GlFunctions.Finish();
        long now = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        ticks[(int)section] += now - last;
        bytes[(int)section] += allocated - lastBytes;
        last = now;
        lastBytes = allocated;
    }

    /// <summary>Call after the buffer swap: marks the swap and logs every few hundred frames.</summary>
    public void FrameEnded()
    {
        Mark(Section.Swap);
        if (++frames < ReportFrames) return;
        var inv = CultureInfo.InvariantCulture;
        line.Clear().Append("Frame profile, ms per frame:");
        for (int i = 0; i < names.Length; i++)
        {
            line.Append(' ').Append(names[i]).Append(' ').Append((ticks[i] * 1000.0 / Stopwatch.Frequency / frames).ToString("F2", inv));
            ticks[i] = 0;
        }
        double wall = (Stopwatch.GetTimestamp() - wallStart) * 1000.0 / Stopwatch.Frequency / frames;
        double cpu = (Environment.CpuUsage.TotalTime - cpuStart).TotalMilliseconds / frames;
        line.Append(" | wall ").Append(wall.ToString("F2", inv)).Append(" (").Append((1000.0 / wall).ToString("F0", inv))
            .Append(" fps), CPU of all threads ").Append(cpu.ToString("F1", inv))
            .Append(" | bytes allocated per frame:");
        for (int i = 0; i < names.Length; i++)
        {
            line.Append(' ').Append(names[i]).Append(' ').Append(bytes[i] / frames);
            bytes[i] = 0;
        }
        log.Info(line.ToString());
        frames = 0;
    }
}
