/*
 * Exercises the engine's storage against the real file system: the preferences file, atomic and
 * appended writes, the choice of data folder and the probe that tells kinds of path apart. Tests
 * that touch the disk work under a fresh random path in the temp directory, so they share no
 * files. Preferences are read in the constructor, changed in memory and written by Flush, so a
 * round trip is proved by building another instance over the same folder. Problems are observed
 * through a MemoryLogSink on the Log passed in. AtomicFile.BeforeRename and the QUORIL_DATA_DIR
 * variable are process-wide, so tests put them back in finally blocks.
 */
using Quoril.Engine;

namespace Quoril.Engine.Tests;

public class StorageTests
{
    /// <summary>
    /// Only composes a path and creates nothing, so a test that writes a file there itself must
    /// create the folder first; Preferences manages without that.
    /// </summary>
    private static string TempFolder() => Path.Combine(Path.GetTempPath(), "quoril-test-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Preferences_persist_and_delete_all_clears_the_file()
    {
        string folder = TempFolder();
        var log = new Log();
        var prefs = new Preferences(folder, log);
        prefs.SetInt("sound", 0);
        prefs.SetFloat("volume", 0.75f);
        prefs.SetString("name", "Ann \"the\" thrower");
        prefs.Flush();

        var again = new Preferences(folder, log);
        // The fallback 1 differs from the stored 0, so a lost key could not pass for a saved one.
        Assert.Equal(0, again.GetInt("sound", 1));
        Assert.Equal(0.75f, again.GetFloat("volume"));
        Assert.Equal("Ann \"the\" thrower", again.GetString("name"));
        Assert.Equal(7, again.GetInt("missing", 7));

        // Checked through a third instance, so it is the file, not the memory of this one, that
        // must have lost the key.
        again.DeleteAll();
        again.Flush();
        Assert.False(new Preferences(folder, log).HasKey("sound"));
    }

    // Files written by earlier builds compare equal, byte for byte, so an unchanged file is left alone.
    [Fact]
    public void The_preferences_file_holds_the_text_the_general_json_serialiser_writes()
    {
        string folder = TempFolder();
        var prefs = new Preferences(folder, new Log());
        // Filled in the same order as the preferences, because the serialiser writes entries in
        // the dictionary's order and the comparison is of the whole text.
        var expected = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in new[] { ("sound", "1"), ("name", "Ann \"the\" <thrower> & co + 'friends'"), ("ünïcode ✓", "日本\t\n\\"), ("empty", "") })
        {
            prefs.SetString(key, value);
            expected[key] = value;
        }
        prefs.Flush();
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(expected), File.ReadAllText(Path.Combine(folder, Preferences.FileName)));
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Broken syntax, valid JSON whose root is not an object, and a marker that the test expands
    /// into a file over the size limit.
    /// </summary>
    public static TheoryData<string> UnreadablePreferences => new() { "{ not json", "[1, 2]", "oversized" };

