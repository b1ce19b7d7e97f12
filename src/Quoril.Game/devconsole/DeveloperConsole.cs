using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The developers' text console overlay. While it is open the game's developer keys are ignored.</summary>
public sealed partial class DeveloperConsole : Component
{
    private static DeveloperConsole? instance;

    /// <summary>Whether the console is shown.</summary>
    public bool open;

    protected override void OnCreate() => instance = this;

    /// <summary>Whether a live console of this engine is open.</summary>
    public static bool IsOpen(GameEngine engine) =>
        instance != null && instance.IsAlive && instance.Engine == engine && instance.open;
}
