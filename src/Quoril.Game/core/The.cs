using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The scene's single main objects, each registered by the object itself on creation. Never
/// cleared: after a reload an entry may still name a destroyed object of the previous scene, so
/// every "is it there" test is a liveness test (<see cref="Liveness.Alive(Component?)"/>).
/// </summary>
public static class The
{
    public static GameLogic? gameLogic;
    public static GameUI? gameUI;
    public static World? world;
    public static ResourceManager? resources;
    public static GameCamera? camera;

    /// <summary>The first disc created while no live disc is registered; later discs are extras.</summary>
    public static Puck? puck;

    public static TutorialObject? tutorial;
    public static Arena? arena;
    public static Player? player;

    /// <summary>The live opponents; a fresh list each time an opponent formation is initialised.</summary>
    public static List<Opponent> opponents = new();

    /// <summary>Empties every entry (part of <see cref="RunState.ResetForNewRun"/>).</summary>
    public static void ResetForNewRun()
    {
        gameLogic = null;
        gameUI = null;
        world = null;
        resources = null;
        camera = null;
        puck = null;
        tutorial = null;
        arena = null;
        player = null;
        opponents = new List<Opponent>();
    }
}
