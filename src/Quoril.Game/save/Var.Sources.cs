namespace Quoril.Game;

// What the save and progression rules read of the scene, each through the small interface they
// need: a view onto the same objects The registers (set by the same objects on creation, reset
// with it by RunState), so the rules run and are tested without a scene, against stand-ins.
public static partial class Var
{
    /// <summary>The resource catalogue; registered by the catalogue on creation, as <see cref="The.resources"/>.</summary>
    public static IResourceCatalogue? resources;

    /// <summary>The defenses arena's blueprints; registered by the arena.</summary>
    public static IDefensesArena? defensesArena;

    /// <summary>The scene's game logic; registered by it on creation, as <see cref="The.gameLogic"/>.</summary>
    public static IGameLogicView? gameLogic;

    private static int FirstLevelsCount => gameLogic?.firstLevels.Count ?? 0;

    /// <summary>The player formation template of that name through the catalogue; a missing one is logged.</summary>
    internal static IPlayerFormation? LoadPlayerFormation(string? name)
    {
        if (name == null) return null;
        var formation = resources?.LoadPlayerFormation(name);
        if (formation == null) Platform.Engine.Log.Error("Couldn't find formation: " + name);
        return formation;
    }

    private static BlockStatus? DefaultStatusOf(string name) => LoadPlayerFormation(name)?.GetDefaultStatus(out _);

    private static void Save() => saveData.Save();
}
