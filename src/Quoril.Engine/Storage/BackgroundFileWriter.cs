using System.Runtime.ExceptionServices;

namespace Quoril.Engine;

/// <summary>
/// Writes files off the calling thread with <see cref="AtomicFile.WriteAllBytes"/>: the game
/// saves after coins, screens and levels, and the flush to disk and the rename cost about a
/// millisecond of a frame each. <see cref="Write"/> copies the bytes (into buffers reused from
/// save to save) and returns; the writer's own thread writes them. The newest bytes of a path win: a
/// save that comes while an older one of the same path waits replaces it, and the writes of
/// one path never overtake each other. Bytes equal to the ones last handed over for the path
/// are skipped without reading the file.
/// How writes ended is told to each path's listener on the calling thread, at the next
/// <see cref="Write"/>, <see cref="TellOutcomes"/> (the engine asks every frame) or
/// <see cref="Flush"/>: the log is not made to be written from two threads.
/// A crash after a write is handed over but before it reached the disk loses that write only;
/// the file keeps its previous content whole, as the atomic write promises.
/// </summary>
public sealed class BackgroundFileWriter
{
    private readonly object gate = new();
    private readonly List<PendingFile> files = new();
    // The writer's own thread, made at the first write and gone after a while with nothing to
    // write (a pool thread would be made, on the saving thread, whenever the pool grows).
    private Thread? worker;
    private const int IdleMilliseconds = 30_000;
    private long ended;
    private volatile bool outcomesWaiting;

    /// <summary>Test hook: runs in each write of this writer after the temporary file is flushed and before the rename, on whichever thread writes.</summary>
    internal Action<string>? BeforeRename;

    /// <summary>
    /// Hands over the bytes to be written to <paramref name="path"/>; returns at once. Costs a
    /// copy of the bytes and a comparison with the last ones; allocates only when a path is new, its
    /// file longer than any before, or the writer's thread has to be made (the first write, or
    /// the first after half a minute without one).
    /// </summary>
    public void Write(string path, ReadOnlySpan<byte> bytes, IFileWriteListener? listener = null)
    {
        TellOutcomes();
        Thread started;
        lock (gate)
        {
            var file = FileFor(path);
            file.Listener = listener;
            if (file.AlreadyHolds(bytes)) return;
            file.Queue(bytes);
            if (worker != null)
            {
                Monitor.PulseAll(gate);
                return;
            }
            worker = new Thread(Run) { IsBackground = true, Name = "Quoril file writer" };
            started = worker;
        }
        started.Start();
    }

    /// <summary>
    /// Waits until every write handed over is on disk (or has failed), writing on this thread
    /// what the writer's thread has not taken up yet, then tells the outcomes. Call it before reading a
    /// file back and before the program exits.
    /// </summary>
    public void Flush()
    {
        while (true)
        {
            PendingFile? file;
            lock (gate)
            {
                file = NextToWrite();
                if (file == null)
                {
                    if (!AnyWriting()) break;
                    Monitor.Wait(gate);
                    continue;
                }
                file.StartWriting();
            }
            WriteOut(file);
        }
        TellOutcomes();
    }

    /// <summary>
    /// Forgets which bytes <paramref name="path"/> was last given, so that the next write of the
    /// same bytes is not skipped: for when something else may have changed the file (a load that
    /// moves an unreadable file aside, a person). Flush first.
    /// </summary>
    public void Forget(string path)
    {
        lock (gate)
        {
            for (int i = 0; i < files.Count; i++)
                if (files[i].Path == path) files[i].Forget();
        }
    }

    /// <summary>Tells each listener how its writes ended since it was last told; one flag read when nothing ended.</summary>
    public void TellOutcomes()
    {
        if (!outcomesWaiting) return;
        // Cleared first: a write that ends during the walk raises it again for the next call.
        outcomesWaiting = false;
        // Only the calling thread adds paths, so the list is walked without the lock; each path's
        // outcome is taken under it and told outside it, so a listener may hand over a write.
        for (int i = 0; i < files.Count; i++)
        {
            var f = files[i];
            long toldUpTo, succeededAt, failedAt;
            Exception? failure;
            lock (gate)
            {
                toldUpTo = f.ToldUpTo;
                succeededAt = f.SucceededAt;
                failedAt = f.FailedAt;
                failure = f.Failure;
                f.ToldUpTo = Math.Max(succeededAt, failedAt);
            }
            bool succeeded = succeededAt > toldUpTo, failed = failedAt > toldUpTo;
            if (failed && (!succeeded || failedAt < succeededAt)) Tell(f, failure!);
            if (succeeded) f.Listener?.Written(f.Path);
            if (failed && succeeded && failedAt > succeededAt) Tell(f, failure!);
        }
    }

    // The file-system errors a save can meet go to the listener; anything else is a fault of
    // the program and is raised here, on the game's thread, as it was when saves were written there.
    private static void Tell(PendingFile file, Exception failure)
    {
        if (failure is not (IOException or UnauthorizedAccessException)) ExceptionDispatchInfo.Throw(failure);
        file.Listener?.Failed(file.Path, failure);
    }

    // A background thread: it never holds the program open; the host flushes before it exits.
    private void Run()
    {
        while (true)
        {
            PendingFile? file;
            lock (gate)
            {
                while ((file = NextToWrite()) == null)
                {
                    if (Monitor.Wait(gate, IdleMilliseconds)) continue;
                    if ((file = NextToWrite()) != null) break;
                    worker = null;
                    return;
                }
                file.StartWriting();
            }
            WriteOut(file);
        }
    }

    private void WriteOut(PendingFile file)
    {
        Exception? failure = null;
        var hookBefore = AtomicFile.BeforeRename;
        AtomicFile.BeforeRename = BeforeRename;
        try
        {
            AtomicFile.WriteAllBytes(file.Path, file.InFlight);
        }
        catch (Exception e)
        {
            failure = e;
        }
        finally
        {
            AtomicFile.BeforeRename = hookBefore;
        }
        lock (gate)
        {
            file.Ended(failure, ++ended);
            outcomesWaiting = true;
            Monitor.PulseAll(gate);
        }
    }

    // A path being written waits for that write to end: its writes never overtake each other.
    private PendingFile? NextToWrite()
    {
        for (int i = 0; i < files.Count; i++)
            if (files[i].HasWaiting && !files[i].Writing) return files[i];
        return null;
    }

    private bool AnyWriting()
    {
        for (int i = 0; i < files.Count; i++)
            if (files[i].Writing) return true;
        return false;
    }

    private PendingFile FileFor(string path)
    {
        for (int i = 0; i < files.Count; i++)
            if (files[i].Path == path) return files[i];
        var file = new PendingFile(path);
        files.Add(file);
        return file;
    }
}
