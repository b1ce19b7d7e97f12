using System.Runtime.InteropServices;

namespace Quoril.Engine;

/// <summary>
/// Tells what a path is without opening it. Opening a FIFO blocks until a writer comes, and a
/// device such as /dev/zero reads without end, so anything outside the player's control is
/// looked at before it is touched.
/// </summary>
public static class FileProbe
{
    // The runtime's own native shim answers stat(2) with a layout it defines itself (the file
    // mode is the second 32-bit word), so no libc struct layout is assumed here.
    // Both buffers are passed by reference to their first byte, so a probe (the game saves after
    // every coin) builds nothing: the name and the answer live on the stack.
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat(ref byte path, ref byte status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat")]
    private static extern int LStat(ref byte path, ref byte status);

    // Longer names than this are rare enough to take an array.
    private const int StackNameBytes = 512;

    private const int ModeOffset = 4, StatusBytes = 256;
    private const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000;

    /// <summary>What <paramref name="path"/> leads to, following symbolic links.</summary>
    public static FileKind KindOf(string path) => Probe(path, followLinks: true);

    /// <summary>
    /// What sits at <paramref name="path"/> itself: a symbolic link counts as <see cref="FileKind.Special"/>
    /// whatever it leads to, so a name can be told free or taken.
    /// </summary>
    public static FileKind EntryKindOf(string path) => Probe(path, followLinks: false);

    /// <summary>The kind in words, for a log line.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "nothing",
        FileKind.Regular => "a regular file",
        FileKind.Directory => "a folder",
        _ => "a FIFO, a device, a socket or a link to no regular file",
    };

    private static FileKind Probe(string path, bool followLinks)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
            return Directory.Exists(path) ? FileKind.Directory : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
        int length = System.Text.Encoding.UTF8.GetByteCount(path) + 1;
        Span<byte> name = length <= StackNameBytes ? stackalloc byte[StackNameBytes] : new byte[length];
        name[System.Text.Encoding.UTF8.GetBytes(path, name)] = 0;
        Span<byte> status = stackalloc byte[StatusBytes];
        int result = followLinks
            ? Stat(ref MemoryMarshal.GetReference(name), ref MemoryMarshal.GetReference(status))
            : LStat(ref MemoryMarshal.GetReference(name), ref MemoryMarshal.GetReference(status));
        if (result != 0)
        {
            // A link whose target is gone still takes up its name.
            return followLinks && Probe(path, followLinks: false) != FileKind.Missing ? FileKind.Special : FileKind.Missing;
        }
        int type = BitConverter.ToInt32(status[ModeOffset..]) & TypeMask;
        return type switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            _ => FileKind.Special,
        };
    }
}
