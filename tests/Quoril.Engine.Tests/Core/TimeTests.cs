using Quoril.Engine;

namespace Quoril.Engine.Tests;

public class TimeTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public float SeenDelta;
        protected internal override void OnPhysicsStep() { Steps++; SeenDelta = Time.DeltaTime; }
    }

    [Theory]
    [InlineData(1f / 60f, 1f, 60, 50)]   // 60 frames of 1/60 s: 50 fixed steps
    [InlineData(0.05f, 1f, 20, 50)]      // slow frames run several steps each
    [InlineData(0.02f, 0.2f, 50, 10)]    // slow motion: 1 real second is 0.2 game seconds
    [InlineData(1f, 1f, 1, 8)]           // a stall runs at most 8 steps (and no more than a third of a second)
    public void Fixed_steps_come_from_an_accumulator_of_game_time(float frame, float scale, int frames, int expectedSteps)
    {
        var run = HeadlessRunner.CreateTemporary();
        run.FrameSeconds = frame;
        run.Engine.Time.TimeScale = scale;
        var counter = new GameObject(run.Engine, "c").AddComponent<StepCounter>();
        run.Step(frames);
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps);
        Assert.Equal(GameTime.FixedStep, counter.SeenDelta);
    }

    [Fact]
    public void Game_time_scales_and_real_time_does_not()
    {
        var run = HeadlessRunner.CreateTemporary();
        run.FrameSeconds = 0.1f;
        run.Engine.Time.TimeScale = 0.5f;
        run.Step(10);
        var t = run.Engine.Time;
        Assert.Equal(0.5, t.TimeAsDouble, 4);
        Assert.Equal(1.0, t.RealTimeAsDouble, 4);
        Assert.Equal(0.05f, t.FrameDeltaTime, 4);
        Assert.Equal(0.1f, t.UnscaledDeltaTime, 4);
        Assert.Equal(10, t.FrameCount);
    }
}
