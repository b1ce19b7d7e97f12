namespace Quoril.Engine;

/// <summary>
/// Game time (scaled by <see cref="TimeScale"/>, for slow motion) and real time (unscaled).
/// Inside a physics step <see cref="DeltaTime"/> is the fixed step and <see cref="Now"/> the
/// fixed-step clock, so step code reads the same properties as frame code.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in game seconds.</summary>
    public const float FixedStep = 0.02f;

    private float timeScale = 1f;
    private double frameTime;
    private double fixedTime;

    /// <summary>Game time scale: 1 normal, 0.2 slow motion, 0 paused. Never negative.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    /// <summary>True while physics steps and their callbacks run.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Game seconds since start (the fixed-step clock inside a physics step).</summary>
    public float Now => (float)(InPhysicsStep ? fixedTime : frameTime);

    /// <summary>Game seconds since start, full precision.</summary>
    public double TimeAsDouble => InPhysicsStep ? fixedTime : frameTime;

    /// <summary>Real seconds since start, unaffected by the time scale.</summary>
    public float RealTime => (float)RealTimeAsDouble;

    public double RealTimeAsDouble { get; private set; }

    /// <summary>Game seconds this frame took (the fixed step inside a physics step).</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Game seconds of the current frame.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame (after the cap).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds of one physics step.</summary>
    public float FixedDeltaTime => FixedStep;

    /// <summary>Real seconds that one physics step stands for at the current time scale.</summary>
    public float FixedUnscaledDeltaTime => timeScale > 0f ? FixedStep / timeScale : 0f;

    /// <summary>Frames stepped so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frame rate the host aims for; -1 for as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Longest real frame the engine simulates; a longer stall is treated as this long.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Most physics steps run in one frame; the backlog beyond it is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    internal double Accumulator;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f) realDelta = 0f;
        if (realDelta > MaximumDeltaTime) realDelta = MaximumDeltaTime;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        FrameDeltaTime = realDelta * timeScale;
        RealTimeAsDouble += realDelta;
        frameTime += FrameDeltaTime;
        Accumulator += FrameDeltaTime;
    }

    internal void AdvanceFixed() => fixedTime += FixedStep;

    internal double FixedClock => fixedTime;
}
