/*
 * Pins down when components are created, activated, updated and destroyed, and how objects are
 * found in the hierarchy. Most tests use Make to attach a Recorder that writes "tag:event" lines
 * to a shared journal, then compare the whole journal, so both a missing and an extra callback
 * fail. The engine runs one physics step per frame here, which keeps each frame to a fixed step,
 * frame, late pattern. Tests that care about a later moment clear the journal first, so the
 * expected list starts from there.
 */
using Quoril.Engine;

namespace Quoril.Engine.Tests;

public class LifecycleTests
{
    private static Recorder Make(GameEngine engine, List<string> journal, string tag, bool active = true, Transform? parent = null)
    {
        var go = new GameObject(engine, tag, parent);
        // Must come before AddComponent: on an active object the create and activate callbacks run
        // during that call. The journal and tag are set in its callback for the same reason, so
        // that the first events are already recorded.
        if (!active) go.SetActive(false);
        return go.AddComponent<Recorder>(r => { r.Journal = journal; r.Tag = tag; });
    }

    [Fact]
    public void Callbacks_run_in_the_documented_order_over_a_whole_life()
    {
        var run = TestEngine.OneStepPerFrame();
        var journal = new List<string>();
        var a = Make(run.Engine, journal, "a");
        run.Step();
        // Destroy is called between frames, yet the object still gets one full frame; deactivate
        // and destroyed come at its end.
        run.Engine.Destroy(a.GameObject);
        run.Step();

        Assert.Equal(new[]
        {
            "a:create", "a:activate", "a:first", "a:step", "a:frame", "a:late",
            "a:step", "a:frame", "a:late", "a:deactivate", "a:destroyed",
        }, journal);
        Assert.False(a.IsAlive);
        Assert.False(a.GameObject.IsAlive);
    }

    [Fact]
    public void An_inactive_object_is_created_at_its_first_activation_only()
    {
        var run = TestEngine.OneStepPerFrame();
        var journal = new List<string>();
        var a = Make(run.Engine, journal, "a", active: false);
        run.Step(3);
        Assert.Empty(journal);

        a.GameObject.SetActive(true);
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        // Create appears once although the object was activated twice, and the first-frame
        // callback waits for a step.
        Assert.Equal(new[] { "a:create", "a:activate", "a:deactivate", "a:activate" }, journal);
        run.Step();
        Assert.Equal("a:first", journal[4]);
    }

    [Fact]
    public void Activation_follows_the_hierarchy_not_the_own_flag()
    {
        var run = TestEngine.OneStepPerFrame();
        var journal = new List<string>();
        var parent = Make(run.Engine, journal, "p");
        var child = Make(run.Engine, journal, "c", parent: parent.Transform);
        child.GameObject.SetActive(false);
        journal.Clear();

        parent.GameObject.SetActive(false);
        Assert.Equal(new[] { "p:deactivate" }, journal); // the child was already inactive
        // Only the child's own flag changes here; no callback may follow until the parent is
        // active too.
        child.GameObject.SetActive(true);
        Assert.Empty(journal.Skip(1));                    // still inactive through its parent
        Assert.False(child.GameObject.ActiveInHierarchy);
        parent.GameObject.SetActive(true);
        // The parent is activated before its child.
        Assert.Equal(new[] { "p:deactivate", "p:activate", "c:activate" }, journal);
    }

    [Fact]
    public void A_parent_activated_for_the_first_time_already_sees_its_children_active_when_it_is_created()
    {
        var run = TestEngine.OneStepPerFrame();
        var parent = new GameObject(run.Engine, "p");
        parent.SetActive(false);
        var child = new GameObject(run.Engine, "c", parent.Transform).AddComponent<Recorder>(r => { r.Journal = new List<string>(); r.Tag = "c"; });
        bool childActiveAtCreate = false;
        Sequence? started = null;
        // OnCreated runs inside the SetActive call below, when the parent's component is created.
        // If the child were not yet active in the hierarchy, the sequence started here would be
        // refused with a warning, which is why the log must stay empty.
        parent.AddComponent<CreateHook>(h => h.OnCreated = () =>
        {
            childActiveAtCreate = child.GameObject.ActiveInHierarchy;
            started = child.StartSequence(WaitFrames(3));
        });

        parent.SetActive(true);
        Assert.True(childActiveAtCreate);
        // No frame has been stepped, so the three-frame wait is still open.
        Assert.True(started!.IsRunning);
        Assert.Empty(run.LogSink.Entries);
    }

