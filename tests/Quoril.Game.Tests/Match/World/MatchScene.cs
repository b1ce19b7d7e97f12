using Quoril.Engine;
using Quoril.Game.Tests.Core;
using Quoril.Game.Tests.Support;

namespace Quoril.Game.Tests.Match.World;

/// <summary>
/// The real game scene playing a chosen level: every named stage gets a minimal formation
/// template (a formation with one block formation), the level is forced before the world's first
/// frame, and the first stage has risen when this returns.
/// </summary>
public static class MatchScene
{
    public static (GameSceneRun run, GameLogic logic) Playing(params string[] stages) => Load(true, stages);

    public static (GameSceneRun run, GameLogic logic) Load(bool start, params string[] stages)
    {
        var run = GameSceneRun.Create();
        foreach (var name in stages) RegisterFormation(run.Engine, name);
        var logic = run.LoadGame();
        logic.useDebugLevel = true;
        logic.debugLevelData = Levels.Make("L", stages);
        run.Runner.StepSeconds(1f);
        if (start) logic.StartGame();
        return (run, logic);
    }

    /// <summary>A formation with one empty block formation.</summary>
    public static ObjectTemplate Template(string name) => new(name, e =>
    {
        var root = new GameObject(e, name);
        var formation = root.AddComponent<OpponentFormation>();
        formation.blockFormation = new GameObject(e, "Blocks", root.Transform).AddComponent<BlockFormation>();
        return root;
    });

    /// <summary>Registers an inactive entry, as the content does, that knows the template building a fresh copy.</summary>
    public static void RegisterFormation(GameEngine engine, string name)
    {
        var template = Template(name);
        var holder = new GameObject(engine, "Entries " + name);
        holder.SurviveLoads();
        holder.SetActive(false);
        var entry = engine.Instantiate(template, holder.Transform).GetComponent<OpponentFormation>()!;
        entry.template = template;
        engine.Assets.Register(ResourceManager.OPPONENT_FORMATIONS + name, entry);
    }
}
