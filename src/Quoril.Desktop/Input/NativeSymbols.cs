using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Quoril.Desktop;

/// <summary>
/// Finds a function that a loaded Linux shared library keeps to itself (present in its ELF symbol
/// table but not exported), by reading the file's symbol table and placing the symbol relative to
/// one the library does export. Used once at start; null when anything does not add up.
/// </summary>
public static class NativeSymbols
{
    private const int SymbolTable = 2, Function = 2;

    /// <summary>The address of <paramref name="hidden"/> in the loaded library, or 0.</summary>
    public static nint Find(nint library, string libraryFile, string exported, string hidden)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryGetExport(library, exported, out var anchor)) return 0;
        try
        {
            var symbols = ReadFunctions(File.ReadAllBytes(libraryFile), exported, hidden);
            if (symbols is not var (exportedAt, hiddenAt)) return 0;
            return anchor - (nint)exportedAt + (nint)hiddenAt;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            return 0;
        }
    }

    /// <summary>The path of a library this process has loaded whose file name starts so, from the memory map.</summary>
    public static string? LoadedPath(string fileNameStart)
    {
        if (!OperatingSystem.IsLinux()) return null;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            string path = line[slash..];
            if (Path.GetFileName(path).StartsWith(fileNameStart, StringComparison.Ordinal)) return path;
        }
        return null;
    }

    // Values of two function symbols of a 64-bit little-endian ELF file's .symtab.
    private static (ulong, ulong)? ReadFunctions(byte[] elf, string a, string b)
    {
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1) return null;
        var span = elf.AsSpan();
        long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (int s = 0; s < sectionCount; s++)
        {
            var header = span.Slice((int)(sectionsAt + s * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var strings = span.Slice((int)(sectionsAt + link * sectionSize), sectionSize);
            var names = span.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]));
            var table = span.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            int entry = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            ulong atA = 0, atB = 0;
            for (int i = 0; entry > 0 && (i + 1) * entry <= table.Length; i++)
            {
                var symbol = table.Slice(i * entry, entry);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if ((symbol[4] & 0xf) != Function || value == 0) continue;
                var name = names[(int)BinaryPrimitives.ReadUInt32LittleEndian(symbol)..];
                name = name[..Math.Max(0, name.IndexOf((byte)0))];
                if (Is(name, a)) atA = value;
                else if (Is(name, b)) atB = value;
            }
            return atA != 0 && atB != 0 ? (atA, atB) : null;
        }
        return null;
    }

    private static bool Is(ReadOnlySpan<byte> name, string wanted)
    {
        if (name.Length != wanted.Length) return false;
        for (int i = 0; i < name.Length; i++) if (name[i] != wanted[i]) return false;
        return true;
    }
}
