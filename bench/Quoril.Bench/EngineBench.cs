using System.Collections;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Bench;

/// <summary>
/// The scene graph under load: 2,000 active objects each updated every frame and 200 running
/// sequences, stepped headless at 60 frames per second of simulated time.
/// </summary>
internal static class EngineBench
{
    private const int Objects = 2000;
    private const int Sequences = 200;
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 3000;

    /// <summary>Spins and bobs its object; a typical cheap per-frame behaviour.</summary>
    private sealed class Spinner : Component
    {
        public float Phase;

        protected override void OnFrame()
        {
            Phase += Time.DeltaTime;
            Transform.LocalPosition = new Vector3(Transform.LocalPosition.X, MathF.Sin(Phase), Transform.LocalPosition.Z);
            Transform.LocalRotation = Rotation.Yaw(Phase * 90f);
        }
    }

    /// <summary>Owns a sequence that alternates the waits games use most.</summary>
    private sealed class Pulser : Component
    {
        private static readonly WaitSeconds Short = Wait.Seconds(0.1f);
        private static readonly WaitSeconds ShortReal = Wait.RealSeconds(0.05f);
        public int Pulses;

        protected override void OnFirstFrame() => StartSequence(Pulse());

        private IEnumerator Pulse()
        {
            while (true)
            {
                Pulses++;
                yield return null;
                yield return Short;
                yield return ShortReal;
            }
        }
    }

    public static int Run(string[] args)
    {
        var runner = HeadlessRunner.CreateTemporary(seed: 7);
        var engine = runner.Engine;
        var root = new GameObject(engine, "BenchRoot");
        for (int i = 0; i < Objects; i++)
        {
            var go = new GameObject(engine, "Spinner", root.Transform);
            go.Transform.LocalPosition = new Vector3(i % 50, 0, i / 50);
            go.AddComponent<Spinner>().Phase = i * 0.01f;
            if (i < Sequences) go.AddComponent<Pulser>();
        }

        runner.Step(WarmupFrames);
        var stats = new FrameStats(MeasuredFrames);
        Action frame = runner.Step;
        stats.Begin();
        for (int i = 0; i < MeasuredFrames; i++) stats.Measure(frame);
        Console.WriteLine($"engine objects={Objects} sequences={engine.Sequences.Count} " + stats.Summary());
        return 0;
    }
}
