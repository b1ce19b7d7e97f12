/*
 * Checks the save format in both directions against an independent formatter, and the life of the
 * save file around it: first start, version stamping, settings, reset, broken files and failed
 * writes. The game side keeps its record in static state and writes through a background writer,
 * so each test that touches the disk creates a TestGame and calls Flush before it reads or plants
 * a file. Mirror classes under the alias M stand for the same record on the formatter's side, and
 * RecordComparer matches the two. A broken file is expected to end up beside the save with a
 * .corrupt suffix, while a fresh record takes its place.
 */
using System.Reflection;
using Quoril.Engine;
using Quoril.Game.Tests.Oracle;
using Quoril.Game.Tests.Support;
using M = Quoril.Game.Tests.Oracle.Var;

namespace Quoril.Game.Tests;

public class SaveFileTests
{
    /// <summary>
    /// Builds a new record on each call, so a caller may change its copy freely. The values are
    /// picked to expose lossy writing: the dates cover the Utc, Local and Unspecified kinds, one
    /// carries 1234 extra ticks (123.4 microseconds), and one puck name holds a character outside
    /// ASCII.
    /// </summary>
    internal static Game.Var.SaveData FullGameRecord()
    {
        var d = new Game.Var.SaveData
        {
            level = 12, storedLuckyBoxes = 2, unlockedBlockFormations = new() { "Formation1P", "Formation3P" },
            currentBlockFormation = "Formation3P", openedLuckyBoxCount = 7, saveVersion = Game.Var.SAVE_VERSION,
            levelPack = new() { overallLevel = 41, tutorialLevel = 5, allTutorialsFinished = true, basicLevel = 36, stageCount = 88 },
            coins = 123456, lostInARow = 3, musicEnabled = true, showedRateUs = true,
            levelBuffer = new() { "blockswalltrue", "duoguardstrueportalspintrue", "sologuardfalse" },
            formationStatus = new(new() { "Formation1P", "Formation2P", "Formation5P" }, "Formation2P", "Formation5P", new Game.Var.BlockStatus
            {
                [0] = new(true, 3), [1] = new(false, 0), [2] = new(true, 1), [3] = new(true, 2), [4] = new(false, 5),
            }),
            luckyBoxStatus = new()
            {
                storedLuckyBoxes = 3,
                receivedFirstIn = new DateTime(2026, 12, 22, 18, 30, 5, DateTimeKind.Utc).AddTicks(1234),
                firstActive = true,
                receivedSecondIn = new DateTime(2026, 12, 23, 1, 2, 3, DateTimeKind.Local),
                secondActive = true,
                receivedThridIn = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Unspecified),
                thirdActive = true,
                openedLuckyBoxCount = 9,
            },
            currentPuck = "Mjolnir", unlockedPucks = new() { "PuckSkin", "Mjolnir", "Kometa ☄" }, currentMaxMovementSpeed = 72.5f,
            tavrinFacebookVisited = true, tavrinInstagramVisited = true, ondralFacebookVisited = true, ondralInstagramVisited = true,
            canShowNewDefense = true, openedBaseForTheFirstTime = false, currentEnemyTeamSkin = "Purple",
        };
        return d;
    }

    /// <summary>
    /// Covers shapes that the game's full record lacks: null names, a repeated entry in
    /// levelBuffer, block keys inserted as 2, 0, 1, and a date at DateTime.MinValue.
    /// </summary>
    private static M.SaveData FullMirrorRecord() => new()
    {
        level = 3, storedLuckyBoxes = 1, unlockedBlockFormations = new() { "Formation4P" }, currentBlockFormation = null,
        openedLuckyBoxCount = 4, saveVersion = Game.Var.SAVE_VERSION,
        levelPack = new() { overallLevel = 17, tutorialLevel = 5, allTutorialsFinished = true, basicLevel = 12, stageCount = 30 },
        coins = 999, lostInARow = 1, musicEnabled = true, showedRateUs = true,
        levelBuffer = new() { "a", "b", "a" },
        formationStatus = new()
        {
            unlockedBlockFormations = new() { "Formation1P", "Formation4P" }, currentBlockFormation = "Formation4P",
            triedBlockFormation = null,
            blockStatus = new M.BlockStatus { [2] = new(true, 4), [0] = new(false, 0), [1] = new(true, 1) },
        },
        luckyBoxStatus = new()
        {
            storedLuckyBoxes = 2, receivedFirstIn = new DateTime(2026, 6, 1, 8, 0, 0, DateTimeKind.Utc), firstActive = true,
            receivedSecondIn = new DateTime(2026, 6, 2, 9, 0, 0, DateTimeKind.Local), secondActive = true,
            receivedThridIn = DateTime.MinValue, thirdActive = false, openedLuckyBoxCount = 6,
        },
        currentPuck = "PuckSkin", unlockedPucks = new() { "PuckSkin" }, currentMaxMovementSpeed = 45f,
        tavrinFacebookVisited = true, tavrinInstagramVisited = false, ondralFacebookVisited = true, ondralInstagramVisited = false,
        canShowNewDefense = true, openedBaseForTheFirstTime = false, currentEnemyTeamSkin = "Red",
    };

    public static IEnumerable<object[]> GameRecords()
    {
        yield return new object[] { "default", new Game.Var.SaveData() };
        yield return new object[] { "full", FullGameRecord() };
        // An empty collection and a null one are different things in the file, so this case holds
        // both kinds and neither may turn into the other.
        var empties = FullGameRecord();
        empties.formationStatus.blockStatus = new Game.Var.BlockStatus();
        empties.levelBuffer = new List<string>();
        empties.unlockedPucks = null;
        empties.currentEnemyTeamSkin = null;
        yield return new object[] { "empty and absent", empties };
    }

    [Theory]
    [MemberData(nameof(GameRecords))]
    public void What_the_game_writes_the_platform_formatter_reads_field_for_field(string _, Game.Var.SaveData record)
    {
        using var game = TestGame.Create();
        // Save writes the static record, so the test record has to be installed before it is
        // saved.
        Game.Var.saveData = record;
        record.Save();
        game.Flush();
        var read = Formatter.Deserialize(File.ReadAllBytes(game.SavePath));
        RecordComparer.AssertSame(record, read);
        // The default record starts with a null version, so for that case this also shows that
        // saving stamps the current one.
        Assert.Equal(Game.Var.SAVE_VERSION, read.saveVersion);
    }

    [Fact]
    public void What_the_platform_formatter_writes_the_game_loads_field_for_field_and_leaves_unwritten()
    {
        // Both mirrors already carry the current version, so loading has nothing to migrate and no
        // reason to write.
        foreach (var mirror in new[] { new M.SaveData { saveVersion = Game.Var.SAVE_VERSION }, FullMirrorRecord() })
        {
            using var game = TestGame.Create();
            byte[] file = Formatter.Serialize(mirror);
            game.Flush();
            File.WriteAllBytes(game.SavePath, file);
            Game.Var.SaveData.Load();
            RecordComparer.AssertSame(Game.Var.saveData, mirror);
            // If the load had queued a write, it would land here and the byte comparison would
            // notice it.
            game.Flush();
            Assert.Equal(file, File.ReadAllBytes(game.SavePath));
            Assert.Equal(0, game.Log.Count(LogLevel.Error));
        }
    }

    [Fact]
    public void The_file_carries_the_nested_class_names_and_the_platform_collection_forms()
    {
        using var game = TestGame.Create();
        Game.Var.saveData = FullGameRecord();
        Game.Var.saveData.Save();
        game.Flush();
        // Decoding binary data as UTF-8 garbles many bytes, but the ASCII type names survive, and
        // they are all that is searched for.
        string text = System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(game.SavePath));
        foreach (var name in new[] { "Var+SaveData", "Var+LevelPack", "Var+FormationStatus", "Var+BlockStatus", "Var+BlockInfo", "Var+LuckyBoxStatus" })
            Assert.Contains(name, text);
        Assert.Contains("System.Collections.Generic.List`1[[System.String, mscorlib", text);
        Assert.Contains("KeyValuePairs", text);
        // The formatter finds its classes by the names in the file, so the game's own namespace
        // must not leak into them.
        Assert.DoesNotContain("Quoril.Game.Var", text);
    }

    [Fact]
    public void A_new_record_has_the_first_start_defaults()
    {
        var d = new Game.Var.SaveData();
        RecordComparer.AssertSame(d, new M.SaveData());
        // The nulls and the zero date are pinned directly as well, so a matching change on both
        // sides of the comparison would still be noticed.
        Assert.Null(d.saveVersion);
        Assert.Null(d.levelBuffer);
        Assert.Null(d.formationStatus.blockStatus);
        Assert.Equal(new DateTime(0), d.luckyBoxStatus.receivedFirstIn);
    }

    [Fact]
    public void First_start_writes_a_migrated_record_and_reads_the_default_settings()
    {
        using var game = TestGame.Create();
        game.Flush();
        // Creating the game must not write a save by itself; otherwise the file found after the
        // load would prove nothing.
        Assert.False(File.Exists(game.SavePath));
        Game.Var.SaveData.Load();
        game.Flush();
        Assert.True(File.Exists(game.SavePath));
        var read = Formatter.Deserialize(File.ReadAllBytes(game.SavePath));
        Assert.Equal("1.8", read.saveVersion);
        Assert.Equal("Formation1P", read.formationStatus.currentBlockFormation);
        // No preference has been stored yet, so these are the values for missing keys: sound,
        // music and audio on, vibration off.
        Assert.True(Prefs.soundEnabled);
        Assert.True(Prefs.musicEnabled);
        Assert.True(Audio.enabled);
        Assert.False(Vibration.isEnabled);
        Assert.Equal(0, game.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_save_after_the_first_allocates_nothing_on_the_game_s_thread_and_reaches_the_disk()
    {
        using var game = TestGame.Create();
        Game.Var.SaveData.Load();
        // The first save makes the writer's thread and the buffers every later save reuses.
        Game.Var.saveData.coins = 100;
        Game.Var.saveData.Save();
        game.Flush();

        // A value different from the first save's 100 proves that the later save reached the disk.
        Game.Var.saveData.coins = 250;
        // Only the Save call is measured. The counter ignores what the writer's thread allocates,
        // and Flush stays outside the measured span.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Game.Var.saveData.Save();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        game.Flush();
        Assert.Equal(250, Formatter.Deserialize(File.ReadAllBytes(game.SavePath)).coins);
    }

    /// <summary>
    /// Null leaves the key out of the store. In the last row sound is -1 and reads as off, music is
    /// 1 and reads as on, and audio and vibration are 0 and read as off.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null, true, true, true, false)]
    [InlineData(0, 0, 0, 1, false, false, false, true)]
    [InlineData(5, 2, 1, 7, true, true, true, true)]
    [InlineData(-1, 1, 0, 0, false, true, false, false)]
    public void Settings_read_back_as_on_when_above_zero_and_default_when_missing(
        int? sound, int? music, int? audio, int? vibration, bool expectSound, bool expectMusic, bool expectAudio, bool expectVibration)
    {
        using var game = TestGame.Create();
        var prefs = game.Engine.Storage.Prefs;
        // The pattern matches only a non-null value, so a null never creates the key.
        if (sound is int s) prefs.SetInt(Prefs.SOUND_ENABLED, s);
        if (music is int m) prefs.SetInt(Prefs.MUSIC_ENABLED, m);
        if (audio is int a) prefs.SetInt(Prefs.AUDIO_ENABLED, a);
        if (vibration is int v) prefs.SetInt(Prefs.VIBRATION_ENABLED, v);
        Prefs.LoadGameSettings();
        Assert.Equal((expectSound, expectMusic, expectAudio, expectVibration), (Prefs.soundEnabled, Prefs.musicEnabled, Audio.enabled, Vibration.isEnabled));
        Prefs.musicEnabled = false;
        Vibration.isEnabled = true;
        Prefs.SaveGameSettings();
        // The fallback of -5 would come back if the key were missing, so a 0 here really was
        // stored.
        Assert.Equal(0, prefs.GetInt(Prefs.MUSIC_ENABLED, -5));
        Assert.Equal(1, prefs.GetInt(Prefs.VIBRATION_ENABLED, -5));
    }

    [Fact]
    public void Reset_wipes_the_preferences_and_saves_a_fresh_record()
    {
        using var game = TestGame.Create();
        game.Engine.Storage.Prefs.SetInt(Prefs.SOUND_ENABLED, 0);
        // A key the game does not define shows that the whole store is cleared, not just the known
        // settings.
        game.Engine.Storage.Prefs.SetString("SomethingElse", "x");
        Game.Var.saveData = FullGameRecord();
        Game.Var.SaveData.Reset();
        Assert.False(game.Engine.Storage.Prefs.HasKey("SomethingElse"));
        Assert.Equal(0, Game.Var.saveData.coins);
        game.Flush();
        Assert.Equal("1.8", Formatter.Deserialize(File.ReadAllBytes(game.SavePath)).saveVersion);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("")]
    [InlineData("not a save record")]
    [InlineData("bad version")]
    public void An_unreadable_file_is_kept_aside_logged_and_replaced_by_a_fresh_record(string kind)
    {
        using var game = TestGame.Create();
        // The first three kinds fail while the file is being read: plain text, no bytes at all,
        // and a valid stream of another type. The last one reads well, but its version 1.x cannot
        // be parsed.
        byte[] file = kind switch
        {
            "garbage" => System.Text.Encoding.UTF8.GetBytes("this is no save file at all"),
            "" => Array.Empty<byte>(),
            "not a save record" => NotASaveRecord(),
            _ => Formatter.Serialize(new M.SaveData { saveVersion = "1.x", coins = 50 }),
        };
        game.Flush();
        File.WriteAllBytes(game.SavePath, file);
        Game.Var.SaveData.Load();

        // The bad version gets its own message because it fails after reading, in the version
        // step.
        string expected = kind == "bad version" ? "Invalid Save Version, cannot parse" : "Could not deserialize save: ";
        Assert.True(game.Log.Contains(LogLevel.Error, expected), string.Join("\n", game.Log.Entries));
        game.Flush();
        Assert.Equal(file, File.ReadAllBytes(game.SavePath + ".corrupt"));
        // The bad version file held 50 coins, so a 0 shows that the record already read is dropped
        // too and not kept in part.
        Assert.Equal(0, Game.Var.saveData.coins);
        Assert.Equal("1.8", Game.Var.saveData.saveVersion);
        game.Flush();
        Assert.Equal("1.8", Formatter.Deserialize(File.ReadAllBytes(game.SavePath)).saveVersion);
    }

    /// <summary>
    /// Makes a well-formed formatter stream whose root is a list of strings, so it can be refused
    /// only for its type and not for damaged bytes.
    /// </summary>
    private static byte[] NotASaveRecord()
    {
#pragma warning disable SYSLIB0011
        using var stream = new MemoryStream();
        new System.Runtime.Serialization.Formatters.Binary.BinaryFormatter().Serialize(stream, new List<string> { "x" });
        return stream.ToArray();
#pragma warning restore SYSLIB0011
    }

    /// <summary>
    /// A regular file already called .corrupt is replaced by the newer one, so broken saves do not
    /// pile up.
    /// </summary>
    [Fact]
    public void Only_the_latest_unreadable_file_is_kept_aside()
    {
        using var game = TestGame.Create();
        game.Flush();
        File.WriteAllText(game.SavePath, "first broken");
        Game.Var.SaveData.Load();
        // The fresh record queued by the first load must be on disk before the second broken file
        // is planted, or it could overwrite that file.
        game.Flush();
        File.WriteAllText(game.SavePath, "second broken");
        Game.Var.SaveData.Load();
        game.Flush();
        Assert.Equal("second broken", File.ReadAllText(game.SavePath + ".corrupt"));
    }

    /// <summary>
    /// The method throws when called directly; Load is the one that turns the same failure into a
    /// log line and a fresh record.
    /// </summary>
    [Fact]
    public void ProcessSaveVersion_itself_raises_for_an_unparsable_version()
    {
        using var game = TestGame.Create();
        Game.Var.saveData.saveVersion = "1..8";
        var e = Assert.Throws<InvalidVersionException>(Game.Var.SaveData.ProcessSaveVersion);
        Assert.Equal("Invalid Save Version, cannot parse", e.Message);
    }

    [Fact]
    public void A_failing_write_is_logged_once_keeps_the_old_file_and_the_next_save_retries()
    {
        using var game = TestGame.Create();
        Game.Var.saveData = FullGameRecord();
        Game.Var.saveData.Save();
        game.Flush();
        byte[] before = File.ReadAllBytes(game.SavePath);

        // As if the game were killed, or the disk filled, between the write and the rename.
        var writer = game.Engine.Storage.Writer;
        // The hook is not public and is found by name, so renaming the field breaks this test at
        // run time and not at compile time.
        var hook = typeof(BackgroundFileWriter).GetField("BeforeRename", BindingFlags.NonPublic | BindingFlags.Instance)!;
        hook.SetValue(writer, (Action<string>)(_ => throw new IOException("No space left on device")));
        try
        {
            // Each save reaches the writer's thread and fails there.
            Game.Var.saveData.coins = 1;
            Game.Var.saveData.Save();
            // Flushing after each save makes two separate failures; without it the second save
            // might be queued before the first had failed.
            game.Flush();
            Game.Var.saveData.coins = 2;
            Game.Var.saveData.Save();
            game.Flush();
        }
        finally
        {
            // The hook has to go even if a step above throws, since later writes of this game
            // would fail as well.
            hook.SetValue(writer, null);
        }
        // The disk works again here, yet the old bytes remain: a flush alone does not repeat a
        // failed write, the next Save does.
        game.Flush();
        Assert.Equal(before, File.ReadAllBytes(game.SavePath));
        Assert.Equal(1, game.Log.Count(LogLevel.Error));
        Assert.True(game.Log.Contains(LogLevel.Error, "No space left on device"));

        // Clearing the record in memory first means that the 123456 coins can only come from the
        // old file.
        Game.Var.saveData = new Game.Var.SaveData();
        Game.Var.SaveData.Load();
        Assert.Equal(123456, Game.Var.saveData.coins);

        Game.Var.saveData.coins = 3;
        Game.Var.saveData.Save();
        game.Flush();
        Assert.Equal(3, Formatter.Deserialize(File.ReadAllBytes(game.SavePath)).coins);
        // The count is still 1: the second failure was not logged again, and the successful retry
        // added no error.
        Assert.Equal(1, game.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// The first rounds cut the valid file to each length from 0 to one byte short, and 1500 more
    /// rounds flip bits in a full copy. Cut files must be refused. A flipped one may still load,
    /// but must leave a record at version 1.8 either way.
    /// </summary>
    [Fact]
    public void Truncated_and_bit_flipped_files_never_throw_and_always_end_with_a_usable_record()
    {
        using var game = TestGame.Create(baseFolder: TestGame.FastFolder);
        Game.Var.saveData = FullGameRecord();
        Game.Var.saveData.Save();
        game.Flush();
        byte[] valid = File.ReadAllBytes(game.SavePath);
        // Taken once before the loop, as the exact bytes that must replace each unreadable file.
        byte[] fresh = FreshMigratedRecordBytes(game);
        // The fixed seed repeats the same damage on each run, so a failure can be reproduced.
        var random = new Random(7);

        int unreadable = 0;
        for (int n = 0; n < valid.Length + 1500; n++)
        {
            bool truncated = n < valid.Length;
            byte[] file = truncated ? valid[..n] : (byte[])valid.Clone();
            // Next excludes its upper bound, so one to three bits are flipped, each in a random
            // byte.
            if (!truncated)
                for (int flips = random.Next(1, 4); flips > 0; flips--)
                    file[random.Next(file.Length)] ^= (byte)(1 << random.Next(8));
            // The record queued in the previous round must land before the damaged file is
            // written, or it would replace that file.
            game.Flush();
            File.WriteAllBytes(game.SavePath, file);
            // The old copy, the log and the record are all reset, so nothing left from the
            // previous round can satisfy the checks below.
            File.Delete(game.SavePath + ".corrupt");
            game.Log.Clear();
            Game.Var.saveData = new Game.Var.SaveData();

            Game.Var.SaveData.Load();

            bool failed = game.Log.Contains(LogLevel.Error, "Could not deserialize save: ")
                || game.Log.Contains(LogLevel.Error, "Invalid Save Version, cannot parse");
            if (truncated) Assert.True(failed, "a file cut to " + n + " bytes was taken as a save");
            Assert.Equal("1.8", Game.Var.saveData.saveVersion);
            // A flip can land in plain data such as a coin count and still give a readable save,
            // so no copy is expected then.
            if (!failed) continue;
            unreadable++;
            game.Flush();
            Assert.Equal(file, File.ReadAllBytes(game.SavePath + ".corrupt"));
            Assert.Equal(fresh, File.ReadAllBytes(game.SavePath));
        }
        // The cut files alone give valid.Length failures, so being greater means that at least one
        // flipped file was refused as well.
        Assert.True(unreadable > valid.Length);
    }

    /// <summary>
    /// Returns the bytes the game writes for a brand new record after migration, then puts the
    /// caller's record back in memory and saves it again.
    /// </summary>
    private static byte[] FreshMigratedRecordBytes(TestGame game)
    {
        var keep = Game.Var.saveData;
        Game.Var.saveData = new Game.Var.SaveData();
        // Processing the version of a new record also saves it, which is why no Save call stands
        // before the flush.
        Game.Var.SaveData.ProcessSaveVersion();
        game.Flush();
        byte[] bytes = File.ReadAllBytes(game.SavePath);
        Game.Var.saveData = keep;
        // Comes after the bytes are read, because this save replaces the fresh record in the same
        // file.
        keep.Save();
        return bytes;
    }
}
