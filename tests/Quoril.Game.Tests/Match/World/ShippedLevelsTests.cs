/*
 * Walks the shipped level data to check that each stage can be built, that boss formations stand
 * only where the world treats them as bosses, and that a boss stage really gets its skin. The
 * first two tests read the lists of levels without playing, and the third plays one boss level up
 * to its last stage.
 */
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
        // Levels come from three places, and all must be joined or some would go unchecked.
        var levels = logic.firstLevels.Concat(logic.basicLevels).Concat(The.resources!.levelCollection.levels).ToList();
        Assert.NotEmpty(levels);
        // Failures are gathered and not asserted one by one, so a single run names all the broken
        // stages.
        var missing = new List<string>();
        foreach (var level in levels)
        foreach (var stage in level.stages)
        {
            var entry = The.resources.LoadOpponentFormation(stage.opponentFormationPath ?? "");
            // A path that finds no entry, an entry without a template and a template without an
            // OpponentFormation all end as null and are reported alike.
            var formation = entry?.template == null ? null : run.Engine.Instantiate(entry.template).GetComponent<OpponentFormation>();
            if (formation == null) missing.Add(level.name + ": " + stage.opponentFormationPath);
            else run.Engine.Destroy(formation.GameObject);
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void A_boss_formation_is_only_ever_the_last_stage_of_a_level_of_several_stages()
    {
        using var run = GameSceneRun.Create();
        var logic = run.LoadGame();
        var levels = logic.firstLevels.Concat(logic.basicLevels).Concat(The.resources!.levelCollection.levels).ToList();
        int bosses = 0;
        foreach (var level in levels)
            for (int i = 0; i < level.stages.Length; i++)
            {
                // Stages of other formations are skipped. For a boss in a level of three stages,
                // only i = 2 passes the check below.
                if (level.stages[i].opponentFormationPath is not (ContentNames.BossGate or ContentNames.BossFortress)) continue;
                // The world dresses only the last stage of a level of two or more as the boss.
                Assert.True(level.stages.Length >= 2 && i == level.stages.Length - 1, level.name + " has a boss in stage " + (i + 1));
                bosses++;
            }
        // Without a boss in the data the rule above would hold for nothing.
        Assert.True(bosses > 0);
    }

    [Fact]
    public void The_last_stage_of_a_boss_level_comes_in_with_the_boss_skin_on_its_blocks_and_guards()
    {
        using var run = GameSceneRun.Create();
        var logic = run.LoadGame();
        // Single throws unless exactly one level matches, so adding a second two-stage level
        // ending in this boss breaks the test. Two stages mean one win reaches the boss.
        var level = The.resources!.levelCollection.levels.Single(l => l.stages[^1].opponentFormationPath == ContentNames.BossGate && l.stages.Length == 2);
        logic.useDebugLevel = true;
        logic.debugLevelData = level;
        run.Runner.StepSeconds(1f);
        logic.StartGame();
        var boss = The.resources.bossTeamSkin;
        var first = The.world!.currentOpponentFormation!;
        // The first stage must be free of the boss material, or finding it later would not show
        // that the last stage was dressed.
        Assert.DoesNotContain(first.blockFormation!.allBlocks, b => b.renderers.Any(r => r.SharedMaterial == boss.material));

        logic.WinStage();
        run.Runner.StepSeconds(4f);
        var stage = The.world.currentOpponentFormation!;
        Assert.NotSame(first, stage);
        // One renderer with the boss material is enough for each block; its other renderers may
        // keep their own.
        Assert.All(stage.blockFormation!.allBlocks, b => Assert.Contains(b.renderers, r => r.SharedMaterial == boss.material));
        // Assert.All passes on an empty list, so there must be guards to look at.
        Assert.NotEmpty(The.opponents);
        Assert.All(The.opponents, o => Assert.Same(boss, o.teamSkin));
    }
}
