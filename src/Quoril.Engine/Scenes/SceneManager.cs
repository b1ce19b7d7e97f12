namespace Quoril.Engine;

/// <summary>
/// Scenes are built by code and loaded by name. A load takes effect at the end of the frame:
/// every object not marked to survive loads is destroyed (with its callbacks), then the new
/// scene's builder runs as one build, so its objects are created together.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine engine;
    private readonly Dictionary<string, Action<GameEngine>> builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> background = new();
    private string? pendingLoad;

    internal SceneManager(GameEngine engine) => this.engine = engine;

    /// <summary>Name of the scene built last; empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>How many scene loads have completed.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Makes a scene loadable by name. A later registration under the same name replaces it.</summary>
    public void Register(string name, Action<GameEngine> build) => builders[name] = build;

    public bool Exists(string name) => builders.ContainsKey(name);

    /// <summary>Loads a scene at the end of this frame. An unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            engine.Log.Error("Scene not found: " + name);
            return;
        }
        pendingLoad = name;
    }

    /// <summary>Loads the active scene again.</summary>
    public void Reload() => Load(ActiveSceneName);

    /// <summary>
    /// Starts a background load; null (logged) for an unknown name. Scenes are built by code when
    /// they activate and nothing is read ahead, so by default the load is ready at the end of its
    /// first frame; <paramref name="preparationFrames"/> spreads it over more (tests of progress).
    /// </summary>
    public SceneLoadOperation? LoadInBackground(string name, int preparationFrames = 1)
    {
        if (!builders.ContainsKey(name))
        {
            engine.Log.Error("Scene not found: " + name);
            return null;
        }
        var op = new SceneLoadOperation(name, preparationFrames);
        background.Add(op);
        return op;
    }

    /// <summary>Builds a scene now, outside the frame loop (for hosts and tests before the first frame).</summary>
    public void LoadImmediately(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException("Scene not found: " + name, nameof(name));
        Build(name);
    }

    internal void EndOfFrame()
    {
        for (int i = 0; i < background.Count; i++)
        {
            var op = background[i];
            if (op.FramesPrepared < op.PreparationFrames)
            {
                op.FramesPrepared++;
                op.Progress = 0.9f * op.FramesPrepared / op.PreparationFrames;
                continue;
            }
            if (!op.AllowActivation || pendingLoad != null) continue;
            background.RemoveAt(i);
            Build(op.SceneName);
            op.Progress = 1f;
            op.IsDone = true;
            return;
        }
        if (pendingLoad == null) return;
        var name = pendingLoad;
        pendingLoad = null;
        Build(name);
    }

    private void Build(string name)
    {
        engine.Lifecycle.DestroySceneObjects();
        engine.Physics.ForgetUnloadedColliders();
        engine.Ui.ForgetUnloadedGraphics();
        LoadCount++;
        ActiveSceneName = name;
        using (engine.Lifecycle.BeginBuild()) builders[name](engine);
        SceneLoaded?.Invoke(name);
    }
}
