namespace Quoril.Engine;

/// <summary>
/// Hears how the background writes of one file ended. Called on the thread that writes or
/// flushes (the game's main thread, never the writer's own), at the next write, frame or flush
/// after the write ended; in the order the writes ended.
/// </summary>
public interface IFileWriteListener
{
    /// <summary>A write of <paramref name="path"/> reached the disk (or the file held its bytes already).</summary>
    void Written(string path);

    /// <summary>A write of <paramref name="path"/> failed; the file keeps what it held before.</summary>
    void Failed(string path, Exception error);
}
