/*
 * Checks the rules in Var that carry a player from level to level: counters, difficulty, enemy
 * skins, rewards, prompts, and the state and repair of the home defense. Var is static, so a test
 * first creates a TestGame, then sets V.saveData, V.gameLogic or the config, calls a rule and
 * reads the record back. Where a rule must reach the disk, game.Flush comes before the save file
 * is read. Random rules are checked by many draws, several of them with a fixed seed.
 */
using Quoril.Game.Tests.Support;
using V = Quoril.Game.Var;

namespace Quoril.Game.Tests;

public class ProgressionTests
{
    /// <summary>
    /// Marks the opening as finished directly in the record, so the first AdvanceLevel already
    /// counts as a basic level. The config has to go in at creation, before the record is touched.
    /// </summary>
    private static TestGame FinishedOpening(GameConfig? config = null)
    {
        var game = TestGame.Create(config: config ?? new GameConfig());
        V.saveData.levelPack.allTutorialsFinished = true;
        return game;
    }

    [Fact]
    public void With_the_defaults_the_enemy_skin_changes_after_every_fifth_basic_level_then_to_a_random_other_one()
    {
        using var game = FinishedOpening();
        var worn = new List<string>();
        for (int i = 0; i < 30; i++)
        {
            V.AdvanceLevel();
            // Entry i holds the skin after win i + 1, so the fifth win is index 4 and the first
            // change shows there.
            worn.Add(V.saveData.currentEnemyTeamSkin!);
        }
        Assert.All(worn.GetRange(0, 4), s => Assert.Equal("Green", s));
        Assert.All(worn.GetRange(4, 5), s => Assert.Equal("Red", s));
        Assert.All(worn.GetRange(9, 5), s => Assert.Equal("Purple", s));
        Assert.All(worn.GetRange(14, 5), s => Assert.Equal("Orange", s));
        // The three changes up to index 14 follow a fixed order. From 19 on the skin is drawn at
        // random and only has to differ from the one before. The last change, at 29, has a single
        // entry left, which Math.Min allows for.
        for (int change = 19; change < 30; change += 5)
        {
            Assert.NotEqual(worn[change - 1], worn[change]);
            Assert.All(worn.GetRange(change, Math.Min(5, 30 - change)), s => Assert.Equal(worn[change], s));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_period_of_one_or_below_changes_the_enemy_skin_after_every_level(int period)
    {
        // Zero and negative periods act like one, so a bad setting neither divides by zero nor
        // freezes the skin.
        using var game = FinishedOpening(new GameConfig { changeSkinAfterXLevels = period });
        var worn = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            V.AdvanceLevel();
            worn.Add(V.saveData.currentEnemyTeamSkin!);
        }
        // The fixed order is the same as with the default period, one step per win. After it only
        // a difference from the previous skin is certain.
        Assert.Equal(new[] { "Red", "Purple", "Orange" }, worn.GetRange(0, 3));
        for (int i = 3; i < 6; i++) Assert.NotEqual(worn[i - 1], worn[i]);
    }

    [Fact]
    public void Opponent_speed_stays_within_30_to_100()
    {
        using var game = FinishedOpening();
        // The speed starts at 30 and each basic win adds 5, so 13 wins give 30 + 65 = 95. The
        // fourteenth reaches 100 and the fifteenth must not pass it.
        for (int i = 0; i < 13; i++) V.AdvanceLevel();
        Assert.Equal(95f, V.saveData.currentMaxMovementSpeed);
        V.AdvanceLevel();
        Assert.Equal(100f, V.saveData.currentMaxMovementSpeed);
        V.AdvanceLevel();
        Assert.Equal(100f, V.saveData.currentMaxMovementSpeed);
        // Enough calls to cross the whole span from 100 down to 30, where the lower limit has to
        // hold.
        for (int i = 0; i < 75; i++) V.DecreaseDifficulty();
        Assert.Equal(30f, V.saveData.currentMaxMovementSpeed);
    }

    [Fact]
    public void Winning_an_opening_level_counts_it_and_finishes_the_opening_after_the_last()
    {
        using var game = TestGame.Create();
        // Two opening levels, and a current level with three stages, so each win adds 3 to the
        // stage count. The current level stays the same throughout, which keeps the sums simple:
        // 3, 6, 9.
        var logic = new FakeGameLogic { firstLevels = Levels.Many("o", 2), currentLevel = Levels.Make("x", "A", "B", "C") };
        V.gameLogic = logic;
        V.saveData.lostInARow = 4;
        V.AdvanceLevel();
        Assert.Equal((1, 1, false, 0, 3), Pack());
        Assert.Equal(0, V.saveData.lostInARow);
        // Opening levels do not raise the speed. It moves to 35 only with the first basic win
        // below.
        Assert.Equal(30f, V.saveData.currentMaxMovementSpeed);
        V.AdvanceLevel();
        // The second win equals the number of opening levels and finishes the opening, but does
        // not count as a basic level itself. The third win is the first to do so.
        Assert.Equal((2, 2, true, 0, 6), Pack());
        V.AdvanceLevel();
        Assert.Equal((3, 2, true, 1, 9), Pack());
        Assert.Equal(35f, V.saveData.currentMaxMovementSpeed);
        // Saving is deferred, so the pending write is forced out before the file is read.
        game.Flush();
        Assert.Equal(9, Oracle.Formatter.Deserialize(File.ReadAllBytes(game.SavePath)).levelPack.stageCount);
    }

    /// <summary>
    /// Returns, in order, the overall level, the opening level, whether the opening is finished,
    /// the basic level and the stage count, so one comparison covers the whole pack.
    /// </summary>
    private static (int, int, bool, int, int) Pack()
    {
        var p = V.saveData.levelPack;
        return (p.overallLevel, p.tutorialLevel, p.allTutorialsFinished, p.basicLevel, p.stageCount);
    }

    [Fact]
    public void Winning_removes_the_first_occurrence_of_the_level_from_the_buffer()
    {
        using var game = FinishedOpening();
        var level = Levels.Make("x", "Wall");
        V.gameLogic = new FakeGameLogic { currentLevel = level };
        // The same hash stands in the buffer twice. One win uses up one entry, the first, and the
        // order of the rest is kept.
        V.saveData.levelBuffer = new() { "other", level.GetHash(), "more", level.GetHash() };
        V.AdvanceLevel();
        Assert.Equal(new[] { "other", "more", level.GetHash() }, V.saveData.levelBuffer);
    }

    [Theory]
    [InlineData(0, 5, true)]
    [InlineData(0, 4, false)]
    [InlineData(1, 5, false)]
    public void A_blueprint_unlocking_at_the_next_level_offers_the_new_defense_outside_mechanics_mode(int mechanics, int unlockLevel, bool offered)
    {
        using var game = FinishedOpening(new GameConfig { mechanicsMode = mechanics });
        // The win moves the overall level from 3 to 4, and the blueprint offered is the one that
        // unlocks at 5. Unlock levels therefore run one ahead of the count of levels won.
        V.saveData.levelPack.overallLevel = 3;
        V.defensesArena = new FakeDefenses { unlockLevels = { unlockLevel } };
        V.AdvanceLevel();
        Assert.Equal(offered, V.saveData.canShowNewDefense);
    }

    [Fact]
    public void An_unknown_stored_enemy_skin_falls_back_to_the_first_and_is_stored()
    {
        using var game = TestGame.Create();
        V.saveData.currentEnemyTeamSkin = "Red";
        Assert.Equal("Red", V.GetCurrentEnemyTeamSkin()!.name);
        // A name that matches no skin, as when a skin is removed after a save. The lookup also
        // writes the first skin into the record, so the read has a side effect that is saved.
        V.saveData.currentEnemyTeamSkin = "Withdrawn";
        Assert.Equal("Green", V.GetCurrentEnemyTeamSkin()!.name);
        game.Flush();
        Assert.Equal("Green", Oracle.Formatter.Deserialize(File.ReadAllBytes(game.SavePath)).currentEnemyTeamSkin);
    }

    [Fact]
    public void Disc_skins_are_offered_only_while_some_are_not_owned()
    {
        using var game = TestGame.Create(seed: 3);
        V.saveData.unlockedPucks = new() { "PuckSkin" };
        Assert.True(V.CanGetPuck());
        Assert.True(V.CanGetPuck("Comet"));
        // An owned skin and an unknown name give the same answer, so false alone does not tell a
        // caller which it was.
        Assert.False(V.CanGetPuck("PuckSkin"));
        Assert.False(V.CanGetPuck("NoSuchSkin"));
        var drawn = new HashSet<string>();
        // Two skins remain to be drawn. Two hundred draws make missing one practically impossible,
        // and the seed makes the run repeatable.
        for (int i = 0; i < 200; i++) drawn.Add(V.GetRandomPuck()!.name);
        Assert.Equal(new HashSet<string> { "Mjolnir", "Comet" }, drawn);

        V.saveData.unlockedPucks = new() { "PuckSkin", "Mjolnir", "Comet" };
        Assert.False(V.CanGetPuck());
        Assert.Null(V.GetRandomPuck());
        // With no skin left to give, the reward must be coins on each draw, whatever the weights
        // say. Otherwise a skin reward could meet the null returned above.
        for (int i = 0; i < 200; i++) Assert.Equal(LuckyBoxScreen.RewardType.Coins, V.GetRewardType());
        Assert.Equal("PuckSkin", V.GetCurrentPuck()!.name);
        Assert.Null(V.GetPuckByName("NoSuchSkin"));
    }

    /// <summary>
    /// The chance is the skin's weight over the sum of both: 1 / (1 + 3) = 25 percent. Only the
    /// ratio matters, so the weights need not add up to one.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 50)]
    [InlineData(1f, 0f, 100)]
    [InlineData(0f, 1f, 0)]
    [InlineData(1f, 3f, 25)]
    public void A_disc_skin_reward_comes_with_its_weighted_chance(float puckWeight, float coinWeight, int percent)
    {
        using var game = TestGame.Create(seed: 11, config: new GameConfig { puckRewardWeight = puckWeight, coinRewardWeight = coinWeight });
        int pucks = 0;
        for (int i = 0; i < 4000; i++)
            if (V.GetRewardType() == LuckyBoxScreen.RewardType.Pucks) pucks++;
        // Dividing 4000 draws by 40 gives a percentage. At 50 percent the standard deviation is
        // about 0.8 points, so a margin of 3 leaves ample room.
        Assert.InRange(pucks / 40.0, percent - 3, percent + 3);
    }

    /// <summary>
    /// Both bounds are rounded down to a ten before drawing, and both can come up: 55 and 99 become
    /// 50 and 90. Equal bounds leave a single value.
    /// </summary>
    [Theory]
    [InlineData(50, 100, new[] { 50, 60, 70, 80, 90, 100 })]
    [InlineData(55, 99, new[] { 50, 60, 70, 80, 90 })]
    [InlineData(70, 70, new[] { 70 })]
    public void Lucky_box_coins_are_multiples_of_ten_within_the_bounds(int min, int max, int[] expected)
    {
        using var game = TestGame.Create(config: new GameConfig { minCoinsInLuckyBox = min, maxCoinsInLuckyBox = max });
        var seen = new SortedSet<int>();
        // At most six values are possible, so 600 draws are bound, for practical purposes, to show
        // each one. The sorted set puts them in the order of the expected list.
        for (int i = 0; i < 600; i++) seen.Add(V.GetCoinsForLuckyBox());
        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// A level is offered when it is at least the first one and lies a whole number of intervals
    /// beyond it: from 2 with interval 3 come 2, 5 and 8. An interval of zero acts like one.
    /// </summary>
    [Theory]
    [InlineData(3, 2, new[] { 3, 5, 7, 9 })]
    [InlineData(3, 1, new[] { 3, 4, 5, 6, 7, 8, 9 })]
    [InlineData(3, 0, new[] { 3, 4, 5, 6, 7, 8, 9 })]
    [InlineData(2, 3, new[] { 2, 5, 8 })]
    public void Lucky_boxes_are_offered_from_the_first_level_on_at_their_interval(int first, int every, int[] levels)
    {
        using var game = TestGame.Create(config: new GameConfig { firstShowLuckyBox = first, showLuckyBoxEveryXLevels = every });
        var offered = new List<int>();
        for (int level = 0; level < 10; level++)
        {
            V.saveData.levelPack.overallLevel = level;
            if (V.ShouldShowLuckyBox()) offered.Add(level);
        }
        Assert.Equal(levels, offered);
    }

    [Fact]
    public void Small_decisions_follow_the_record_and_the_settings()
    {
        using var game = TestGame.Create(config: new GameConfig { rate_us_after_level = 2, losesInARowToGetContinue = 2, showNoThanks = 1, jsonLevelList = "{}" });
        V.saveData.levelPack.overallLevel = 1;
        Assert.False(V.ShouldShowRateUs());
        V.saveData.levelPack.overallLevel = 2;
        Assert.True(V.ShouldShowRateUs());
        // Once the prompt has been shown it does not return, even though the level condition still
        // holds.
        V.saveData.showedRateUs = true;
        Assert.False(V.ShouldShowRateUs());

        V.saveData.lostInARow = 1;
        Assert.False(V.ShouldShowContinue());
        V.saveData.lostInARow = 2;
        Assert.True(V.ShouldShowContinue());

        Assert.True(V.ShowNoThanks());
        // The config is changed on the running game, so the setting has to be read on each call
        // and not kept from the start.
        game.Config.showNoThanks = 2;
        Assert.False(V.ShowNoThanks());

        Assert.Equal("{}", V.GetJsonLevelList());
        game.Config.replaceLevelsWithRemote = 0;
        Assert.Null(V.GetJsonLevelList());
        // The setting works as a switch: zero turns the remote list off, and 7 turns it on just as
        // the default did.
        game.Config.replaceLevelsWithRemote = 7;
        Assert.Equal("{}", V.GetJsonLevelList());
    }

    /// <summary>
    /// Gives the blocks consecutive indexes from 0, in argument order. A status with gaps has to be
    /// built by hand, as one test does.
    /// </summary>
    private static V.BlockStatus Status(params (bool active, int health)[] blocks)
    {
        var status = new V.BlockStatus();
        for (int i = 0; i < blocks.Length; i++) status[i] = new V.BlockInfo(blocks[i].active, blocks[i].health);
        return status;
    }

    [Fact]
    public void Block_statuses_are_equal_only_index_by_index()
    {
        Assert.True(V.BlockStatusEquals(Status((true, 2), (false, 0)), Status((true, 2), (false, 0))));
        Assert.True(V.BlockStatusEquals(new V.BlockStatus(), new V.BlockStatus()));
        Assert.False(V.BlockStatusEquals(Status((true, 2)), Status((true, 2), (true, 2))));
        Assert.False(V.BlockStatusEquals(Status((true, 2)), Status((false, 2))));
        Assert.False(V.BlockStatusEquals(Status((true, 2)), Status((true, 1))));
        // The count and the values match the other status, but the indexes are 0 and 5 against 0
        // and 1. Comparing only counts or values in order would wrongly call them equal.
        var gap = new V.BlockStatus { [0] = new(true, 2), [5] = new(true, 2) };
        Assert.False(V.BlockStatusEquals(gap, Status((true, 2), (true, 2))));
    }

    [Fact]
    public void Repair_prices_rise_with_the_whole_blocks_and_a_broken_defense_starts_free()
    {
        using var game = TestGame.Create();
        // The arguments are the unlocked formations, the equipped one, the one on trial and the
        // block status. All six blocks are broken here, which makes the repair free.
        V.saveData.formationStatus = new(new() { "Formation2P" }, "Formation2P", null, Status((false, 0), (false, 0), (false, 0), (false, 0), (false, 0), (false, 0)));
        Assert.True(V.AllBlocksBroken());
        Assert.Equal(0, V.GetCostForRepair(V.FullBlocksCount(true)));

        V.saveData.formationStatus.blockStatus = Status((true, 3), (false, 0), (true, 1), (false, 0), (false, 0), (false, 0));
        Assert.False(V.AllBlocksBroken());
        Assert.Equal(1, V.FullBlocksCount(true));
        Assert.Equal(-1, V.FullBlocksCount(false));
        // Everything that is not whole counts as damaged, broken blocks included: six blocks less
        // the one whole block leaves 5.
        Assert.Equal(5, V.DamagedBlocksCount());
        Assert.Equal(50, V.GetCostForRepair(1));
        // The same argument of 0 was free above and costs 25 here. The free price depends on the
        // stored status, where now not all blocks are broken, and not on the number passed in.
        Assert.Equal(25, V.GetCostForRepair(0));
        Assert.Equal(150, V.GetCostForRepair(2));
        Assert.Equal(500, V.GetCostForRepair(3));
        // The price list ends at three whole blocks, and larger counts keep its last price.
        Assert.Equal(500, V.GetCostForRepair(9));
    }

    [Fact]
    public void The_repair_prompt_waits_for_a_damaged_defense_after_the_first_game_of_the_run()
    {
        using var game = TestGame.Create();
        V.saveData.formationStatus = new(new() { "Formation1P" }, "Formation1P", null, Status((true, 2), (false, 0), (true, 2), (true, 2)));
        Assert.False(V.ShouldShowRepair());
        // The first game of a session suppresses the prompt, so the same damaged defense is asked
        // about only after this flag is cleared.
        V.firstRunInSession = false;
        Assert.True(V.ShouldShowRepair());
        V.saveData.formationStatus.triedBlockFormation = "Formation2P";
        Assert.False(V.ShouldShowRepair());
        // Ends the trial again, so that the next check fails only because all four blocks are
        // whole.
        V.saveData.formationStatus.triedBlockFormation = null;
        V.saveData.formationStatus.blockStatus = Status((true, 2), (true, 2), (true, 2), (true, 2));
        Assert.False(V.ShouldShowRepair());
        // A block that still stands but has lost health counts as damage too, so the prompt would
        // be due here. Mechanics mode alone holds it back.
        V.saveData.formationStatus.blockStatus = Status((true, 1), (true, 2), (true, 2), (true, 2));
        game.Config.mechanicsMode = 1;
        Assert.False(V.ShouldShowRepair());
    }

    [Fact]
    public void The_home_formation_state_is_stored_when_a_level_ends_and_a_trial_just_ends()
    {
        using var game = TestGame.Create();
        var logic = new FakeGameLogic { homeExisting = Status((true, 2), (false, 0)), homeDefaults = Status((true, 2), (true, 2)) };
        V.gameLogic = logic;

        // The first value tells whether the stored defense now differs from its whole state, the
        // second whether a trial has just ended.
        Assert.Equal((true, false), V.UpdateExistingBlockStatus(save: true));
        // The record keeps the very object the game logic returned, so a later change to that
        // object also changes the record.
        Assert.Same(logic.homeExisting, V.saveData.formationStatus.blockStatus);
        game.Flush();
        Assert.Equal(2, Oracle.Formatter.Deserialize(File.ReadAllBytes(game.SavePath)).formationStatus.blockStatus!.Count);

        // With the file gone, its absence after the flushes below proves that neither call wrote a
        // save.
        File.Delete(game.SavePath);
        V.saveData.formationStatus.blockStatus = null;
        V.saveData.formationStatus.triedBlockFormation = "Formation2P";
        // A trial only clears its own name. The damage in homeExisting belongs to the tried
        // formation, so it is not stored for the equipped one, and nothing is written although
        // save is true.
        Assert.Equal((false, true), V.UpdateExistingBlockStatus(save: true));
        Assert.Null(V.saveData.formationStatus.triedBlockFormation);
        Assert.Null(V.saveData.formationStatus.blockStatus);
        game.Flush();
        Assert.False(File.Exists(game.SavePath));

        logic.homeExisting = Status((true, 2), (true, 2));
        Assert.Equal((false, false), V.UpdateExistingBlockStatus(save: false));
        game.Flush();
        Assert.False(File.Exists(game.SavePath));
    }

    [Fact]
    public void Trying_and_unlocking_formations()
    {
        using var game = TestGame.Create();
        V.saveData.formationStatus = new(new() { "Formation1P" }, "Formation1P", "Formation2P", Status((false, 0)));
        // The flag asks for the formation on trial, which comes without a stored status. With
        // false the equipped formation comes back together with its saved blocks.
        var (tried, triedStatus) = V.GetCurrentBlockFormation(true);
        Assert.Equal("Formation2P", tried!.name);
        Assert.Null(triedStatus);
        var (equipped, equippedStatus) = V.GetCurrentBlockFormation(false);
        Assert.Equal("Formation1P", equipped!.name);
        Assert.Single(equippedStatus!);

        V.saveData.formationStatus.triedBlockFormation = null;
        V.UnlockBlockFormation("Formation2P");
        Assert.Equal("Formation2P", V.saveData.formationStatus.currentBlockFormation);
        // The single broken entry of the old formation is replaced by a fresh status, with one
        // entry for each of the six blocks of the new formation.
        Assert.Equal(6, V.saveData.formationStatus.blockStatus!.Count);
        Assert.Equal(new[] { "Formation1P" }, V.saveData.formationStatus.unlockedBlockFormations);
        Assert.Null(V.saveData.formationStatus.triedBlockFormation);
    }

    [Fact]
    public void Mechanics_mode_takes_the_remote_formation_of_the_level_once_per_scene_and_never_keeps_damage()
    {
        using var game = TestGame.Create(seed: 5, config: new GameConfig { mechanicsMode = 1 });
        var formations = new List<IPlayerFormation> { new FakeFormation("M0", 3), new FakeFormation("M1", 5), new FakeFormation("M2", 7) };
        QuorilInitializer.playerFormations = formations;
        var logic = new FakeGameLogic();
        V.gameLogic = logic;
        // Inside the list the overall level is the index, so level 1 takes the second formation.
        // Its five blocks also give the size of the status.
        V.saveData.levelPack.overallLevel = 1;
        var (formation, status) = V.GetCurrentBlockFormation(true);
        Assert.Same(formations[1], formation);
        Assert.Equal(5, status!.Count);
        V.saveData.levelPack.overallLevel = 2;
        // The level has changed, but the formation chosen first is cached on the game logic and
        // stays for the rest of the scene, whichever flag is passed.
        Assert.Same(formations[1], V.GetCurrentBlockFormation(false).formation);

        var seen = new HashSet<IPlayerFormation>();
        V.saveData.levelPack.overallLevel = 10;
        for (int i = 0; i < 100; i++)
        {
            // Clearing the cache stands for entering a new scene. Level 10 lies beyond the three
            // formations, so each pass draws one at random, and a hundred draws reach all three.
            logic.cachedFormation = null;
            seen.Add(V.GetCurrentBlockFormation(true).formation!);
        }
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void Stepping_back_a_level_moves_through_the_basic_then_the_opening_levels()
    {
        using var game = TestGame.Create();
        var level = Levels.Make("x", "Wall");
        V.gameLogic = new FakeGameLogic { firstLevels = Levels.Many("o", 2), currentLevel = level };
        V.saveData.levelPack = new() { overallLevel = 3, tutorialLevel = 2, allTutorialsFinished = true, basicLevel = 1 };
        V.saveData.levelBuffer = new() { level.GetHash() };
        // The basic level is taken back first, and the current level's hash leaves the buffer with
        // it.
        V.PreviousLevel();
        Assert.Equal((2, 2, true, 0, 0), Pack());
        Assert.Empty(V.saveData.levelBuffer);
        V.PreviousLevel();
        // With no basic level left, the step goes into the opening and marks it unfinished again.
        Assert.Equal((1, 1, false, 0, 0), Pack());
        V.PreviousLevel();
        // The step before already reached zero, so this one checks that the counters do not go
        // negative.
        V.PreviousLevel();
        Assert.Equal((0, 0, false, 0, 0), Pack());
    }
}
