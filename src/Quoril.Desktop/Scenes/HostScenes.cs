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

    public static void RegisterAll(HostContext host)
    {
        // A run starts from the game's first-run state, whatever ran in this process before.
        RunState.ResetForNewRun();
        GameScenes.Register(host.Engine);
        var scenes = host.Engine.Scenes;
        scenes.Register(DemoScene.Name, e => DemoScene.Build(e, host));
        scenes.Register(DemoScene.Alias, e => DemoScene.Build(e, host));
        scenes.Register(LitFixtureScene.Name, LitFixtureScene.Build);
        scenes.Register(InputFixtureScene.Name, InputFixtureScene.Build);
        scenes.Register(UiFixtureScene.Name, UiFixtureScene.Build);
        scenes.Register(EffectsFixtureScene.Name, EffectsFixtureScene.Build);
    }
}
