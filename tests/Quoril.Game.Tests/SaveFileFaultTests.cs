/*
 * Puts hostile or unusable things where the save file, its folder or its .corrupt copy should be,
 * then loads and saves through the game's static save record. Each test checks three places: what
 * is left on disk, what the record in memory holds, and what was logged. Writes run in the
 * background, so a test flushes before it plants a file and again before it reads one back. The
 * tests rely on Unix permissions, FIFOs and /dev/zero.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Quoril.Engine;
using Xunit;
using Quoril.Game.Tests.Oracle;
using Quoril.Game.Tests.Support;
using M = Quoril.Game.Tests.Oracle.Var;

namespace Quoril.Game.Tests;

/// <summary>
/// What the file system can put where the save should be: the player's bytes are never written
/// over unless they are kept first, nothing hangs, and a write that fails never ends the game.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class SaveFileFaultTests
{
    /// <summary>
    /// Root ignores permission bits, so the tests that take rights away would prove nothing under
    /// it and are skipped.
    /// </summary>
    private static readonly bool IsRoot = Environment.UserName == "root";

    private static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", new[] { path }) { UseShellExecute = false })!;
        p.WaitForExit();
        // A failed mkfifo stops the test here; otherwise the load would simply find no file and
        // the test would examine the wrong case.
        Assert.Equal(0, p.ExitCode);
    }

    // A FIFO never answers and a device never ends: a load that touched either would not come back.
    private static void LoadWithin(TimeSpan limit)
    {
        // The load runs on a pool thread so that the wait can give up. If it throws instead, Wait
        // rethrows the error wrapped in an AggregateException.
        var load = Task.Run(Game.Var.SaveData.Load);
        Assert.True(load.Wait(limit), "the load did not come back");
    }

    public static TheoryData<string> NotAFile => new() { "fifo", "device link", "folder" };

    [Theory]
    [MemberData(nameof(NotAFile))]
    public void Something_that_is_no_regular_file_is_neither_read_nor_copied_nor_written_over(string kind)
    {
        using var game = TestGame.Create();
        string path = game.SavePath;
        switch (kind)
        {
            case "fifo": MakeFifo(path); break;
            case "device link": File.CreateSymbolicLink(path, "/dev/zero"); break;
            default: Directory.CreateDirectory(path); break;
        }

        LoadWithin(TimeSpan.FromSeconds(20));
        // A changed record gives the save something to write, so leaving the path alone has to be
        // a decision and not the lack of new data.
        Game.Var.saveData.coins = 5;
        Game.Var.saveData.Save();

        Assert.True(game.Log.Contains(LogLevel.Error, "is not a regular file"), string.Join("\n", game.Log.Entries));
        Assert.True(game.Log.Contains(LogLevel.Error, "kept in memory"));
        Assert.True(Game.Var.SaveData.fileLeftUntouched);
        // The same kind of entry is still there, so it was neither renamed away nor replaced by a
        // new save. The link counts as special because of the device it points to.
        Assert.Equal(kind == "folder" ? FileKind.Directory : FileKind.Special, FileProbe.KindOf(path));
        Assert.Equal(FileKind.Missing, FileProbe.EntryKindOf(path + ".corrupt"));
        Assert.Equal("1.8", Game.Var.saveData.saveVersion);
    }

    /// <summary>
    /// The folder takes .corrupt and the device link takes .corrupt.1, so the broken bytes must
    /// land in .corrupt.2 while the folder keeps its content.
    /// </summary>
    [Fact]
    public void A_taken_corrupt_name_sends_the_unreadable_file_to_the_next_free_name()
    {
        using var game = TestGame.Create();
        Directory.CreateDirectory(game.SavePath + ".corrupt");
        // Lets queued writes land first, so that none of them replaces the file planted below.
        game.Flush();
        File.WriteAllText(game.SavePath + ".corrupt/keep.txt", "someone's folder");
        File.CreateSymbolicLink(game.SavePath + ".corrupt.1", "/dev/zero");
        File.WriteAllText(game.SavePath, "broken bytes");

        Game.Var.SaveData.Load();

        game.Flush();
        Assert.Equal("broken bytes", File.ReadAllText(game.SavePath + ".corrupt.2"));
        Assert.Equal("someone's folder", File.ReadAllText(game.SavePath + ".corrupt/keep.txt"));
        Assert.Equal("1.8", Formatter.Deserialize(File.ReadAllBytes(game.SavePath)).saveVersion);
        // Once the old bytes are kept under another name, the save path is free again and normal
        // saving resumes.
        Assert.False(Game.Var.SaveData.fileLeftUntouched);
    }

    [SkippableFact]
    public void A_save_that_cannot_be_read_for_lack_of_permission_is_moved_aside_whole()
    {
        Skip.If(IsRoot, "root reads every file");
        using var game = TestGame.Create();
        var bytes = Formatter.Serialize(new M.SaveData { saveVersion = "1.8", coins = 4242 });
        game.Flush();
        File.WriteAllBytes(game.SavePath, bytes);
        // A rename needs write permission on the folder and not on the file, so the save can be
        // moved even though it cannot be opened.
        File.SetUnixFileMode(game.SavePath, UnixFileMode.None);

        Game.Var.SaveData.Load();

        string aside = game.SavePath + ".corrupt";
        // The test owns the file and has to give itself the read right back before it can compare
        // the bytes.
        File.SetUnixFileMode(aside, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Equal(0, Game.Var.saveData.coins);
    }

    [SkippableFact]
    public void In_a_folder_that_refuses_the_move_the_unreadable_save_stays_and_the_run_plays_in_memory()
    {
        Skip.If(IsRoot, "root writes into every folder");
        using var game = TestGame.Create();
        game.Flush();
        File.WriteAllText(game.SavePath, "broken bytes");
        // Without the write right on the folder nothing in it can be renamed or created, so the
        // broken save cannot be set aside.
        File.SetUnixFileMode(game.DataFolder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            Game.Var.SaveData.Load();
            Game.Var.saveData.Save();
        }
        finally
        {
            // The rights come back even when an assertion or the load throws, so the folder can be
            // cleaned up.
            File.SetUnixFileMode(game.DataFolder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        // The folder is writable again, so a save still waiting in the queue would land now and be
        // caught by the next check.
        game.Flush();
        Assert.Equal("broken bytes", File.ReadAllText(game.SavePath));
        Assert.True(Game.Var.SaveData.fileLeftUntouched);
    }

    [Fact]
    public void Saving_into_a_folder_under_a_file_is_logged_once_and_the_game_goes_on()
    {
        string file = Path.Combine(Path.GetTempPath(), "quoril-file-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "not a folder");
        try
        {
            RunState.ResetForNewRun();
            // The data folder lies below a regular file, so it can never be created and each write
            // into it fails.
            var runner = new HeadlessRunner(new EngineOptions { DataFolder = Path.Combine(file, "data") });
            Platform.Bind(runner.Engine);
            var log = runner.LogSink;
            // Drops what startup logged, so the counts below cover the load and the saves alone.
            log.Clear();

            Game.Var.SaveData.Load();
            for (int i = 0; i < 5; i++)
            {
                Game.Var.saveData.coins = i;
                Game.Var.saveData.Save();
            }
            runner.Engine.Storage.Flush();

            // The last loop value survives in memory although none of the five saves reached the
            // disk. One log line stands for all the failed saves, and one for the preferences.
            Assert.Equal(4, Game.Var.saveData.coins);
            var errors = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
            Assert.Single(errors, m => m.StartsWith("Could not write the save"));
            Assert.Single(errors, m => m.StartsWith("Could not write preferences"));
        }
        finally
        {
            RunState.ResetForNewRun();
            File.Delete(file);
        }
    }

    [Fact]
    public void A_few_hundred_bytes_claiming_a_list_of_hundreds_of_millions_are_refused_before_they_are_allocated()
    {
        using var game = TestGame.Create();
        // 1 << 28 is 268,435,456 entries; at 8 bytes a reference the array alone would take 2 GiB.
        // The formatter stores the list's whole backing array but packs the empty slots into one
        // counted run, which keeps the file small.
        const int capacity = 100_000, claimed = 1 << 28;
        var list = new List<string>(capacity) { "PuckSkin" };
        byte[] file = Formatter.Serialize(new M.SaveData { saveVersion = "1.8", unlockedPucks = list });
        // The list's array: its length, and the run of nulls after the one text.
        Patch(file, capacity, claimed);
        // One slot holds the text, so the run counts 99,999 nulls. Both numbers must grow
        // together, or the file would be refused for contradicting itself.
        Patch(file, capacity - 1, claimed - 1);
        Assert.True(file.Length < 2000);
        game.Flush();
        File.WriteAllBytes(game.SavePath, file);

        // This counter covers the calling thread alone, so the load has to run here and not in a
        // task.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Game.Var.SaveData.Load();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(game.Log.Contains(LogLevel.Error, "Could not deserialize save: unlockedPucks claims " + claimed), string.Join("\n", game.Log.Entries));
        Assert.True(allocated < 16 << 20, allocated + " bytes allocated");
        game.Flush();
        Assert.Equal(file, File.ReadAllBytes(game.SavePath + ".corrupt"));
    }

    /// <summary>
    /// Replaces the first little-endian occurrence of a number and leaves later ones alone.
    /// </summary>
    private static void Patch(byte[] file, int from, int to)
    {
        var span = file.AsSpan();
        // Steps by single bytes because the format does not align its integers. The bound leaves
        // four bytes to read at the last position.
        for (int i = 0; i + 4 <= span.Length; i++)
        {
            if (BinaryPrimitives.ReadInt32LittleEndian(span[i..]) != from) continue;
            BinaryPrimitives.WriteInt32LittleEndian(span[i..], to);
            return;
        }
        Assert.Fail("no " + from + " in the file");
    }
}
