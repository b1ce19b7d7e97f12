/*
 * Checks loading, reloading and background loading of scenes, and that an unloaded scene can be
 * garbage collected. Scenes are registered as a name and a builder that fills the engine with
 * objects when the scene loads. A load asked for through Engine.Scenes takes effect only when a
 * frame runs, so the tests step the runner before they look at the result, while the runner's own
 * LoadScene has the scene ready on return.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Quoril.Engine;

namespace Quoril.Engine.Tests;

public class SceneTests
{
    /// <summary>
    /// Gives a fresh engine with two scenes whose objects have different names, so Find tells which
    /// scene is loaded.
    /// </summary>
    private static HeadlessRunner WithScenes()
    {
        var run = HeadlessRunner.CreateTemporary();
        run.Engine.Scenes.Register("Menu", e => { new GameObject(e, "MenuThing"); });
        run.Engine.Scenes.Register("Game", e => { new GameObject(e, "Arena"); new GameObject(e, "Pawn"); });
        return run;
    }

    [Fact]
    public void Reload_rebuilds_the_scene_and_keeps_objects_that_survive_loads()
    {
        var run = WithScenes();
        run.LoadScene("Game");
        var arena = run.Engine.Find("Arena")!;
        var keeper = new GameObject(run.Engine, "Keeper");
        keeper.SurviveLoads();
        // Only the parent is marked to survive; the child must be kept through it.
        var child = new GameObject(run.Engine, "KeeperChild", keeper.Transform);

        run.Engine.Scenes.Reload();
        Assert.True(arena.IsAlive); // loads happen at the end of the frame
        run.Step();

        Assert.False(arena.IsAlive);
        var fresh = run.Engine.Find("Arena");
        Assert.NotNull(fresh);
        // The name is the same but the object is new, so the builder ran again. The first load and
        // the reload make the count of 2.
        Assert.NotSame(arena, fresh);
        Assert.True(keeper.IsAlive && child.IsAlive);
        Assert.Equal("Game", run.Engine.Scenes.ActiveSceneName);
        Assert.Equal(2, run.Engine.Scenes.LoadCount);
    }

    [Fact]
    public void A_background_load_reports_progress_then_switches_scenes()
    {
        var run = WithScenes();
        run.LoadScene("Menu");
        var op = run.Engine.Scenes.LoadInBackground("Game", preparationFrames: 4)!;
        // Holds the switch back: progress climbs to 0.9 and waits there, and the old scene stays.
        // Six frames are more than the four of preparation, so the wait is really reached.
        op.AllowActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 6; i++) { run.Step(); seen.Add(op.Progress); }
        Assert.Equal(0.9f, seen[^1], 4);
        // Pairs each value with the one after it, so progress may stand still but not go back.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First));
        Assert.NotNull(run.Engine.Find("MenuThing"));

        op.AllowActivation = true;
        run.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Null(run.Engine.Find("MenuThing"));
        Assert.NotNull(run.Engine.Find("Pawn"));
    }

    [Fact]
    public void Unknown_scenes_are_refused_with_a_log_line()
    {
        var run = WithScenes();
        run.Engine.Scenes.Load("Nowhere");
        Assert.Null(run.Engine.Scenes.LoadInBackground("Nowhere"));
        run.Step();
        // One error from Load and one from LoadInBackground. The runner's LoadScene throws instead
        // of leaving it at a log line.
        Assert.Equal(2, run.LogSink.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("Nowhere")));
        Assert.Throws<ArgumentException>(() => run.LoadScene("Nowhere"));
    }

    // The physics' reused query lists held the colliders they met last, and each one held its
    // whole unloaded scene.
    [Fact]
    public void After_a_load_the_physics_keeps_no_collider_of_the_unloaded_scene()
    {
        var run = HeadlessRunner.CreateTemporary();
        run.Engine.Scenes.Register("Empty", _ => { });
        run.Engine.Scenes.Register("Arena", BuildArena);
        run.LoadScene("Arena");
        // Discs crossing a trigger volume and hitting a wall over a floor: the query lists of the
        // swept and the stepped bodies and of the trigger get filled.
        run.Step(40);
        var colliders = WeaklyHeldColliders(run.Engine);
        // Colliders that are not found are skipped, so without this count the final check could
        // pass on an empty list.
        Assert.Equal(5, colliders.Count);
        run.Engine.Scenes.Load("Empty");
        // The load comes at the end of the frame; the world drops the destroyed colliders in its next step.
        run.Step(3);
        // The second collection takes objects that were only kept until their finalizers had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Joining the names makes a failure say whose collider is still held.
        Assert.Equal("", string.Join(" ", colliders.Where(c => c.IsAlive).Select(c => ((Collider)c.Target!).GameObject.Name)));
    }

    /// <summary>
    /// The discs start at z 0 and fly along z at 12 units a second, through the trigger from z 1 to
    /// 2 and into the wall's face at 3.5. Their centres are 1 apart with radii of 0.3, so they do
    /// not touch each other.
    /// </summary>
    private static void BuildArena(GameEngine e)
    {
        var wall = new GameObject(e, "wall");
        wall.Transform.Position = new Vector3(0f, 0.5f, 4f);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(6f, 2f, 1f));
        var volume = new GameObject(e, "volume");
        volume.Transform.Position = new Vector3(0f, 0.5f, 1.5f);
        volume.AddComponent<BoxCollider>(b => { b.Size = new Vector3(6f, 2f, 1f); b.IsTrigger = true; });
        for (int i = 0; i < 2; i++)
        {
            var disc = new GameObject(e, "disc" + i);
            disc.Transform.Position = new Vector3(i - 0.5f, 0.5f, 0f);
            disc.AddComponent<SphereCollider>(s => s.Radius = 0.3f);
            // Without gravity and with Y frozen the discs stay 0.2 above the floor, whose top is
            // at 0, and keep to the height of the wall.
            disc.AddComponent<Rigidbody>(b => { b.UseGravity = false; b.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation; }).Velocity = new Vector3(0f, 0f, 12f);
        }
        var floor = new GameObject(e, "floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(20f, 1f, 20f));
    }

    // Made apart so that no local of the test keeps a collider.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> WeaklyHeldColliders(GameEngine e)
    {
        var held = new List<WeakReference>();
        foreach (var name in new[] { "wall", "volume", "disc0", "disc1", "floor" })
            if (e.Find(name)?.GetComponent<Collider>() is { } c) held.Add(new WeakReference(c));
        return held;
    }
}
