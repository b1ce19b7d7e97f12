/*
 * Pins how a save record from an earlier version is brought up to version 1.8. Some tests write a
 * record of the M.SaveData type to the save path with Formatter and call Load; others change the
 * live record in memory and call ProcessSaveVersion directly. Both routes end in the static
 * Game.Var.saveData, which the assertions read, so a TestGame has to be created before the record
 * is touched. Where the written file matters, it is checked after Flush.
 */
using Quoril.Game.Tests.Oracle;
using Quoril.Game.Tests.Support;
using M = Quoril.Game.Tests.Oracle.Var;

namespace Quoril.Game.Tests;

public class SaveMigrationTests
{
    /// <summary>
    /// The result is true when the real version is the smaller one. Parts compare as numbers, not
    /// text, so 1.9 is below "1.10". The first differing part decides: 2 is not below "1.2". When
    /// the shared parts are equal, the version with fewer parts is the smaller: { 1 } is below
    /// "1.0", but { 1, 5, 1 } is not below "1.5".
    /// </summary>
    [Theory]
    [InlineData("1.0", new[] { 1 }, true)]
    [InlineData("1.5", new[] { 1, 5, 1 }, false)]
    [InlineData("1.8", new[] { 1, 7 }, true)]
    [InlineData("1.8", new[] { 1, 8 }, false)]
    [InlineData("1.8", new[] { 1, 9 }, false)]
    [InlineData("1.0", new[] { 0 }, true)]
    [InlineData("1.2", new[] { 2 }, false)]
    [InlineData("1.0.1", new[] { 1, 0 }, true)]
    [InlineData("1.10", new[] { 1, 9 }, true)]
    public void VersionSmallerThan_compares_part_by_part(string compare, int[] real, bool smaller)
    {
        Assert.Equal(smaller, Game.Var.SaveData.VersionSmallerThan(compare, real));
    }

    [Theory]
    [InlineData("x")]
    [InlineData("1.")]
    [InlineData("")]
    public void VersionSmallerThan_raises_for_an_unparsable_version(string compare)
    {
        // An empty part counts as unparsable too: "1." fails although its first part equals the
        // real version's only part.
        var e = Assert.Throws<InvalidVersionException>(() => Game.Var.SaveData.VersionSmallerThan(compare, new[] { 1 }));
        Assert.Equal("Invalid Game Version, cannot parse", e.Message);
    }

    [Fact]
    public void A_1_4_file_loses_the_withdrawn_skins_and_its_buffer_and_is_saved_as_1_8()
    {
        // This record already has a level pack and a formation status, so both must come through
        // unchanged while the skins, the buffer and the enemy skin are reset.
        using var game = TestGame.Create();
        var old = new M.SaveData
        {
            saveVersion = "1.4",
            levelPack = new() { overallLevel = 20, tutorialLevel = 5, allTutorialsFinished = true, basicLevel = 15, stageCount = 33 },
            unlockedPucks = new() { "PuckSkin", "Hexagon", "Mjolnir", "Rhombus" },
            currentPuck = "Rhombus",
            levelBuffer = new() { "old" },
            currentEnemyTeamSkin = "Red",
            openedBaseForTheFirstTime = false,
            coins = 77,
            formationStatus = new() { unlockedBlockFormations = new() { "Formation1P", "Formation2P" }, currentBlockFormation = "Formation2P" },
        };
        // Flushing first gets any pending save out of the way, so that it cannot later replace the
        // file written here.
        game.Flush();
        File.WriteAllBytes(game.SavePath, Formatter.Serialize(old));

        Game.Var.SaveData.Load();

        var d = Game.Var.saveData;
        // Hexagon and Rhombus go and the order of the rest is kept. Rhombus was also the puck in
        // use, so the choice falls back to PuckSkin.
        Assert.Equal(new[] { "PuckSkin", "Mjolnir" }, d.unlockedPucks);
        Assert.Equal("PuckSkin", d.currentPuck);
        Assert.False(d.canShowNewDefense);
        Assert.True(d.openedBaseForTheFirstTime);
        Assert.Null(d.levelBuffer);
        Assert.Equal("Green", d.currentEnemyTeamSkin);
        Assert.Equal(20, d.levelPack.overallLevel);
        Assert.Equal(77, d.coins);
        Assert.Equal("Formation2P", d.formationStatus.currentBlockFormation);
        game.Flush();
        // Reading the file back shows that the migrated record was saved by the load itself, since
        // the test never calls Save.
        var written = Formatter.Deserialize(File.ReadAllBytes(game.SavePath));
        Assert.Equal("1.8", written.saveVersion);
        Assert.Null(written.levelBuffer);
    }