    private static System.Collections.IEnumerator WaitFrames(int frames)
    {
        // Each null yield waits one frame.
        for (int i = 0; i < frames; i++) yield return null;
    }

    private sealed class CreateHook : Component
    {
        public Action? OnCreated;
        protected internal override void OnCreate() => OnCreated?.Invoke();
    }

    [Fact]
    public void A_disabled_component_is_created_but_not_updated()
    {
        var run = TestEngine.OneStepPerFrame();
        var journal = new List<string>();
        var go = new GameObject(run.Engine, "a");
        go.AddComponent<Recorder>(r => { r.Journal = journal; r.Tag = "a"; r.Enabled = false; });
        run.Step(2);
        // The object is active, so create runs, but a disabled component gets neither activate nor
        // any update.
        Assert.Equal(new[] { "a:create" }, journal);
    }

    [Fact]
    public void Objects_made_during_a_frame_pass_join_from_the_next_pass_but_start_before_their_late_update()
    {
        var run = TestEngine.OneStepPerFrame();
        var journal = new List<string>();
        var maker = Make(run.Engine, journal, "m");
        run.Step();
        journal.Clear();
        maker.DuringFrame = m =>
        {
            // Cleared first, so the hook makes one object and not another on the next frame.
            m.DuringFrame = null;
            Make(m.Engine, journal, "n");
        };
        run.Step();
        // "n" is made in the middle of the frame pass and gets no frame call in it, but its
        // first-frame callback runs before the late pass, which it does join. From the next frame
        // on it takes part in every pass, after "m".
        Assert.Equal(new[]
        {
            "m:step", "m:frame", "n:create", "n:activate", "n:first", "m:late", "n:late",
        }, journal);
        journal.Clear();
        run.Step();
        Assert.Equal(new[] { "m:step", "n:step", "m:frame", "n:frame", "m:late", "n:late" }, journal);
    }

    [Fact]
    public void Deactivating_or_destroying_a_later_component_during_a_pass_takes_effect_at_once_or_at_frame_end()
    {
        var run = TestEngine.OneStepPerFrame();
        var journal = new List<string>();
        // Creation order is also update order: "a" must come first so that its physics step can
        // act on "b" and "c" before their turn.
        var first = Make(run.Engine, journal, "a");
        var deactivated = Make(run.Engine, journal, "b");
        var destroyed = Make(run.Engine, journal, "c");
        run.Step();
        journal.Clear();

        first.DuringPhysicsStep = a =>
        {
            a.DuringPhysicsStep = null;
            deactivated.GameObject.SetActive(false);
            a.Destroy(destroyed.GameObject);
        };
        run.Step();

        // b stops at once; c keeps updating until the end of the frame, then goes.
        Assert.Equal(new[]
        {
            "a:step", "b:deactivate", "c:step", "a:frame", "c:frame", "a:late", "c:late",
            "c:deactivate", "c:destroyed",
        }, journal);
        Assert.False(destroyed.IsAlive);
        // Deactivating only stops the updates; "b" remains alive, unlike "c".
        Assert.True(deactivated.IsAlive);
    }

