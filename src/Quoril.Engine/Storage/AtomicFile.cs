using System.Buffers;

namespace Quoril.Engine;

/// <summary>
/// Writes a file so that a crash at any moment leaves either the old or the new content: the
/// bytes go to a temporary file beside the target, are flushed to disk, then renamed over it.
/// </summary>
public static class AtomicFile
{
    /// <summary>Test hook: runs after the temporary file is flushed and before the rename.</summary>
    [ThreadStatic] internal static Action<string>? BeforeRename;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        // The bytes the file holds already change nothing: the game saves after every coin and
        // screen, often with nothing new, and the flush to disk was the dearest part of a frame.
        if (Holds(path, bytes)) return;
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        Directory.CreateDirectory(folder);
        string temp = Path.Combine(folder, "." + Path.GetFileName(path) + ".tmp");
        // Whatever a crash or a stranger left under the temporary name goes first: opening a FIFO
        // there for writing would wait for ever. A folder there makes the write fail instead.
        File.Delete(temp);
        try
        {
            // A bare handle rather than a stream: no stream buffer to make for one write.
            using (var handle = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, bytes, 0);
                RandomAccess.FlushToDisk(handle);
            }
            BeforeRename?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            // The target is untouched; don't leave the partial copy lying around either.
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    // Only a regular file of the same length is read (a FIFO or a device would block or never end).
    private static bool Holds(string path, ReadOnlySpan<byte> bytes)
    {
        try
        {
            if (FileProbe.KindOf(path) != FileKind.Regular) return false;
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (RandomAccess.GetLength(handle) != bytes.Length) return false;
            byte[] held = ArrayPool<byte>.Shared.Rent(Math.Max(1, bytes.Length));
            try
            {
                int read = 0;
                while (read < bytes.Length)
                {
                    int n = RandomAccess.Read(handle, held.AsSpan(read, bytes.Length - read), read);
                    if (n <= 0) return false;
                    read += n;
                }
                return held.AsSpan(0, bytes.Length).SequenceEqual(bytes);
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(held);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable: the write goes ahead and reports what it meets.
            return false;
        }
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));
}
