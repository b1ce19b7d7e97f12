namespace Quoril.Desktop;

/// <summary>
/// The scenes the host itself offers (its demo and the fixtures of the window tests), one line
/// each. The game's own scenes are registered by the game.
/// </summary>
public static class HostScenes
{
    /// <summary>The scene opened when the command line names none.</summary>
    public const string Default = DemoScene.Name;

    public static void RegisterAll(HostContext host)
    {
        var scenes = host.Engine.Scenes;
        scenes.Register(DemoScene.Name, e => DemoScene.Build(e, host));
        scenes.Register(LitFixtureScene.Name, LitFixtureScene.Build);
        scenes.Register(InputFixtureScene.Name, InputFixtureScene.Build);
        scenes.Register(UiFixtureScene.Name, UiFixtureScene.Build);
        scenes.Register(EffectsFixtureScene.Name, EffectsFixtureScene.Build);
    }
}
