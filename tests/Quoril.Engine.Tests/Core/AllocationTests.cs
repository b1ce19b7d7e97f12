/*
 * Guards the engine's promise that steady play allocates no managed memory. Each test first brings
 * the engine to the state it cares about, then compares GC.GetAllocatedBytesForCurrentThread
 * before and after the measured work and expects a difference of exactly zero. The counter covers
 * the calling thread alone, and anything placed between the two readings is counted, including
 * test code. Mover gives the engine real work in its hooks and a running sequence, while Busy has
 * empty hooks so that only the engine's own cost remains.
 */
using System.Collections;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Engine.Tests;

public class AllocationTests
{
    private sealed class Mover : Component
    {
        /// <summary>
        /// Kept in one static field, so the loop below yields the same wait object on each round
        /// instead of making a new one.
        /// </summary>
        private static readonly WaitSeconds Pause = Wait.Seconds(0.05f);
        protected internal override void OnFirstFrame() => StartSequence(Loop());
        protected internal override void OnPhysicsStep() => Transform.Position += new Vector3(0, 0, Time.DeltaTime);
        protected internal override void OnFrame() => Transform.LocalRotation = Rotation.Yaw(Time.Now * 30f);
        protected internal override void OnLateFrame() { }

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return Pause;
            }
        }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var run = HeadlessRunner.CreateTemporary();
        for (int i = 0; i < 50; i++) new GameObject(run.Engine, "m" + i).AddComponent<Mover>();
        // Warm-up: first frames, sequence starts and the growth of lists happen here, outside the
        // count.
        run.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_particle_system_that_first_plays_in_a_steady_frame_allocates_nothing()
    {
        var run = HeadlessRunner.CreateTemporary();
        var go = new GameObject(run.Engine, "sparks");
        // Adding the component to an inactive object lets PlayOnAwake be cleared before the system
        // can start, so its first play falls inside the measured part.
        go.SetActive(false);
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.PlayOnAwake = false;
        go.SetActive(true);
        sparks.Looping = true;
        sparks.RateOverTime = 200f;
        // Another system has played before, as in any match, so the engine's shared lists are grown.
        new GameObject(run.Engine, "smoke").AddComponent<ParticleSystem>().Play();
        run.Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        sparks.Play();
        run.Step(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the zero was not reached by doing nothing: at 200 per second, 30 frames
        // should emit plenty.
        Assert.True(sparks.ParticleCount > 0);
    }

    private sealed class Busy : Component
    {
        protected internal override void OnPhysicsStep() { }
        protected internal override void OnFrame() { }
        protected internal override void OnLateFrame() { }
    }

    // Pooled sounds and trails are made switched off as a level loads and switched on in play, many at once.
    [Fact]
    public void Sounds_and_trails_made_switched_off_join_the_engine_without_allocating_when_switched_on()
    {
        var run = HeadlessRunner.CreateTemporary();
        // As many components as below have started at once before, so the start queue and hook lists are grown.
        for (int i = 0; i < 200; i++) new GameObject(run.Engine, "busy" + i).AddComponent<Busy>();
        run.Step(2);
        var carriers = new List<GameObject>();
        for (int i = 0; i < 100; i++)
        {
            var go = new GameObject(run.Engine, "carrier" + i);
            go.SetActive(false);
            go.AddComponent<AudioSource>().PlayOnAwake = false;
            go.AddComponent<TrailRenderer>();
            carriers.Add(go);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var go in carriers) go.SetActive(true);
        // Read before the asserts, which may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // All 100 must have registered on activation alone, as no frame has run since.
        Assert.Equal(100, run.Engine.Audio.Sources.Count);
        Assert.Equal(100, run.Engine.Rendering.Trails.Count);
    }

    // A save resumed at a busy level meets more components at once than any moment before it.
    [Fact]
    public void Components_made_switched_off_start_and_take_their_hooks_without_allocating_when_switched_on()
    {
        var run = HeadlessRunner.CreateTemporary();
        run.Step(2);
        var prepared = new List<GameObject>();
        // Unlike the test above, nothing has grown the lists to 300 beforehand, so the room must
        // be made while the components are still switched off.
        for (int i = 0; i < 300; i++)
        {
            var go = new GameObject(run.Engine, "prepared" + i);
            go.SetActive(false);
            go.AddComponent<Busy>();
            prepared.Add(go);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var go in prepared) go.SetActive(true);
        // The step belongs in the count because queued starts and the first passes over the hooks
        // happen in it.
        run.Step(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(prepared, go => Assert.True(go.GetComponent<Busy>()!.IsActiveAndEnabled));
    }
}
