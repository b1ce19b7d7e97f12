#pragma warning disable SYSLIB0011
using System.Runtime.Serialization.Formatters.Binary;

namespace Quoril.Game.Tests.Oracle;

/// <summary>The platform's binary formatter, bound to the mirrors: the reference reader and writer of the save file.</summary>
public static class Formatter
{
    private static BinaryFormatter Create() => new() { Binder = new OracleBinder() };

    public static byte[] Serialize(Var.SaveData record)
    {
        using var stream = new MemoryStream();
        Create().Serialize(stream, record);
        return stream.ToArray();
    }

    public static Var.SaveData Deserialize(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return (Var.SaveData)Create().Deserialize(stream);
    }
}
