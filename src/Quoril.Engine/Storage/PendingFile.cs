namespace Quoril.Engine;

/// <summary>
/// One path's state in a <see cref="BackgroundFileWriter"/>: the newest bytes waiting, the bytes
/// being written, the bytes last handed over, and how the latest writes ended. Every field is
/// guarded by the writer's lock, except the in-flight bytes while <see cref="Writing"/> is set
/// (only the thread writing them reads them then).
/// </summary>
internal sealed class PendingFile
{
    public PendingFile(string path) => Path = path;

    public string Path { get; }

    public IFileWriteListener? Listener;

    // The buffers are reused from save to save; each grows only when a longer file comes.
    private byte[] waiting = [];
    private byte[] inFlight = [];
    private byte[] last = [];
    private int waitingLength, inFlightLength, lastLength;

    /// <summary>Newer bytes wait to be written.</summary>
    public bool HasWaiting;

    /// <summary>A thread is writing <see cref="InFlight"/> now.</summary>
    public bool Writing;

    // True while the last bytes handed over are on disk or on their way there.
    private bool lastStands;

    /// <summary>When the latest success and failure happened (the writer's count of ended writes), and up to when they were told.</summary>
    public long SucceededAt, FailedAt, ToldUpTo;
    public Exception? Failure;

    public ReadOnlySpan<byte> InFlight => inFlight.AsSpan(0, inFlightLength);

    /// <summary>True when these are the bytes last handed over, and that write has not failed.</summary>
    public bool AlreadyHolds(ReadOnlySpan<byte> bytes) => lastStands && last.AsSpan(0, lastLength).SequenceEqual(bytes);

    /// <summary>Keeps a copy of the bytes as the newest to write, replacing any still waiting.</summary>
    public void Queue(ReadOnlySpan<byte> bytes)
    {
        CopyInto(ref waiting, bytes);
        waitingLength = bytes.Length;
        CopyInto(ref last, bytes);
        lastLength = bytes.Length;
        lastStands = true;
        HasWaiting = true;
    }

    /// <summary>Moves the waiting bytes in flight (the old in-flight buffer waits for the next save).</summary>
    public void StartWriting()
    {
        (inFlight, waiting) = (waiting, inFlight);
        inFlightLength = waitingLength;
        HasWaiting = false;
        Writing = true;
        // A save may come while these bytes are written: it finds room in the buffer set free.
        MakeRoomAhead();
    }

    public void Ended(Exception? failure, long at)
    {
        Writing = false;
        if (failure == null)
        {
            SucceededAt = at;
            return;
        }
        FailedAt = at;
        Failure = failure;
        // The file does not hold those bytes: the next save of the same bytes must write them.
        if (!HasWaiting) lastStands = false;
    }

    /// <summary>
    /// Grows the buffers the next save copies into to twice the bytes in flight. Called by the
    /// thread that writes them as it takes them up, so the game's saves, which grow a little at
    /// a time, find the room made and allocate nothing on the game's thread; which buffer is free
    /// when depends on how far the writer has come, so growing them on the game's thread came at
    /// unforeseeable frames.
    /// </summary>
    private void MakeRoomAhead()
    {
        int room = 2 * inFlightLength;
        Grow(ref waiting, HasWaiting ? waitingLength : 0, room);
        Grow(ref last, lastLength, room);
    }

    private static void Grow(ref byte[] buffer, int kept, int room)
    {
        if (buffer.Length >= room) return;
        var bigger = new byte[room];
        buffer.AsSpan(0, kept).CopyTo(bigger);
        buffer = bigger;
    }

    /// <summary>Whatever the file holds now is unknown (someone else may have changed it).</summary>
    public void Forget() => lastStands = false;

    private static void CopyInto(ref byte[] buffer, ReadOnlySpan<byte> bytes)
    {
        if (buffer.Length < bytes.Length) buffer = new byte[Math.Max(bytes.Length, buffer.Length * 2)];
        bytes.CopyTo(buffer);
    }
}
