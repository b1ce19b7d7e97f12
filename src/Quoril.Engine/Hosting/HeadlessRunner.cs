using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// Drives an engine without a window: load a scene, script the pointer and keys, step frames of
/// a fixed length. Runs are repeatable for a given seed. Tests and the bench use it.
/// </summary>
public sealed class HeadlessRunner
{
    public const float DefaultFrameSeconds = 1f / 60f;

    private Vector2 pointer;
    private bool pointerHeld;

    public HeadlessRunner(EngineOptions options, int screenWidth = 540, int screenHeight = 960)
    {
        Engine = new GameEngine(options);
        LogSink = new MemoryLogSink();
        Engine.Log.AddSink(LogSink);
        Engine.Input.Feed.Screen(screenWidth, screenHeight);
    }

    /// <summary>A runner with a fresh temporary data folder.</summary>
    public static HeadlessRunner CreateTemporary(ulong seed = 1, bool debug = false)
    {
        string folder = Path.Combine(Path.GetTempPath(), "quoril-" + Guid.NewGuid().ToString("N"));
        return new HeadlessRunner(new EngineOptions { Seed = seed, DataFolder = folder, IsDebugBuild = debug });
    }

    public GameEngine Engine { get; }

    /// <summary>Everything logged so far.</summary>
    public MemoryLogSink LogSink { get; }

    /// <summary>Length of each stepped frame in real seconds.</summary>
    public float FrameSeconds { get; set; } = DefaultFrameSeconds;

    public void LoadScene(string name) => Engine.Scenes.LoadImmediately(name);

    /// <summary>Steps one frame with the current scripted input.</summary>
    public void Step()
    {
        Engine.Input.Feed.Pointer(pointer, pointerHeld);
        Engine.Step(FrameSeconds);
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps frames until the condition holds; false if it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Steps for so many seconds of real time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds));

    public void PointerMove(float x, float y) => pointer = new Vector2(x, y);

    public void PointerDown(float x, float y) { pointer = new Vector2(x, y); pointerHeld = true; }

    public void PointerUp() => pointerHeld = false;

    /// <summary>Presses and releases the pointer at a point over two frames.</summary>
    public void Tap(float x, float y)
    {
        PointerDown(x, y);
        Step();
        PointerUp();
        Step();
    }

    /// <summary>Holds or releases a key from the next frame on.</summary>
    public void SetKey(Key key, bool held) => Engine.Input.Feed.Key(key, held);

    /// <summary>Presses and releases a key over two frames.</summary>
    public void PressKey(Key key)
    {
        SetKey(key, true);
        Step();
        SetKey(key, false);
        Step();
    }
}
