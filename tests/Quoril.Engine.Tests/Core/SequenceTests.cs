/*
 * Tests the sequences that components run from iterators: when they resume, what they can wait on,
 * how they nest, and how they end or restart. Setup gives a runner with frames of 0.02 s and an
 * active Host to own the sequences. Starting a sequence runs its body at once up to the first
 * yield, so tick counts are one higher than the number of steps that follow. Each step then
 * resumes the sequences whose wait is over. The tests observe this through lists and counters that
 * the iterator bodies change.
 */
using System.Collections;
using Quoril.Engine;

namespace Quoril.Engine.Tests;

public class SequenceTests
{
    /// <summary>
    /// Empty on purpose: a sequence needs a component as its owner, and this one adds no behaviour
    /// of its own.
    /// </summary>
    private sealed class Host : Component { }

    private static (HeadlessRunner run, Host host) Setup()
    {
        var run = HeadlessRunner.CreateTemporary();
        run.FrameSeconds = 0.02f;
        var host = new GameObject(run.Engine, "Host").AddComponent<Host>();
        return (run, host);
    }

    private static IEnumerator Mark(List<string> marks, object wait, string name)
    {
        marks.Add("begin");
        yield return wait;
        marks.Add(name);
    }

    [Fact]
    public void A_sequence_runs_to_its_first_wait_at_once_and_resumes_once_per_frame()
    {
        var (run, host) = Setup();
        var ticks = new List<int>();
        IEnumerator Tick() { while (true) { ticks.Add(run.Engine.Time.FrameCount); yield return null; } }
        host.StartSequence(Tick());
        Assert.Single(ticks);
        run.Step(3);
        Assert.Equal(4, ticks.Count);
        // Distinct frame numbers prove that the tick made at the start and the first resumed one
        // do not share a frame.
        Assert.Equal(ticks.Distinct().Count(), ticks.Count);
    }

    [Theory]
    [InlineData(false, 0.5f)] // 0.1 game seconds at scale 0.2 take 0.5 real seconds
    [InlineData(true, 0.1f)]
    public void Game_waits_follow_the_time_scale_and_real_waits_ignore_it(bool realTime, float expectedRealSeconds)
    {
        var (run, host) = Setup();
        run.Engine.Time.TimeScale = 0.2f;
        var marks = new List<string>();
        host.StartSequence(Mark(marks, realTime ? Wait.RealSeconds(0.1f) : Wait.Seconds(0.1f), "done"));
        double start = run.Engine.Time.RealTimeAsDouble;
        // At most 100 frames, or 2 real seconds, which is well beyond the 0.5 s of the slowest
        // case.
        Assert.True(run.StepUntil(() => marks.Contains("done"), 100));
        double waited = run.Engine.Time.RealTimeAsDouble - start;
        // Waits end on a frame boundary, so the result may be late by up to one frame of 0.02 s;
        // 1e-4 allows for rounding.
        Assert.InRange(waited, expectedRealSeconds - 1e-4, expectedRealSeconds + 0.02 + 1e-4);
    }

    [Fact]
    public void Frames_conditions_and_other_sequences_can_be_waited_on()
    {
        var (run, host) = Setup();
        var marks = new List<string>();
        bool open = false;
        host.StartSequence(Mark(marks, Wait.Frames(3), "frames"));
        host.StartSequence(Mark(marks, Wait.Until(() => open), "until"));
        var inner = host.StartSequence(Mark(marks, Wait.Seconds(10), "inner"));
        host.StartSequence(Mark(marks, inner, "after-inner"));

        run.Step(2);
        Assert.DoesNotContain("frames", marks);
        run.Step();
        Assert.Contains("frames", marks);
        Assert.DoesNotContain("until", marks);
        open = true;
        run.Step();
        Assert.Contains("until", marks);
        // Stopping the inner sequence releases the one waiting on it, while the code after its own
        // 10-second wait never runs.
        inner.Stop();
        run.Step();
        Assert.Contains("after-inner", marks);
        Assert.DoesNotContain("inner", marks);
    }

    [Fact]
    public void Nested_iterators_run_inside_their_sequence()
    {
        var (run, host) = Setup();
        var marks = new List<string>();
        IEnumerator Inner() { marks.Add("inner-1"); yield return null; marks.Add("inner-2"); }
        IEnumerator Outer() { yield return Inner(); marks.Add("outer"); }
        var seq = host.StartSequence(Outer());
        Assert.Equal(new[] { "inner-1" }, marks);
        run.Step();
        // One step finishes the inner iterator and carries on in the outer one, with no extra
        // frame between them.
        Assert.Equal(new[] { "inner-1", "inner-2", "outer" }, marks);
        Assert.False(seq.IsRunning);
    }

    // A kept routine: waits its frames, then is ready to run again.
    private sealed class Frames : IEnumerator
    {
        private readonly IEnumerator? inner;
        private int step;
        public Frames(IEnumerator? inner = null) => this.inner = inner;
        public object? Current { get; private set; }
        public bool MoveNext()
        {
            // A frame, then the inner routine (when there is one), then the end.
            Current = step == 1 ? inner : null;
            // The old value of step is tested, so calls go: step 0 yields null, step 1 yields the
            // inner routine, step 2 ends and sets step back to 0. That reset is what lets the same
            // object run again. With no inner routine, the second yield is just another frame.
            if (step++ < 2) return true;
            step = 0;
            return false;
        }
        public void Reset() => step = 0;
    }

