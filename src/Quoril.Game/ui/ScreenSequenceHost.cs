using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// A root object that survives scene loads and is never deactivated, for sequences that must
/// outlive the screen that starts them (going back to the previous screen once this one has closed).
/// </summary>
public sealed class ScreenSequenceHost : Component
{
    private static ScreenSequenceHost? instance;

    /// <summary>Forgets the host of a previous engine (part of <see cref="RunState.ResetForNewRun"/>).</summary>
    public static void ResetForNewRun() => instance = null;

    /// <summary>The engine's host, made on first use.</summary>
    public static ScreenSequenceHost For(GameEngine engine)
    {
        if (instance != null && instance.IsAlive && instance.Engine == engine && instance.IsActiveAndEnabled) return instance;
        var go = new GameObject(engine, "ScreenSequenceHost");
        go.SurviveLoads();
        instance = go.AddComponent<ScreenSequenceHost>();
        return instance;
    }
}
