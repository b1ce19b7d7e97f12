namespace Quoril.Engine;

/// <summary>The engine's physics: steps bodies and reports contacts and triggers.</summary>
public sealed class PhysicsWorld
{
    private readonly GameEngine engine;

    internal PhysicsWorld(GameEngine engine) => this.engine = engine;

    /// <summary>Advances every body by one fixed step.</summary>
    internal void Simulate(float dt) { _ = engine; _ = dt; }

    /// <summary>Delivers the contact and trigger callbacks buffered during the step.</summary>
    internal void DispatchEvents() { }
}
