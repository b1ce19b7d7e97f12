/*
 * Checks that numbers outside the rules' limits are corrected when a save is loaded, and that the
 * game can go on from the corrected record. AssertPlayable states the limits in one place and is
 * shared with the fuzz test. The table of spoiled fields drives a bot-played run for each entry,
 * and a last test wins a level at the upper limit. The record is the static Var.saveData, so it is
 * read only while its run or game is alive.
 */
using Quoril.Engine;
using Quoril.Game.Tests.Match.Autoplay;
using Quoril.Game.Tests.Oracle;
using Quoril.Game.Tests.Support;
using SaveData = Quoril.Game.Var.SaveData;

namespace Quoril.Game.Tests;

/// <summary>
/// A save that reads well can still hold any number: each is brought into what the rules can
/// play, and the game then plays from it.
/// </summary>
public class SaveRangeTests
{
    /// <summary>Every number the rules read lies where they can play it.</summary>
    internal static void AssertPlayable(SaveData d)
    {
        var pack = d.levelPack;
        Assert.InRange(pack.overallLevel, 0, SaveData.MAX_COUNT);
        // A tutorial level of -1 is allowed only once all tutorials are finished; before that it
        // must be 0 or more.
        Assert.InRange(pack.tutorialLevel, pack.allTutorialsFinished ? -1 : 0, SaveData.MAX_COUNT);
        Assert.InRange(pack.basicLevel, 0, SaveData.MAX_COUNT);
        Assert.InRange(pack.stageCount, 0, SaveData.MAX_COUNT);
        Assert.InRange(d.coins, 0, SaveData.MAX_COINS);
        Assert.InRange(d.lostInARow, 0, SaveData.MAX_COUNT);
        Assert.InRange(d.luckyBoxStatus.storedLuckyBoxes, 0, 3);
        Assert.InRange(d.luckyBoxStatus.openedLuckyBoxCount, 0, SaveData.MAX_COUNT);
        // NaN fails this check too, since the default comparison places it below every other
        // number.
        Assert.InRange(d.currentMaxMovementSpeed, Var.MIN_MOVEMENT_SPEED, Var.MAX_MOVEMENT_SPEED);
        // A record without block status is valid, so null is skipped rather than failed.
        if (d.formationStatus.blockStatus is { } status)
            foreach (var info in status.Values) Assert.InRange(info.currentHealth, 0, SaveData.MAX_BLOCK_HEALTH);
    }

    /// <summary>
    /// Each entry holds the field name as the warning prints it, the action that spoils the field,
    /// and the end of the warning, which is the corrected value. NaN has no nearest limit and
    /// becomes 30, while infinity and the finite 3e38 both come down to 100.
    /// </summary>
    public static TheoryData<string, Action<SaveData>, string> OutOfRange => new()
    {
        { "levelPack.tutorialLevel", d => d.levelPack.tutorialLevel = -3, "0" },
        { "currentMaxMovementSpeed", d => d.currentMaxMovementSpeed = float.NaN, "30" },
        { "currentMaxMovementSpeed", d => d.currentMaxMovementSpeed = float.PositiveInfinity, "100" },
        { "currentMaxMovementSpeed", d => d.currentMaxMovementSpeed = 3e38f, "100" },
        { "coins", d => d.coins = -500, "0" },
        { "luckyBoxStatus.storedLuckyBoxes", d => d.luckyBoxStatus.storedLuckyBoxes = -1, "0" },
        { "luckyBoxStatus.storedLuckyBoxes", d => d.luckyBoxStatus.storedLuckyBoxes = 40, "3" },
        { "levelPack.overallLevel", d => d.levelPack.overallLevel = int.MaxValue, "1000000000" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void An_impossible_value_is_brought_into_range_logged_by_name_and_the_level_plays(string field, Action<SaveData> spoil, string kept)
    {
        using var run = AutoplayRun.Start(d =>
        {
            // The 77 coins are set before the spoiling, so the coins entry can overwrite them and
            // the other entries can show that they survive.
            d.coins = 77;
            spoil(d);
        });
        // Thirty seconds of play at 0.05 s frames: the level starts, the disc flies, pawns run.
        run.FrameSeconds = 0.05f;
        for (int i = 0; i < 600; i++) run.Frame();

        Assert.NotNull(The.gameLogic?.currentLevel);
        Assert.True(run.Bot.Score.throws > 0, "the bot threw");
        Assert.Equal("", run.Errors());
        // Exactly one such warning may appear: one spoiled field must not cause corrections to
        // others.
        var line = Assert.Single(run.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("The save's "));
        Assert.StartsWith("The save's " + field + " held ", line.Message);
        Assert.EndsWith("it is now " + kept, line.Message);
        var d = Var.saveData;
        // The check is for at least 77, not exactly 77, because the bot may earn coins while it
        // plays.
        if (field != "coins") Assert.True(d.coins >= 77, "the other fields are kept");
        Assert.InRange(d.currentMaxMovementSpeed, Var.MIN_MOVEMENT_SPEED, Var.MAX_MOVEMENT_SPEED);
        Assert.InRange(d.luckyBoxStatus.storedLuckyBoxes, 0, 3);
        Assert.True(d.levelPack.tutorialLevel >= 0 && d.coins >= 0);
    }

    [Fact]
    public void A_level_at_the_top_of_the_range_is_won_without_wrapping()
    {
        using var game = TestGame.Create();
        game.Catalogue.levels.levels.Add(Levels.Make("Only", "Stage"));
        Var.saveData.levelPack = new Var.LevelPack { overallLevel = int.MaxValue - 1, allTutorialsFinished = true, stageCount = int.MaxValue };
        Var.saveData.Save();
        // A fresh record replaces the live one, so the values checked below must have come through
        // Load.
        Var.saveData = new SaveData();
        SaveData.Load();
        Var.AdvanceLevel();
        // Loading brought the level down to MAX_COUNT and the win added one. That leaves ample
        // room below int.MaxValue, whereas a stage count still at int.MaxValue would turn negative
        // when raised.
        Assert.Equal(SaveData.MAX_COUNT + 1, Var.saveData.levelPack.overallLevel);
        Assert.True(Var.saveData.levelPack.stageCount > 0);
    }
}
