namespace Quoril.Engine;

/// <summary>The retained UI: canvases and the input module. Filled in by the UI layer.</summary>
public sealed class UiSystem
{
    private readonly GameEngine engine;

    internal UiSystem(GameEngine engine) => this.engine = engine;

    /// <summary>Runs once per frame before the frame updates: pointer hits and click dispatch.</summary>
    internal void ProcessInput() { _ = engine; }
}
