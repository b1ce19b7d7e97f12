namespace Quoril.Game;

/// <summary>How one member of a class record is typed in an MS-NRBF stream.</summary>
internal readonly record struct NrbfMemberType(byte binaryType, byte primitiveType, string? className, int libraryId)
{
    // Binary type kinds of the format.
    public const byte Primitive = 0;
    public const byte String = 1;
    public const byte SystemClass = 3;
    public const byte Class = 4;

    // Primitive kinds used by the save record.
    public const byte Boolean = 1;
    public const byte Int32 = 8;
    public const byte Single = 11;
    public const byte DateTime = 13;

    public static readonly NrbfMemberType Bool = new(Primitive, Boolean, null, 0);
    public static readonly NrbfMemberType Int = new(Primitive, Int32, null, 0);
    public static readonly NrbfMemberType Float = new(Primitive, Single, null, 0);
    public static readonly NrbfMemberType Date = new(Primitive, DateTime, null, 0);
    public static readonly NrbfMemberType Text = new(String, 0, null, 0);

    public static NrbfMemberType SystemType(string className) => new(SystemClass, 0, className, 0);

    public static NrbfMemberType User(string className, int libraryId) => new(Class, 0, className, libraryId);
}
