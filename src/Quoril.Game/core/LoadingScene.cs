using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Builds the start-up scene "Loading": the data initializer (kept alive across every later load)
/// and the loading screen with its camera, whose sequence prepares the data and loads "Game".
/// </summary>
public static class LoadingScene
{
    public static void Build(GameEngine engine)
    {
        if (!GameInitializer.Instance.Alive()) new GameObject(engine, "GameInitializer").AddComponent<QuorilInitializer>();
        LoadingTemplate.Build(engine);
    }
}
