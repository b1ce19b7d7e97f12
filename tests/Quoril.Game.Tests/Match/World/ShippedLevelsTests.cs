using Quoril.Game.Tests.Core;

namespace Quoril.Game.Tests.Match.World;

public class ShippedLevelsTests
{
    [Fact]
    public void Every_stage_of_every_shipped_level_loads_its_formation()
    {
        using var run = GameSceneRun.Create();
        var logic = run.LoadGame();
        run.Runner.Step();
        var levels = logic.firstLevels.Concat(logic.basicLevels).Concat(The.resources!.levelCollection.levels).ToList();
        Assert.NotEmpty(levels);
        var missing = new List<string>();
        foreach (var level in levels)
        foreach (var stage in level.stages)
        {
            var entry = The.resources.LoadOpponentFormation(stage.opponentFormationPath ?? "");
            var formation = entry?.template == null ? null : run.Engine.Instantiate(entry.template).GetComponent<OpponentFormation>();
            if (formation == null) missing.Add(level.name + ": " + stage.opponentFormationPath);
            else run.Engine.Destroy(formation.GameObject);
        }
        Assert.Empty(missing);
    }
}
