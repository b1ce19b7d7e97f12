/*
 * Checks how the game picks the next level, on fakes instead of the real scene. LevelData walks
 * its own stages and reduces them to a hash. LevelSelection.GetNextLevel chooses from the opening
 * levels, then the basic ones, then a shuffled buffer of hashes kept in V.saveData. Choosing does
 * not count as winning: progress moves only when V.AdvanceLevel runs, which the Win helper calls.
 * The selection tests create a TestGame before they touch the static save record they share.
 */
using Quoril.Engine;
using Quoril.Game.Tests.Support;
using V = Quoril.Game.Var;

namespace Quoril.Game.Tests;

public class LevelSelectionTests
{
    [Fact]
    public void A_one_stage_level_walks_its_stage_once()
    {
        var level = Levels.Make("one", "Wall");
        level.Initialize();
        // Initialize puts the index before the first stage, so GetNextStage has to be called once
        // before any stage is current.
        Assert.Equal(-1, level.CurrentStage);
        Assert.Same(level.stages[0], level.GetNextStage());
        Assert.True(level.IsLastStage());
        // Running out gives null, yet the index still moves on: from 0 to 1 here, which equals the
        // number of stages.
        Assert.Null(level.GetNextStage());
        Assert.Equal(1, level.CurrentStage);
        level.Initialize();
        Assert.Equal(0, level.GetNextStageId());
    }

    [Fact]
    public void A_new_level_holds_one_empty_stage()
    {
        var level = new LevelData();
        var stage = Assert.Single(level.stages);
        Assert.Null(stage.opponentFormationPath);
        Assert.True(stage.opponentsEnabled);
        Assert.Equal(Opponent.Intelligence.Dumber, stage.intelligence);
        Assert.Equal(-1, level.currentStage);
        // Pins the numeric values as 0 to 4 without gaps, so inserting or reordering a member
        // fails here.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, Enum.GetValues<Opponent.Intelligence>().Select(v => (int)v));
    }

    /// <summary>
    /// Spaces go from the ends and from the middle alike, while the slash of a path stays.
    /// </summary>
    [Theory]
    [InlineData("Formation A", "formationa")]
    [InlineData("  Mixed Case Path ", "mixedcasepath")]
    [InlineData("OpponentFormations/Boss Gate", "opponentformations/bossgate")]
    [InlineData("", "")]
    public void ModifyName_lowers_and_drops_spaces(string name, string modified)
    {
        Assert.Equal(modified, LevelData.ModifyName(name));
    }

    [Fact]
    public void The_hash_follows_paths_and_enabled_flags_but_not_intelligence()
    {
        // The two levels differ in name, letter case, spacing and intelligence, and none of that
        // may reach the hash. Each stage adds its modified path and then its flag, with no
        // separator: "formationa" + "true" + "wall" + "false".
        var a = new LevelData("a", new LevelData.Stage("Formation A", true, Opponent.Intelligence.Dumb), new LevelData.Stage("Wall", false, Opponent.Intelligence.Smart));
        var b = new LevelData("b", new LevelData.Stage("formationa", true, Opponent.Intelligence.Einsten), new LevelData.Stage("W A L L", false, Opponent.Intelligence.Dumber));
        Assert.Equal("formationatruewallfalse", a.GetHash());
        Assert.Equal(a.GetHash(), b.GetHash());
        // Only the flag of the second stage differs from level a, which is enough to change the
        // hash.
        Assert.NotEqual(a.GetHash(), new LevelData("c", new LevelData.Stage("Formation A", true, Opponent.Intelligence.Dumb), new LevelData.Stage("Wall", true, Opponent.Intelligence.Smart)).GetHash());
        Assert.Equal("", new LevelData("none", Array.Empty<LevelData.Stage>()).GetHash());
    }

    private static LevelData? Next(List<LevelData> first, List<LevelData> basic) =>
        LevelSelection.GetNextLevel(first, basic, false, null);

    /// <summary>
    /// AdvanceLevel takes no argument, so the level won is first put on the game logic. A logic
    /// already in place is kept, with the firstLevels a test gave it, but it must be a
    /// FakeGameLogic or the cast throws.
    /// </summary>
    private static void Win(LevelData level)
    {
        V.gameLogic ??= new FakeGameLogic();
        ((FakeGameLogic)V.gameLogic).currentLevel = level;
        V.AdvanceLevel();
    }

    [Fact]
    public void A_fresh_record_plays_the_opening_levels_then_the_basic_levels_in_order()
    {
        using var game = TestGame.Create();
        var first = Levels.Many("o", 2);
        var basic = Levels.Many("b", 3);
        V.gameLogic = new FakeGameLogic { firstLevels = first };
        var played = new List<LevelData?>();
        // Five rounds cover the 2 opening and 3 basic levels exactly once. A sixth would go past
        // the basic levels and into the shuffled buffer, which must still be null at the end.
        for (int i = 0; i < 5; i++)
        {
            var level = Next(first, basic)!;
            played.Add(level);
            Win(level);
        }
        Assert.Equal(first.Concat(basic), played);
        Assert.Null(V.saveData.levelBuffer);
    }

    [Fact]
    public void With_no_opening_levels_the_first_call_finishes_the_opening_and_saves()
    {
        using var game = TestGame.Create();
        var basic = Levels.Many("b", 2);
        Assert.Same(basic[0], Next(new List<LevelData>(), basic));
        Assert.True(V.saveData.levelPack.allTutorialsFinished);
        // Flushed before the file is read, so that the last check sees the record on disk and not
        // just the one in memory.
        game.Flush();
        Assert.True(Oracle.Formatter.Deserialize(File.ReadAllBytes(game.SavePath)).levelPack.allTutorialsFinished);
    }

