using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Builds the start-up scene "Loading": a camera, the data initializer (kept alive across every
/// later load) and the loading screen, whose sequence prepares the data and loads "Game".
/// </summary>
public static class LoadingScene
{
    public static readonly Color Backdrop = Color.FromHex("#1B2F5E");

    public static void Build(GameEngine engine)
    {
        var camera = new GameObject(engine, "Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = Backdrop;
        if (!GameInitializer.Instance.Alive()) new GameObject(engine, "GameInitializer").AddComponent<QuorilInitializer>();
        LoadingTemplate.Build(engine);
    }
}