    [Fact]
    public void A_template_build_defers_creation_until_the_whole_tree_exists()
    {
        var run = TestEngine.OneStepPerFrame();
        var journal = new List<string>();
        string? childSeenAtCreate = null;
        var template = new ObjectTemplate("Pair", engine =>
        {
            var root = new GameObject(engine, "Root");
            root.AddComponent<Recorder>(r =>
            {
                r.Journal = journal;
                r.Tag = "root";
            });
            var child = new GameObject(engine, "Child", root.Transform);
            child.AddComponent<Recorder>(r => { r.Journal = journal; r.Tag = "child"; });
            // Evaluated while the template is still building, after both recorders were added: an
            // empty journal proves that no create callback has run yet.
            childSeenAtCreate = journal.Count == 0 ? "deferred" : "early";
            return root;
        });

        var made = run.Engine.Instantiate(template);
        Assert.Equal("deferred", childSeenAtCreate);
        // Once the build returns, the root is created and activated, then the child.
        Assert.Equal(new[] { "root:create", "root:activate", "child:create", "child:activate" }, journal);
        Assert.NotNull(made.Transform.Find("Child"));
    }

    [Fact]
    public void A_failing_template_names_itself_and_a_missing_path_is_logged()
    {
        var run = TestEngine.OneStepPerFrame();
        var broken = new ObjectTemplate("Broken", _ => throw new InvalidOperationException("no mesh"));
        // The exception thrown by the template is replaced by one of the same type whose message
        // carries the template's name.
        var e = Assert.Throws<InvalidOperationException>(() => run.Engine.Instantiate(broken));
        Assert.Equal("Failed to instantiate Object Broken", e.Message);

        // A missing path gives null from both calls instead of an exception, and the error entry
        // has to contain the path.
        Assert.Null(run.Engine.Assets.Load<ObjectTemplate>("OpponentFormations/Nowhere"));
        Assert.Null(run.Engine.Instantiate("OpponentFormations/Nowhere"));
        Assert.Contains(run.LogSink.Entries, l => l.Level == LogLevel.Error && l.Message.Contains("OpponentFormations/Nowhere"));
    }

    [Fact]
    public void Destroy_with_a_delay_waits_for_game_time()
    {
        var run = TestEngine.OneStepPerFrame();
        var go = new GameObject(run.Engine, "Later");
        run.Engine.Destroy(go, 0.1f);
        // The checks sit on either side of the 0.1 s due time. Frame five is left unchecked, so
        // the exact frame on which the delay runs out stays open.
        run.Step(4);
        Assert.True(go.IsAlive);
        run.Step(2);
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void Look_ups_follow_hierarchy_order_and_skip_inactive_unless_asked()
    {
        var run = TestEngine.OneStepPerFrame();
        var journal = new List<string>();
        // The tree is root with children hidden and second; grand sits under second, and bare,
        // which has no Recorder, under grand.
        var root = Make(run.Engine, journal, "root");
        var hidden = Make(run.Engine, journal, "hidden", parent: root.Transform);
        hidden.GameObject.SetActive(false);
        var second = Make(run.Engine, journal, "second", parent: root.Transform);
        var grandchild = Make(run.Engine, journal, "grand", parent: second.Transform);

        var bare = new GameObject(run.Engine, "bare", grandchild.Transform);
        Assert.Same(grandchild, bare.GetComponentInParent<Recorder>());
        Assert.Same(grandchild, grandchild.GetComponentInParent<Recorder>()); // self first
        var visible = root.GameObject.GetComponentsInChildren<Recorder>();
        Assert.Equal(new[] { "root", "second", "grand" }, visible.Select(x => x.Tag));
        var all = root.GameObject.GetComponentsInChildren<Recorder>(includeInactive: true);
        // Depth first, with siblings in the order they were made: hidden comes before second, and
        // grand follows its parent.
        Assert.Equal(new[] { "root", "hidden", "second", "grand" }, all.Select(x => x.Tag));
        // The inactive rule covers the starting object itself, not just its descendants.
        Assert.Null(hidden.GameObject.GetComponentInChildren<Recorder>());
        Assert.Same(hidden, hidden.GameObject.GetComponentInChildren<Recorder>(includeInactive: true));
    }
}
