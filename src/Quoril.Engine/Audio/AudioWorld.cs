namespace Quoril.Engine;

/// <summary>Audio sources and the listener; computes what the host must play each frame.</summary>
public sealed class AudioWorld
{
    private readonly GameEngine engine;

    internal AudioWorld(GameEngine engine) => this.engine = engine;

    /// <summary>Runs at the end of every frame.</summary>
    internal void EndFrame() { _ = engine; }
}
