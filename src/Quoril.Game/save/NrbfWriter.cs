using System.Text;

namespace Quoril.Game;

/// <summary>
/// The record writer of the binary remoting format (MS-NRBF), covering what the save record
/// needs: header, library, class records (full or by metadata id), strings, string arrays,
/// single-dimension class arrays, nulls, references and the end marker. Values of primitive
/// members are written raw, right after their class record.
/// </summary>
internal sealed class NrbfWriter
{
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithId = 1;
    private const byte SystemClassWithMembersAndTypes = 4;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryObjectString = 6;
    private const byte BinaryArray = 7;
    private const byte MemberReference = 9;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ObjectNull = 10;
    private const byte ObjectNullMultiple256 = 13;
    private const byte ObjectNullMultiple = 14;
    private const byte ArraySingleString = 17;

    private readonly BinaryWriter writer;
    private readonly Dictionary<NrbfClassLayout, int> writtenLayouts = new(ReferenceEqualityComparer.Instance);

    public NrbfWriter(Stream stream) => writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);

    /// <summary>Forgets the layouts written so far, for a new stream written into the same one.</summary>
    public void Begin() => writtenLayouts.Clear();

    public void Header(int rootId)
    {
        writer.Write(SerializedStreamHeader);
        writer.Write(rootId);
        writer.Write(-1);
        writer.Write(1);
        writer.Write(0);
    }

    public void Library(int libraryId, string name)
    {
        writer.Write(BinaryLibrary);
        writer.Write(libraryId);
        writer.Write(name);
    }

    /// <summary>Starts a class record; its member values follow in layout order.</summary>
    public void Class(int objectId, NrbfClassLayout layout)
    {
        if (writtenLayouts.TryGetValue(layout, out int metadataId))
        {
            writer.Write(ClassWithId);
            writer.Write(objectId);
            writer.Write(metadataId);
            return;
        }
        writtenLayouts[layout] = objectId;
        writer.Write(layout.libraryId == 0 ? SystemClassWithMembersAndTypes : ClassWithMembersAndTypes);
        writer.Write(objectId);
        writer.Write(layout.name);
        writer.Write(layout.memberNames.Length);
        foreach (var member in layout.memberNames) writer.Write(member);
        foreach (var type in layout.memberTypes) writer.Write(type.binaryType);
        foreach (var type in layout.memberTypes)
        {
            switch (type.binaryType)
            {
                case NrbfMemberType.Primitive:
                    writer.Write(type.primitiveType);
                    break;
                case NrbfMemberType.SystemClass:
                    writer.Write(type.className!);
                    break;
                case NrbfMemberType.Class:
                    writer.Write(type.className!);
                    writer.Write(type.libraryId);
                    break;
            }
        }
        if (layout.libraryId != 0) writer.Write(layout.libraryId);
    }

    public void Int32(int value) => writer.Write(value);

    public void Boolean(bool value) => writer.Write(value);

    public void Single(float value) => writer.Write(value);

    /// <summary>A 64-bit date-time: the ticks with the kind in the two top bits.</summary>
    public void DateTime(DateTime value) => writer.Write((long)((ulong)value.Ticks | ((ulong)value.Kind << 62)));

    public void String(int objectId, string value)
    {
        writer.Write(BinaryObjectString);
        writer.Write(objectId);
        writer.Write(value);
    }

    public void Null() => writer.Write(ObjectNull);

    public void Reference(int objectId)
    {
        writer.Write(MemberReference);
        writer.Write(objectId);
    }

    /// <summary>A string array; each element gets the next id from <paramref name="nextId"/>, runs of nulls are packed.</summary>
    public void StringArray(int objectId, IReadOnlyList<string?> items, ref int nextId)
    {
        writer.Write(ArraySingleString);
        writer.Write(objectId);
        writer.Write(items.Count);
        int i = 0;
        while (i < items.Count)
        {
            if (items[i] is string text)
            {
                String(nextId++, text);
                i++;
                continue;
            }
            int run = 0;
            while (i < items.Count && items[i] == null) { run++; i++; }
            if (run == 1) writer.Write(ObjectNull);
            else if (run < 256) { writer.Write(ObjectNullMultiple256); writer.Write((byte)run); }
            else { writer.Write(ObjectNullMultiple); writer.Write(run); }
        }
    }

    /// <summary>Starts a single-dimension array of platform class values; the element records follow.</summary>
    public void SystemClassArray(int objectId, int length, string elementClassName)
    {
        writer.Write(BinaryArray);
        writer.Write(objectId);
        writer.Write((byte)0);
        writer.Write(1);
        writer.Write(length);
        writer.Write(NrbfMemberType.SystemClass);
        writer.Write(elementClassName);
    }

    public void End()
    {
        writer.Write(MessageEnd);
        writer.Flush();
    }
}
