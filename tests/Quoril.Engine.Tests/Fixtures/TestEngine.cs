using Quoril.Engine;

namespace Quoril.Engine.Tests;

/// <summary>Headless runners for tests, each with its own temporary data folder.</summary>
public static class TestEngine
{
    /// <summary>A runner whose frames last exactly one physics step, so each frame runs one step.</summary>
    public static HeadlessRunner OneStepPerFrame(ulong seed = 1)
    {
        var runner = HeadlessRunner.CreateTemporary(seed);
        runner.FrameSeconds = GameTime.FixedStep;
        return runner;
    }
}
