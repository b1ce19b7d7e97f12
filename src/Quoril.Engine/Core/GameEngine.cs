namespace Quoril.Engine;

/// <summary>
/// One engine instance: objects, time, input, sequences, scenes, physics, UI, rendering data,
/// audio data, storage, log and randomness. <see cref="Step"/> runs one frame in this order:
/// fixed physics steps (behaviour steps, solve, contact and trigger callbacks), frame updates
/// (after the UI's input pass), sequences, animators, late updates, rendering and audio bookkeeping, then
/// end-of-frame destruction and scene loads. The host draws after <see cref="Step"/> returns.
/// </summary>
public sealed class GameEngine
{
    public GameEngine(EngineOptions options)
    {
        Options = options;
        Log.MinimumLevel = options.LogLevel;
        Random = new GameRandom(options.Seed);
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Rendering = new RenderWorld(this);
        Audio = new AudioWorld(this);
        Storage = new Storage(options.DataFolder, Log);
    }

    public EngineOptions Options { get; }
    public Log Log { get; } = new();
    public GameTime Time { get; } = new();
    public Input Input { get; } = new();
    public GameRandom Random { get; }
    public Lifecycle Lifecycle { get; }
    public SequenceRunner Sequences { get; }
    public SceneManager Scenes { get; }
    public AssetRegistry Assets { get; } = new();
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    public RenderWorld Rendering { get; }
    public AudioWorld Audio { get; }
    public Storage Storage { get; }
    internal AnimatorSystem Animators { get; } = new();

    public bool IsDebugBuild => Options.IsDebugBuild;
    public bool IsEditor => Options.IsEditor;

    /// <summary>Set when the game asks to quit; the host closes the window after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame that took <paramref name="realDelta"/> real seconds.</summary>
    public void Step(float realDelta)
    {
        Time.BeginFrame(realDelta);
        Input.BeginFrame(Time.UnscaledDeltaTime);
        Lifecycle.RunStarts();

        int steps = 0;
        while (Time.Accumulator >= GameTime.FixedStep - 1e-9 && steps < Time.MaxStepsPerFrame)
        {
            Time.InPhysicsStep = true;
            Time.AdvanceFixed();
            Lifecycle.RunPhysicsStep();
            Physics.Simulate(GameTime.FixedStep);
            Physics.DispatchEvents();
            Time.InPhysicsStep = false;
            Time.Accumulator -= GameTime.FixedStep;
            steps++;
        }
        // A stall is not made up for: the backlog beyond the cap is dropped.
        if (steps == Time.MaxStepsPerFrame && Time.Accumulator > GameTime.FixedStep) Time.Accumulator = 0;

        Ui.ProcessInput();
        Lifecycle.RunFrame();
        Sequences.ResumeAll();
        Animators.UpdateAll();
        Lifecycle.RunLateFrame();
        Rendering.EndFrame();
        Audio.EndFrame();
        Lifecycle.FlushDestroys();
        Scenes.EndOfFrame();
        // A save that failed on the writer's thread is reported here, on this one.
        Storage.Writer.TellOutcomes();
    }

    /// <summary>Builds a fresh copy of a template under a parent, keeping the template's local placement.</summary>
    public GameObject Instantiate(ObjectTemplate template, Transform? parent = null)
    {
        GameObject root;
        using (Lifecycle.BeginBuild())
        {
            try
            {
                root = template.Build(this) ?? throw new InvalidOperationException("template returned no object");
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                throw new InvalidOperationException("Failed to instantiate Object " + template.Name, e);
            }
            if (parent != null) root.Transform.SetParent(parent, keepWorld: false);
        }
        return root;
    }

    /// <summary>Builds a fresh copy of a template at a world position and rotation.</summary>
    public GameObject Instantiate(ObjectTemplate template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        GameObject root;
        using (Lifecycle.BeginBuild())
        {
            root = Instantiate(template, parent);
            root.Transform.SetPositionAndRotation(position, rotation);
        }
        return root;
    }

    /// <summary>Instantiates the template registered at a path; null (logged) when there is none.</summary>
    public GameObject? Instantiate(string templatePath, Transform? parent = null)
    {
        var t = Assets.Load<ObjectTemplate>(templatePath);
        if (t == null)
        {
            Log.Error("Failed to instantiate Object " + templatePath);
            return null;
        }
        return Instantiate(t, parent);
    }

    /// <summary>Destroys an object at the end of the frame, or after a delay of game time.</summary>
    public void Destroy(GameObject? target, float delaySeconds = 0f) => Lifecycle.Destroy(target, delaySeconds);

    public void Destroy(Component? component) => Lifecycle.Destroy(component);

    /// <summary>Every live object in the hierarchy, depth first from the roots (for tools and tests).</summary>
    public void AllObjects(List<GameObject> results)
    {
        foreach (var root in Lifecycle.Roots) Collect(root.Transform, results);
    }

    private static void Collect(Transform t, List<GameObject> results)
    {
        results.Add(t.GameObject);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), results);
    }

    /// <summary>First live object with this name, searching depth first from the roots; null when none.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in Lifecycle.Roots)
        {
            var found = FindIn(root.Transform, name);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindIn(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t.GameObject;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var f = FindIn(t.GetChild(i), name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>First live component of a kind in the whole hierarchy (including inactive objects); null when none.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in Lifecycle.Roots)
        {
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }
}