    [Fact]
    public void A_new_sequence_nesting_a_kept_routine_allocates_nothing_past_its_start()
    {
        var (run, host) = Setup();
        var inner = new Frames();
        var outer = new Frames(inner);
        run.Step();
        // Starting may allocate, so it stays before the first reading; the inner routine is
        // entered later, inside the measured steps.
        var seq = host.StartSequence(outer);
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Step(12);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(seq.IsRunning);
    }

    // Deeper than the first few levels, so the nesting outgrows its first buffer; each level
    // waits a frame on the way in and out, and resumes where it was.
    [Fact]
    public void Deeply_nested_iterators_unwind_in_order()
    {
        var (run, host) = Setup();
        var marks = new List<int>();
        IEnumerator Level(int depth)
        {
            marks.Add(depth);
            yield return null;
            if (depth < 9) yield return Level(depth + 1);
            marks.Add(-depth);
        }
        var seq = host.StartSequence(Level(0));
        run.Step(30);
        // Marks run 0 to 9 on the way in, then -9 up to 0 on the way out; level 0 adds 0 both
        // times because -0 is 0 for an int.
        Assert.Equal(Enumerable.Range(0, 10).Concat(Enumerable.Range(0, 10).Reverse().Select(d => -d)), marks);
        Assert.False(seq.IsRunning);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Sequences_die_with_their_owner(string how)
    {
        var (run, host) = Setup();
        int ticks = 0;
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }
        var seq = host.StartSequence(Tick());
        run.Step();
        if (how == "deactivate") host.GameObject.SetActive(false); else host.Destroy(host.GameObject);
        run.Step();
        // Read after a step, since a destroyed owner lives until the end of its frame and may tick
        // once more.
        int after = ticks;
        // Switching the owner back on must not revive the sequence.
        if (how == "deactivate") host.GameObject.SetActive(true);
        run.Step(3);
        Assert.False(seq.IsRunning);
        Assert.Equal(after, ticks);
        Assert.Equal(0, run.Engine.Sequences.Count);
    }

    [Fact]
    public void Starting_on_an_inactive_object_does_not_run_and_is_logged()
    {
        var (run, host) = Setup();
        host.GameObject.SetActive(false);
        bool ran = false;
        IEnumerator Body() { ran = true; yield break; }
        var seq = host.StartSequence(Body());
        Assert.False(ran);
        // The caller still receives a sequence object, already ended, and not null.
        Assert.False(seq.IsRunning);
        Assert.Contains(run.LogSink.Entries, e => e.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData("running")]        // stopped and run again in place
    [InlineData("finished")]       // dropped from the runner, then listed again
    [InlineData("stopped")]        // stopped this frame, still listed: it must not be listed twice
    [InlineData("prepared")]       // made idle ahead, never run: listed at its first start
    public void Restarting_a_sequence_reuses_its_object_and_runs_only_the_new_routine(string before)
    {
        var (run, host) = Setup();
        var ticks = new List<string>();
        IEnumerator Tick(string name, int times) { for (int i = 0; i < times; i++) { ticks.Add(name); yield return null; } }
        Sequence? slot = null;
        if (before == "prepared") host.PrepareSequence(ref slot);
        // With one repeat, the old routine ticks at the start and ends on the first step, so two
        // steps leave it finished. With 100 it is still going when the restart comes.
        var first = before == "prepared" ? slot! : host.RestartSequence(ref slot, Tick("old", before == "finished" ? 1 : 100));
        run.Step(2);
        if (before == "stopped") host.StopSequence(slot);
        Assert.Equal(before == "running", first.IsRunning);
        ticks.Clear();

        var second = host.RestartSequence(ref slot, Tick("new", 100));
        Assert.Same(first, second);
        Assert.Same(second, slot);
        Assert.Equal(new[] { "new" }, ticks);
        run.Step(3);
        // One tick from the restart itself and three from the steps. Any "old" entry would mean
        // the earlier routine survived.
        Assert.Equal(Enumerable.Repeat("new", 4), ticks);
        Assert.Equal(1, run.Engine.Sequences.Count);
    }

    [Fact]
    public void A_sequence_restarting_itself_gets_a_fresh_object_and_the_old_run_ends()
    {
        var (run, host) = Setup();
        Sequence? slot = null;
        int newTicks = 0;
        IEnumerator Fresh() { while (true) { newTicks++; yield return null; } }
        // The slot still holds the sequence that is executing this very line, so its object cannot
        // be reused in place.
        IEnumerator Restarter() { yield return null; host.RestartSequence(ref slot, Fresh()); yield return null; Assert.Fail("the old run went on"); }
        var first = host.RestartSequence(ref slot, Restarter());
        run.Step(3);
        Assert.False(first.IsRunning);
        Assert.NotSame(first, slot);
        Assert.True(slot!.IsRunning);
        // The fresh routine ticks once inside the first step, when it is started, and once in each
        // of the other two.
        Assert.Equal(3, newTicks);
        Assert.Equal(1, run.Engine.Sequences.Count);
    }
}
