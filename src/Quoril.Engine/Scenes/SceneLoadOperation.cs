namespace Quoril.Engine;

/// <summary>
/// A scene loading in the background. <see cref="Progress"/> climbs to 0.9 over its preparation
/// frames (one unless asked otherwise); the scene is built at the end of the frame once preparation is done
/// and <see cref="AllowActivation"/> is set, after which <see cref="IsDone"/> is true and progress 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, int preparationFrames)
    {
        SceneName = sceneName;
        PreparationFrames = Math.Max(1, preparationFrames);
    }

    public string SceneName { get; }

    /// <summary>Whether the prepared scene may replace the current one.</summary>
    public bool AllowActivation { get; set; } = true;

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal int PreparationFrames { get; }

    internal int FramesPrepared;
}