    [Fact]
    public void After_the_basic_levels_every_level_comes_once_per_shuffled_cycle_and_a_loss_repeats_it()
    {
        using var game = TestGame.Create(seed: 21);
        var basic = Levels.Many("b", 6);
        // basicLevel equal to the number of basic levels means that all of them have been won in
        // order, so every pick below comes from the buffer.
        V.saveData.levelPack = new() { allTutorialsFinished = true, basicLevel = 6 };
        var orders = new HashSet<string>();
        for (int cycle = 0; cycle < 6; cycle++)
        {
            var played = new List<LevelData>();
            for (int i = 0; i < 6; i++)
            {
                var level = Next(new(), basic)!;
                // Asking again without a win stands for a loss: the level stays the next one until
                // Win moves on.
                Assert.Same(level, Next(new(), basic));
                played.Add(level);
                Win(level);
            }
            // Six picks that cover six different levels leave no room for a repeat within the
            // cycle.
            Assert.Equal(basic.ToHashSet(), played.ToHashSet());
            orders.Add(string.Join(",", played.Select(l => l.name)));
        }
        // One fixed order repeated six times would leave a single entry here, so at least one
        // cycle must have been shuffled differently.
        Assert.True(orders.Count > 1);
    }

    [Fact]
    public void The_buffer_survives_a_restart_of_the_application()
    {
        using var game = TestGame.Create(seed: 2);
        var basic = Levels.Many("b", 5);
        V.saveData.levelPack = new() { allTutorialsFinished = true, basicLevel = 5 };
        // One win leaves the buffer partway through a cycle, so a reshuffle after the restart
        // would show as a different buffer.
        Win(Next(new(), basic)!);
        var expected = Next(new(), basic);
        var buffer = new List<string>(V.saveData.levelBuffer!);

        // The blank record makes sure that the buffer compared below comes from Load and not from
        // memory.
        V.saveData = new V.SaveData();
        V.SaveData.Load();
        Assert.Equal(buffer, V.saveData.levelBuffer);
        Assert.Same(expected, Next(new(), basic));
    }

    [Fact]
    public void Stale_hashes_are_dropped_and_an_all_stale_buffer_is_shuffled_anew()
    {
        using var game = TestGame.Create();
        var basic = Levels.Many("b", 3);
        V.saveData.levelPack = new() { allTutorialsFinished = true, basicLevel = 3 };
        // The two unknown hashes lie in front of the known ones. Both are dropped, basic[2]
        // becomes the head, and it stays in the buffer because it has only been chosen, not won.
        V.saveData.levelBuffer = new() { "gone", "alsogone", basic[2].GetHash(), basic[0].GetHash() };
        Assert.Same(basic[2], Next(new(), basic));
        Assert.Equal(new[] { basic[2].GetHash(), basic[0].GetHash() }, V.saveData.levelBuffer);

        // With nothing usable left, the buffer is filled with the hashes of all three levels, the
        // chosen one included.
        V.saveData.levelBuffer = new() { "gone", "alsogone" };
        var level = Next(new(), basic)!;
        Assert.Contains(level, basic);
        Assert.Equal(3, V.saveData.levelBuffer!.Count);
        Assert.Equal(basic.Select(l => l.GetHash()).ToHashSet(), V.saveData.levelBuffer.ToHashSet());
    }

    [Fact]
    public void Levels_with_the_same_hash_are_interchangeable_and_the_first_is_played()
    {
        using var game = TestGame.Create();
        var twinA = Levels.Make("twinA", "Same");
        var twinB = Levels.Make("twinB", "same");
        V.saveData.levelPack = new() { allTutorialsFinished = true, basicLevel = 2 };
        // The buffer holds hashes, not levels. "Same" and "same" give equal hashes, so the lookup
        // ends at the first match in the list, twinA, although the hash was taken from twinB.
        V.saveData.levelBuffer = new() { twinB.GetHash() };
        Assert.Same(twinA, Next(new(), new() { twinA, twinB }));
    }

    [Fact]
    public void The_debug_level_is_played_every_time_and_leaves_the_indices_alone()
    {
        using var game = TestGame.Create();
        var debug = Levels.Make("debug", "Boss");
        var first = Levels.Many("o", 2);
        for (int i = 0; i < 3; i++) Assert.Same(debug, LevelSelection.GetNextLevel(first, Levels.Many("b", 2), true, debug));
        Assert.Equal(new V.LevelPack(), V.saveData.levelPack);
        // The flag alone is not enough: without a debug level the normal choice is made, here the
        // first opening level.
        Assert.Same(first[0], LevelSelection.GetNextLevel(first, Levels.Many("b", 2), true, null));
    }

    [Fact]
    public void With_no_basic_levels_left_there_is_no_level_and_an_error_instead_of_a_hang()
    {
        using var game = TestGame.Create();
        // The index lies past the empty list, so the buffer would have to be filled from nothing.
        // The call must return null and log an error rather than keep reshuffling.
        V.saveData.levelPack = new() { allTutorialsFinished = true, basicLevel = 4 };
        Assert.Null(Next(new(), new()));
        Assert.True(game.Log.Contains(LogLevel.Error, "There are no basic levels to play"));
    }
}