    /// <summary>
    /// The old level counts from one and the pack from zero, so level 7 becomes 6. With three
    /// opening levels, 6 is past them all: they are finished and the tutorial level stops at the
    /// last index, 2. Level 2 becomes 1, still among them, so the tutorial level is 1 as well. With
    /// no opening levels, or with replaceLevelsWithRemote at 0, they count as finished and the
    /// tutorial level is -1.
    /// </summary>
    [Theory]
    [InlineData(7, 0, 1, 6, true, -1)]
    [InlineData(7, 3, 1, 6, true, 2)]
    [InlineData(2, 3, 1, 1, false, 1)]
    [InlineData(2, 3, 0, 1, true, -1)]
    [InlineData(1, 3, 1, 0, false, 0)]
    public void A_record_from_before_versions_takes_its_level_and_opening_levels_into_the_level_pack(
        int level, int remoteOpeningLevels, int replaceLevelsWithRemote, int overall, bool finished, int tutorial)
    {
        using var game = TestGame.Create(config: new GameConfig { replaceLevelsWithRemote = replaceLevelsWithRemote });
        // The opening levels must be in place before Load, because the migration reads their
        // number to fill the level pack.
        QuorilInitializer.firstLevels = Levels.Many("opening", remoteOpeningLevels);
        game.Flush();
        // A null version marks a record from before versions were stored, so the migration starts
        // at its earliest step.
        File.WriteAllBytes(game.SavePath, Formatter.Serialize(new M.SaveData
        {
            level = level,
            saveVersion = null,
            currentPuck = "Hexagon",
            unlockedPucks = new() { "Hexagon", "PuckSkin", "Mjolnir" },
            currentMaxMovementSpeed = 80f,
            currentBlockFormation = "DefaultSkin",
            openedLuckyBoxCount = 4,
        }));

        Game.Var.SaveData.Load();

        var d = Game.Var.saveData;
        Assert.Equal((overall, finished, tutorial), (d.levelPack.overallLevel, d.levelPack.allTutorialsFinished, d.levelPack.tutorialLevel));
        Assert.Equal((0, 0), (d.levelPack.basicLevel, d.levelPack.stageCount));
        // Here Mjolnir is lost as well, unlike in the 1.4 record: a record this old goes back to
        // the default puck alone, and its speed of 80 goes back to 30.
        Assert.Equal(new[] { "PuckSkin" }, d.unlockedPucks);
        Assert.Equal("PuckSkin", d.currentPuck);
        Assert.Equal(30f, d.currentMaxMovementSpeed);
        Assert.Null(d.levelBuffer);
        Assert.Equal("Formation1P", d.formationStatus.currentBlockFormation);
        Assert.Equal(new[] { "Formation1P" }, d.formationStatus.unlockedBlockFormations);
        Assert.Equal(4, d.formationStatus.blockStatus!.Count);
        Assert.Equal(4, d.luckyBoxStatus.openedLuckyBoxCount);
        Assert.False(d.canShowNewDefense);
        game.Flush();
        Assert.Equal("1.8", Formatter.Deserialize(File.ReadAllBytes(game.SavePath)).saveVersion);
    }

    /// <summary>
    /// Only a legacy name that is still a known formation is kept. Null, "Formation1NP" and
    /// "DefaultSkin" all end as Formation1P with its 4 blocks, while Formation2P stays and gets 6.
    /// </summary>
    [Theory]
    [InlineData(null, "Formation1P", 4)]
    [InlineData("Formation1NP", "Formation1P", 4)]
    [InlineData("DefaultSkin", "Formation1P", 4)]
    [InlineData("Formation2P", "Formation2P", 6)]
    public void The_1_2_step_builds_the_formation_status_from_the_legacy_fields(string? legacy, string expected, int blocks)
    {
        using var game = TestGame.Create();
        var d = Game.Var.saveData;
        // Version 1.1 is just below 1.2, so the step under test runs on the record in memory, with
        // no file involved.
        d.saveVersion = "1.1";
        d.currentBlockFormation = legacy;
        d.unlockedBlockFormations = new() { "Formation1P", "Formation2P" };
        d.luckyBoxStatus = new() { storedLuckyBoxes = 2, firstActive = true };
        d.openedLuckyBoxCount = 5;

        Game.Var.SaveData.ProcessSaveVersion();

        Assert.Equal(expected, d.formationStatus.currentBlockFormation);
        // The legacy list of unlocked formations is not carried over, whatever it held.
        Assert.Equal(new[] { "Formation1P" }, d.formationStatus.unlockedBlockFormations);
        Assert.Null(d.formationStatus.triedBlockFormation);
        Assert.Equal(blocks, d.formationStatus.blockStatus!.Count);
        Assert.All(d.formationStatus.blockStatus.Values, info => Assert.True(info.active));
        // The lucky box status is built anew: the 2 stored boxes and the active flag are dropped,
        // and only the opened count of 5 is taken from the legacy field.
        Assert.Equal(new Game.Var.LuckyBoxStatus { openedLuckyBoxCount = 5 }, d.luckyBoxStatus);
    }

    [Theory]
    [InlineData(0, true, -1)]
    [InlineData(5, false, 0)]
    public void A_new_record_passes_every_step_and_is_written_at_once(int remoteOpeningLevels, bool finished, int tutorial)
    {
        // Neither version nor level is set here, so the record goes through the steps with its
        // starting values, and only the number of opening levels decides the tutorial fields.
        using var game = TestGame.Create();
        QuorilInitializer.firstLevels = Levels.Many("opening", remoteOpeningLevels);
        Game.Var.SaveData.ProcessSaveVersion();
        var d = Game.Var.saveData;
        Assert.Equal((0, finished, tutorial), (d.levelPack.overallLevel, d.levelPack.allTutorialsFinished, d.levelPack.tutorialLevel));
        Assert.False(d.canShowNewDefense);
        Assert.Equal("Formation1P", d.formationStatus.currentBlockFormation);
        game.Flush();
        // Creating a game writes no save by itself, as the next test shows, so the file can only
        // come from ProcessSaveVersion.
        Assert.True(File.Exists(game.SavePath));
    }

    [Fact]
    public void A_current_record_is_left_alone_and_not_written()
    {
        using var game = TestGame.Create();
        Game.Var.saveData.saveVersion = "1.8";
        // "Red" is the probe: the migration of an older record turns it into "Green", so finding
        // it unchanged shows that no such step ran.
        Game.Var.saveData.currentEnemyTeamSkin = "Red";
        Game.Var.SaveData.ProcessSaveVersion();
        Assert.Equal("Red", Game.Var.saveData.currentEnemyTeamSkin);
        game.Flush();
        Assert.False(File.Exists(game.SavePath));
    }
}
