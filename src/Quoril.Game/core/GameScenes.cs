using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The game's entry point for a host: binds the game's platform to the engine, registers the
/// catalogue template "Resources" and the scenes "Loading" (the start-up scene) and "Game".
/// </summary>
public static class GameScenes
{
    public const string Loading = "Loading";
    public const string Game = "Game";

    /// <summary>Every scene the game offers, in the order the developer console lists them.</summary>
    public static readonly string[] All = { Loading, Game };

    /// <summary>Call once after the engine is made and before the first scene loads; also starts the SDK (crash reporting, ads, banner).</summary>
    public static void Register(GameEngine engine)
    {
        GameLayers.Register(engine);
        Platform.Bind(engine);
        SdkSetup.init();
        engine.Assets.Register(ResourcesTemplate.Template);
        engine.Scenes.Register(Loading, LoadingScene.Build);
        engine.Scenes.Register(Game, GameScene.Build);
    }
}