    [Theory]
    [MemberData(nameof(UnreadablePreferences))]
    public void An_unreadable_preferences_file_is_logged_kept_aside_and_replaced_by_a_fresh_one(string content)
    {
        string folder = TempFolder();
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, Preferences.FileName);
        // Well-formed JSON, so only its size can get it refused: the value alone is MaxFileBytes
        // one-byte characters, and the 8 characters around it push the file past the limit.
        if (content == "oversized") content = "{\"a\":\"" + new string('x', (int)Preferences.MaxFileBytes) + "\"}";
        File.WriteAllText(path, content);
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);

        var prefs = new Preferences(folder, log);
        prefs.Flush();

        Assert.False(prefs.HasKey("a"));
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
        // No value was set, yet the flush must still leave a valid empty object where the
        // unreadable file stood.
        Assert.Equal("{}", File.ReadAllText(path));
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Could not read preferences " + path));
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Message == "The unreadable preferences file was kept as " + path + ".corrupt");
        // The store must stay usable after the recovery: a value set now has to survive a reload.
        prefs.SetInt("SoundEnabled", 0);
        prefs.Flush();
        Assert.Equal(0, new Preferences(folder, log).GetInt("SoundEnabled", 1));
    }

    [Fact]
    public void Preferences_kept_aside_take_the_next_free_name_and_a_fifo_in_their_place_is_left_alone()
    {
        string folder = TempFolder();
        string path = Path.Combine(folder, Preferences.FileName);
        // A folder takes the first name for kept files, which forces the move on to ".corrupt.1".
        // Creating it also creates the parent folder that the next line writes into.
        Directory.CreateDirectory(path + ".corrupt");
        File.WriteAllText(path, "{ broken");
        var log = new Log();
        new Preferences(folder, log).Flush();
        Assert.Equal("{ broken", File.ReadAllText(path + ".corrupt.1"));
        Assert.True(Directory.Exists(path + ".corrupt"));

        // mkfifo refuses a name that exists, so the path must be free first.
        File.Delete(path);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) mkfifo.WaitForExit();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var prefs = new Preferences(folder, log);
        prefs.SetInt("SoundEnabled", 0);
        // Played from memory: the FIFO is neither moved nor written over.
        Assert.Equal(0, prefs.GetInt("SoundEnabled", 1));
        Assert.Equal(FileKind.Special, FileProbe.EntryKindOf(path));
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("kept in memory"));
    }

    // The program attaches its console sink once the engine exists, and the engine reads the
    // preferences while it is made: what the log said in between must still reach the sink.
    [Fact]
    public void What_the_engine_logs_while_it_is_made_reaches_the_first_sink_added_after()
    {
        string folder = TempFolder();
        Directory.CreateDirectory(folder);
        // The closing brace is missing, so reading the preferences is sure to log an error inside
        // the engine's constructor, before any sink exists.
        File.WriteAllText(Path.Combine(folder, Preferences.FileName), "{\"SoundEnabled\":\"1\"");
        var engine = new GameEngine(new EngineOptions { DataFolder = folder });
        var first = new MemoryLogSink();
        engine.Log.AddSink(first);
        var second = new MemoryLogSink();
        engine.Log.AddSink(second);
        engine.Log.Info("later");

        Assert.Single(first.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Could not read preferences"));
        // The held-back entries come first, so the live message must be the last one.
        Assert.Equal("later", first.Entries[^1].Message);
        // Handed over once: a sink added later hears only what comes after it.
        Assert.Equal(new[] { "later" }, second.Entries.Select(e => e.Message));
    }

    [Fact]
    public void An_atomic_write_leaves_the_old_file_whole_when_it_fails_midway()
    {
        string folder = TempFolder();
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "saveData.bin");
        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3 });

        // The hook runs just before the new content would take the target's name, so throwing here
        // stands for a crash at the last moment. The four new bytes differ from the three held, so
        // the write cannot be skipped as unchanged.
        AtomicFile.BeforeRename = _ => throw new IOException("power cut");
        try
        {
            Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(path, new byte[] { 9, 9, 9, 9 }));
        }
        finally
        {
            // The hook is static: left set, it would make atomic writes in other tests throw.
            AtomicFile.BeforeRename = null;
        }
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        Assert.Single(Directory.GetFiles(folder)); // no temporary file left behind
    }

    // Writing what the file holds already is skipped (the rename is never reached); bytes of the
    // same length that differ anywhere, or a file changed by someone else since, are written.
    [Fact]
    public void An_atomic_write_of_the_bytes_held_already_is_skipped_and_any_difference_is_written()
    {
        string folder = TempFolder();
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "saveData.bin");
        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        // From here an exception means that a write was attempted, and silence means that it was
        // skipped.
        AtomicFile.BeforeRename = _ => throw new IOException("written");
        try
        {
            AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3 });
            Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 4 }));
            // Changed behind AtomicFile's back. The next call passes the bytes of its last
            // successful write, so comparing with remembered content instead of the disk would
            // wrongly skip it.
            File.WriteAllBytes(path, new byte[] { 7, 7, 7 });
            Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3 }));
        }
        finally
        {
            AtomicFile.BeforeRename = null;
        }
        // With the hook gone the same call goes through and replaces the 7, 7, 7.
        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData("--data-dir", "/tmp/given", null, "/tmp/given")]
    [InlineData(null, null, "/tmp/env", "/tmp/env")]
    public void The_data_folder_prefers_the_command_line_then_the_environment(string? flag, string? value, string? env, string expected)
    {
        string? old = Environment.GetEnvironmentVariable("QUORIL_DATA_DIR");
        try
        {
            // A null value removes the variable, so the first row runs with it unset.
            Environment.SetEnvironmentVariable("QUORIL_DATA_DIR", env);
            // The flag's text is not passed on; it only decides whether Resolve gets the value or
            // null.
            Assert.Equal(expected, DataFolder.Resolve(flag == null ? null : value));
        }
        finally
        {
            Environment.SetEnvironmentVariable("QUORIL_DATA_DIR", old);
        }
    }

    [Fact]
    public void One_wrongly_typed_preference_is_left_out_and_every_other_key_survives_the_next_write()
    {
        string folder = TempFolder();
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, Preferences.FileName);
        // One value of each sort: a text, a boolean, a number and an object. The text and the
        // number are usable; the boolean and the object are not.
        File.WriteAllText(path, "{\"ConsentWithdrawn\":\"1\",\"SoundEnabled\":true,\"MusicEnabled\":0,\"Nested\":{\"a\":1}}");
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);

        var prefs = new Preferences(folder, log);
        // A change gives the flush something to write, so the file is rewritten from what was
        // loaded.
        prefs.SetInt("VibrationEnabled", 1);
        prefs.Flush();

        var again = new Preferences(folder, log);
        Assert.Equal(1, again.GetInt("ConsentWithdrawn"));
        // The fallback 5 shows that the bare number 0 was really read, and kept through the
        // rewrite.
        Assert.Equal(0, again.GetInt("MusicEnabled", 5));
        Assert.Equal(1, again.GetInt("VibrationEnabled"));
        Assert.False(again.HasKey("SoundEnabled"));
        // One error each for SoundEnabled and Nested. The second load reports to the same log, so
        // a count of 2 also shows that the rewritten file no longer holds them.
        Assert.Equal(2, sink.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("Preference ")));
        Assert.Contains(sink.Entries, e => e.Message.StartsWith("Preference SoundEnabled in " + path + " is not a text (True)"));
    }

    public static TheoryData<string> UnusableFolders => new() { "a file", "under a file" };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_folder_that_cannot_hold_files_is_named_with_why_and_a_failing_write_is_logged_once(string kind)
    {
        // Here the generated path becomes a file, so that neither it nor anything beneath it can
        // serve as a folder.
        string file = TempFolder();
        File.WriteAllText(file, "x");
        try
        {
            string folder = kind == "a file" ? file : Path.Combine(file, "data");
            string? why = DataFolder.WhyUnusable(folder);
            Assert.Equal(kind == "a file" ? "it is a file, not a folder" : "it lies under the file " + file, why);

            var log = new Log();
            var sink = new MemoryLogSink();
            log.AddSink(sink);
            var prefs = new Preferences(folder, log);
            prefs.SetInt("a", 1);
            prefs.SetInt("b", 2);
            prefs.Flush();
            // The values stay readable from memory although nothing could reach the disk.
            Assert.Equal(2, prefs.GetInt("b"));
            // Fails on no entry as well as on two: the failure must be reported, but not again for
            // each value set or flushed.
            Assert.Single(sink.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Could not write preferences"));
        }
        finally
        {
            File.Delete(file);
        }
        // Null means usable, and a folder that does not exist yet counts as such.
        Assert.Null(DataFolder.WhyUnusable(TempFolder()));
    }

    [Fact]
    public void The_probe_tells_files_folders_and_special_files_apart_without_opening_them()
    {
        string folder = TempFolder();
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, "f"), link = Path.Combine(folder, "zero"), dangling = Path.Combine(folder, "gone");
        File.WriteAllText(file, "x");
        // Reading /dev/zero never reaches an end, so a probe that read content to decide would
        // hang here.
        File.CreateSymbolicLink(link, "/dev/zero");
        File.CreateSymbolicLink(dangling, Path.Combine(folder, "nothing"));
        Assert.Equal(FileKind.Regular, FileProbe.KindOf(file));
        Assert.Equal(FileKind.Directory, FileProbe.KindOf(folder));
        Assert.Equal(FileKind.Special, FileProbe.KindOf("/dev/zero"));
        Assert.Equal(FileKind.Special, FileProbe.KindOf(link));
        // A link whose target is missing is still an entry on disk, so it reads as Special, while
        // the target's own path, asked for next, is Missing.
        Assert.Equal(FileKind.Special, FileProbe.KindOf(dangling));
        Assert.Equal(FileKind.Missing, FileProbe.KindOf(Path.Combine(folder, "nothing")));
        // A link to a regular file reads as one, but its name is taken by the link itself.
        string toFile = Path.Combine(folder, "to-f");
        File.CreateSymbolicLink(toFile, file);
        Assert.Equal(FileKind.Regular, FileProbe.KindOf(toFile));
        Assert.Equal(FileKind.Special, FileProbe.EntryKindOf(toFile));
        Assert.Equal(FileKind.Regular, FileProbe.EntryKindOf(file));
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Passes the path as a separate argument, so it needs no quoting, and checks the exit code so
    /// that a test cannot go on without its FIFO.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo", new[] { path }) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Fact]
    public async Task A_fifo_under_a_log_or_temporary_name_never_makes_a_write_wait()
    {
        string folder = TempFolder();
        Directory.CreateDirectory(folder);
        string log = Path.Combine(folder, "events.jsonl"), target = Path.Combine(folder, "saveData.bin");
        MakeFifo(log);
        // Opening a FIFO for writing normally blocks until someone reads it. The append must
        // refuse the one at the log's name, while the atomic write must succeed in spite of this
        // one.
        MakeFifo(Path.Combine(folder, ".saveData.bin.tmp"));
        var writes = Task.Run(() =>
        {
            var refused = Assert.Throws<IOException>(() => LogFile.Append(log, "line\n"));
            Assert.Contains("not a regular file", refused.Message);
            AtomicFile.WriteAllBytes(target, new byte[] { 4, 2 });
        });
        // The writes run on another thread, so a blocked one fails this check after 20 seconds
        // instead of hanging the test run.
        Assert.True(await Task.WhenAny(writes, Task.Delay(TimeSpan.FromSeconds(20))) == writes, "a write waited on a FIFO");
        // WhenAny also returns a task that failed; awaiting it brings out an assertion that failed
        // inside.
        await writes;
        Assert.Equal(new byte[] { 4, 2 }, File.ReadAllBytes(target));
        // The ordinary case: the first append creates the file and the second adds to its end.
        LogFile.Append(Path.Combine(folder, "crash.log"), "a");
        LogFile.Append(Path.Combine(folder, "crash.log"), "b");
        Assert.Equal("ab", File.ReadAllText(Path.Combine(folder, "crash.log")));
        Directory.Delete(folder, recursive: true);
    }
}
