using Quoril.Engine;
using Quoril.Game;

namespace Quoril.Desktop;

/// <summary>
/// The scenes the host offers: the game's own (registered by the game) and the host's demo and
/// window-test fixtures, one line each.
/// </summary>
public static class HostScenes
{
    /// <summary>The scene opened when the command line names none.</summary>
    public const string Default = GameScenes.Loading;

    private static readonly (string Name, Func<HostContext, Action<GameEngine>> Builder)[] own =
    {
        (DemoScene.Name, host => e => DemoScene.Build(e, host)),
        (DemoScene.Alias, host => e => DemoScene.Build(e, host)),
        (LitFixtureScene.Name, _ => LitFixtureScene.Build),
        (InputFixtureScene.Name, _ => InputFixtureScene.Build),
        (UiFixtureScene.Name, _ => UiFixtureScene.Build),
        (EffectsFixtureScene.Name, _ => EffectsFixtureScene.Build),
    };

    /// <summary>Whether a scene of this name is offered; known before any engine is made, so a wrong name is refused before the window opens.</summary>
    public static bool Exists(string name)
    {
        if (Array.IndexOf(GameScenes.All, name) >= 0) return true;
        foreach (var scene in own)
            if (scene.Name == name) return true;
        return false;
    }

    public static void RegisterAll(HostContext host)
    {
        // A run starts from the game's first-run state, whatever ran in this process before.
        RunState.ResetForNewRun();
        GameScenes.Register(host.Engine);
        foreach (var scene in own) host.Engine.Scenes.Register(scene.Name, scene.Builder(host));
    }
}
