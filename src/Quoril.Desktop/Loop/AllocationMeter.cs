namespace Quoril.Desktop;

/// <summary>
/// Counts the bytes the main thread allocates per frame once the scene has settled, so the
/// host's "no allocation in the steady state" can be seen (logged with --debug).
/// </summary>
public sealed class AllocationMeter
{
    public const int WarmUpFrames = 30;

    private long start;
    private int frame;

    public long Bytes { get; private set; }

    public int MeasuredFrames { get; private set; }

    /// <summary>Call at the start of every frame.</summary>
    public void FrameStarted()
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (frame > WarmUpFrames)
        {
            Bytes += now - start;
            MeasuredFrames++;
        }
        start = now;
        frame++;
    }

    public string Report() => MeasuredFrames == 0
        ? "Too few frames to measure allocations"
        : "Steady state: " + Bytes + " bytes allocated over " + MeasuredFrames + " frames on the main thread";
}
