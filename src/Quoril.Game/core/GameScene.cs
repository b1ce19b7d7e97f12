using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Builds the scene "Game": the catalogue when none survives from the loading scene, the effect
/// and sound pool, the light, the camera rig, the arena, the player's pawn and the disc, the
/// interface, the world with its stage caption, the game logic with its music, the first-touch
/// hint and the developer console. Built anew for every level and every attempt.
/// </summary>
public static class GameScene
{
    /// <summary>
    /// Where the player starts and the first-touch hint lies: far enough before the home blocks
    /// that the disc resting behind the pawn is clear of them, so the first throw flies forward.
    /// </summary>
    public static readonly Vector3 TutorialSpot = new(0f, 0f, -3.5f);

    // Field coins in the air at once in a busy level (a streak spills a few per block; long
    // streaks have kept over thirty flying).
    private const int FIELD_COINS_AHEAD = 36;

    public static void Build(GameEngine engine)
    {
        // Started alone (no loading scene), the data initialisation on the game logic's creation needs the catalogue first.
        var catalogue = The.resources.Alive() ? The.resources! : engine.Instantiate(ResourcesTemplate.Template).GetComponent<ResourceManager>()!;
        var pool = new GameObject(engine, "ObjectPooling").AddComponent<ObjectPooling>();
        MatchEffects.WarmUp(pool, catalogue.effects);
        if (catalogue.templates.coin != null) pool.fieldCoinWarmUp.Add((catalogue.templates.coin, FIELD_COINS_AHEAD));
        BuildLight(engine);
        BuildCamera(engine);
        engine.Instantiate(ArenaTemplate.Template);
        engine.Instantiate(catalogue.templates.player ?? PawnTemplates.Player, TutorialSpot, Quaternion.Identity);
        engine.Instantiate(PuckTemplate.Template);
        // First frames run in build order, and the game logic's picks the first screen: the world
        // must have spawned the level and the player's defense by then (the menus hide the
        // defense's repair preview and show the level's stage count).
        var ui = GameUITemplate.Build(engine);
        WorldTemplate.Build(engine, ui.Transform);
        BuildGameLogic(engine, catalogue);
        TutorialObjectTemplate.Build(engine, TutorialSpot);
        DeveloperConsole.Create(engine);
    }

    private static void BuildLight(GameEngine engine)
    {
        var sun = new GameObject(engine, "Sun").AddComponent<DirectionalLight>();
        // One soft key light from the front left; a bright ambient keeps the flat shading gentle.
        sun.Transform.Rotation = Rotation.Euler(50f, -30f, 0f);
        sun.Color = Color.FromHex("#FFF6E8");
        sun.Intensity = 0.7f;
        engine.Rendering.AmbientColor = Color.FromHex("#6C7794");
    }

    private static void BuildCamera(GameEngine engine)
    {
        var rig = new GameObject(engine, "Main Camera");
        // A pose that frames the whole arena from behind the player's side, until the game camera moves it.
        rig.Transform.Position = new Vector3(0f, 21f, -16.5f);
        rig.Transform.LookAt(new Vector3(0f, 0f, -0.5f));
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 41f;
        rig.AddComponent<AudioListener>();
        rig.AddComponent<GameCamera>();
    }

    private static void BuildGameLogic(GameEngine engine, ResourceManager catalogue)
    {
        var holder = new GameObject(engine, "GameLogic");
        var music = new GameObject(engine, "Music", holder.Transform).AddComponent<AudioSource>();
        music.Clip = SoundCatalogue.Shared.MusicClip;
        music.Loop = true;
        music.PlayOnAwake = false;
        music.Volume = 0.5f;
        holder.AddComponent<GameLogic>(logic =>
        {
            logic.backgroundMusic = music;
            // Walls, floor and blocks live on the default layer; pawns, outlines and shadows do not.
            logic.solidLayers = Layers.MaskOf(Layers.Default);
            // The scene's own level lists, played when no remote level list replaces them: the
            // opening levels first, then the basic ones, as the built-in collection orders them.
            logic.firstLevels = catalogue.levelCollection.OpeningLevels();
            logic.basicLevels = catalogue.levelCollection.BasicLevels();
        });
    }
}
