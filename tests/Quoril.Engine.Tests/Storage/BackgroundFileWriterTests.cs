/*
 * Checks the writer that saves files on a thread of its own: which saves reach the disk, what is
 * skipped, how failures come back, and that handing over a save does not allocate. Write hands
 * over the bytes, Flush waits until the work is done, and outcomes are told on the calling thread.
 * The BeforeRename hook runs between writing the temporary file and replacing the real one, so
 * tests use it to hold, record or break a write at that point. The preference test goes through a
 * whole engine instead.
 */
using Quoril.Engine;

namespace Quoril.Engine.Tests;

public class BackgroundFileWriterTests
{
    private static string TempFolder()
    {
        // Prefers the memory-backed folder that Linux offers and falls back to the usual temporary
        // one. The Guid keeps tests that run at the same time out of each other's files.
        string root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        string folder = Path.Combine(root, "quoril-writer-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    // Hears the outcomes, and on which thread they came.
    private sealed class Outcomes : IFileWriteListener
    {
        public readonly List<string> Told = new();
        public readonly List<int> Threads = new();

        public void Written(string path) => Add("written");

        public void Failed(string path, Exception error) => Add("failed: " + error.Message);

        private void Add(string what)
        {
            Told.Add(what);
            Threads.Add(Environment.CurrentManagedThreadId);
        }
    }

    // Every rename, with the bytes that were about to replace the file.
    private sealed class Renames
    {
        public readonly List<byte[]> Written = new();

        /// <summary>
        /// Builds a hook for BeforeRename. It signals started, waits for release if there is one,
        /// then copies the temporary file. The wait ends after 20 seconds so that a failing test
        /// does not hang. A manual reset event stays set, so once released, later writes pass
        /// straight through.
        /// </summary>
        public Action<string> Record(ManualResetEventSlim? started = null, ManualResetEventSlim? release = null) => temp =>
        {
            started?.Set();
            release?.Wait(TimeSpan.FromSeconds(20));
            lock (Written) Written.Add(File.ReadAllBytes(temp));
        };

        /// <summary>
        /// Locked because the hook adds to the list on the writer's thread.
        /// </summary>
        public int Count { get { lock (Written) return Written.Count; } }
    }

    [Fact]
    public void Saves_that_come_while_one_is_written_are_replaced_by_the_newest_and_flush_waits_for_both()
    {
        string folder = TempFolder();
        string path = Path.Combine(folder, "saveData.bin");
        File.WriteAllBytes(path, [0]);
        var writer = new BackgroundFileWriter();
        var renames = new Renames();
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        writer.BeforeRename = renames.Record(started, release);

        writer.Write(path, [1]);
        // Waits until the first write has reached the hook; otherwise the next saves could replace
        // it before it began.
        Assert.True(started.Wait(TimeSpan.FromSeconds(20)), "the first write never started");
        writer.Write(path, [2]);
        writer.Write(path, [3, 3]);
        writer.Write(path, [4, 4, 4]);
        // The first write is still held on the writer's thread: nothing has replaced the file yet.
        Assert.Equal(new byte[] { 0 }, File.ReadAllBytes(path));
        // Flush blocks this thread, so the release has to come from another one.
        var late = Task.Run(() => { Thread.Sleep(100); release.Set(); });
        writer.Flush();

        // The saves of 2 and 3 were replaced while waiting and never reached the disk. Flush
        // returned only after both the held write and the newest one.
        Assert.Equal(new[] { new byte[] { 1 }, new byte[] { 4, 4, 4 } }, renames.Written);
        Assert.Equal(new byte[] { 4, 4, 4 }, File.ReadAllBytes(path));
        // The task still uses release, which is disposed when the method ends.
        late.Wait();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_bytes_last_handed_over_are_skipped_until_the_file_is_forgotten_and_each_path_keeps_its_own()
    {
        string folder = TempFolder();
        string a = Path.Combine(folder, "a.bin"), b = Path.Combine(folder, "b.json");
        var writer = new BackgroundFileWriter();
        var renames = new Renames();
        writer.BeforeRename = renames.Record();

        writer.Write(a, [1, 2]);
        writer.Write(b, [1, 2]);
        writer.Flush();
        writer.Write(a, [1, 2]);
        writer.Write(b, [1, 2]);
        writer.Flush();
        // One rename for a and one for b, though their bytes are equal: the memory is kept by
        // path. The second round was skipped.
        Assert.Equal(2, renames.Count);

        // Changed behind the writer's back, as a load that moves an unreadable file aside does.
        File.WriteAllBytes(a, [9]);
        // The writer compares with the bytes it was last given, not with the file, so the 9 stays
        // until Forget clears that memory.
        writer.Write(a, [1, 2]);
        writer.Flush();
        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(a));
        writer.Forget(a);
        writer.Write(a, [1, 2]);
        writer.Flush();
        Assert.Equal(new byte[] { 1, 2 }, File.ReadAllBytes(a));
        Assert.Equal(new byte[] { 1, 2 }, File.ReadAllBytes(b));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_failing_write_is_told_on_the_calling_thread_keeps_the_old_file_and_the_same_bytes_are_tried_again()
    {
        string folder = TempFolder();
        string path = Path.Combine(folder, "prefs.json");
        var writer = new BackgroundFileWriter();
        var outcomes = new Outcomes();
        writer.Write(path, [1], outcomes);
        writer.Flush();
        // Throws after the temporary file is written but before it replaces the real one, so the
        // old content must survive.
        writer.BeforeRename = _ => throw new IOException("No space left on device");

        writer.Write(path, [2], outcomes);
        // Told only when this thread asks: at a later write, a frame or a flush.
        Assert.True(SpinWait.SpinUntil(() => { writer.TellOutcomes(); return outcomes.Told.Count == 2; }, TimeSpan.FromSeconds(20)));
        // Bytes that failed do not count as written, so the same save is tried again and not
        // skipped.
        writer.Write(path, [2], outcomes);
        writer.Flush();
        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(path));
        // Only the real file is left: the failed writes cleaned up their temporary ones.
        Assert.Single(Directory.GetFiles(folder));

        writer.BeforeRename = null;
        writer.Write(path, [2], outcomes);
        writer.Flush();
        Assert.Equal(new byte[] { 2 }, File.ReadAllBytes(path));
        Assert.Equal(new[] { "written", "failed: No space left on device", "failed: No space left on device", "written" }, outcomes.Told);
        Assert.All(outcomes.Threads, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
        Directory.Delete(folder, recursive: true);
    }

    // Nobody flushes during play: the frame itself reports what failed on the writer's thread.
    [Fact]
    public void A_preference_that_fails_to_be_written_is_logged_once_by_a_later_frame()
    {
        string file = Path.Combine(TempFolder(), "not-a-folder");
        File.WriteAllText(file, "x");
        // The data folder lies beneath an ordinary file, so it cannot be created and the write
        // must fail.
        var engine = new GameEngine(new EngineOptions { DataFolder = Path.Combine(file, "data") });
        var sink = new MemoryLogSink();
        engine.Log.AddSink(sink);
        // Drops what the sink may already hold, so that only errors from here on are counted.
        sink.Clear();
        engine.Storage.Prefs.SetInt("SoundEnabled", 0);
        engine.Storage.Prefs.SetInt("SoundEnabled", 1);

        bool logged = SpinWait.SpinUntil(() =>
        {
            engine.Step(1f / 60f);
            return sink.Count(LogLevel.Error) > 0;
        }, TimeSpan.FromSeconds(20));
        // Gives a repeated report the chance to appear before the test asks for exactly one.
        engine.Storage.Flush();
        engine.Step(1f / 60f);

        Assert.True(logged, "no frame reported the failed write");
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Could not write preferences " + Path.Combine(file, "data", Preferences.FileName)));
        Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
    }

    [Fact]
    public void Handing_over_a_save_allocates_nothing_once_the_buffers_have_grown()
    {
        string folder = TempFolder();
        string path = Path.Combine(folder, "saveData.bin");
        var writer = new BackgroundFileWriter();
        var outcomes = new Outcomes();
        byte[] even = new byte[3000], odd = new byte[3000];
        // One differing byte is enough that the alternating saves below are not skipped as equal
        // to the last.
        odd[1234] = 1;
        // Two rounds of warm-up: the first grows the buffers, the second meets a flushed writer.
        for (int round = 0; round < 2; round++)
        {
            for (int i = 0; i < 8; i++) writer.Write(path, i % 2 == 0 ? even : odd, outcomes);
            writer.Flush();
        }
        // Outcomes are told during Write on this thread, so a growing list would count as an
        // allocation. The 16 warm-up saves and 200 measured ones stay well below 1000.
        outcomes.Told.Capacity = 1000;
        outcomes.Threads.Capacity = 1000;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) writer.Write(path, i % 2 == 0 ? even : odd, outcomes);
        // Read before Flush, so only the handing over is measured. The counter covers this thread
        // alone, not the writer's.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        writer.Flush();
        Assert.Equal(0, allocated);
        // The last index is 199, an odd one, so the newest save is odd.
        Assert.Equal(odd, File.ReadAllBytes(path));
        Directory.Delete(folder, recursive: true);
    }

    // A save grows a little as a run goes on. Which spare buffer is free at a save depends on how far
    // the writer's thread has come, so growing them on the saving thread came at unforeseeable frames.
    [Fact]
    public void A_save_a_little_longer_than_the_last_written_allocates_nothing_on_the_saving_thread()
    {
        string folder = TempFolder();
        string path = Path.Combine(folder, "saveData.bin");
        var writer = new BackgroundFileWriter();
        writer.Write(path, new byte[1000]);
        writer.Flush();

        var allocated = new List<long>();
        for (int length = 1100; length <= 1900; length += 100)
        {
            var save = new byte[length];
            // The cast keeps the low byte, for example 1100 becomes 76, so the content differs as
            // well as the length.
            save[0] = (byte)length;
            long before = GC.GetAllocatedBytesForCurrentThread();
            writer.Write(path, save);
            // The difference is computed before Add runs, so growth of the list itself is not
            // counted.
            allocated.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            // Each save is on disk before the next, longer one comes, so every length is compared
            // with a finished write.
            writer.Flush();
        }

        Assert.All(allocated, bytes => Assert.Equal(0, bytes));
        Assert.Equal(1900, new FileInfo(path).Length);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_longer_save_that_comes_while_the_last_is_written_allocates_nothing_on_the_saving_thread()
    {
        string folder = TempFolder();
        string path = Path.Combine(folder, "saveData.bin");
        var writer = new BackgroundFileWriter();
        var renames = new Renames();
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        writer.BeforeRename = renames.Record(started, release);
        // The hook holds this write, so its buffer is still in use when the longer save arrives
        // and that one needs another.
        writer.Write(path, new byte[1000]);
        Assert.True(started.Wait(TimeSpan.FromSeconds(20)), "the first write never started");

        var longer = new byte[1500];
        longer[0] = 1;
        long before = GC.GetAllocatedBytesForCurrentThread();
        writer.Write(path, longer);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Released only after the measurement, so the longer save was surely handed over while the
        // first was held.
        release.Set();
        writer.Flush();

        Assert.Equal(0, allocated);
        Assert.Equal(longer, File.ReadAllBytes(path));
        Directory.Delete(folder, recursive: true);
    }
}
