using System.Runtime.Serialization;

namespace Quoril.Game.Tests.Oracle;

/// <summary>
/// Lets the binary formatter write the mirrors under the game's names and read the game's names
/// back into the mirrors, so the formatter sees exactly the class names of the save file.
/// </summary>
public sealed class OracleBinder : SerializationBinder
{
    private const string MirrorPrefix = "Quoril.Game.Tests.Oracle.Var+";
    private static readonly string GameAssembly = typeof(Quoril.Game.Var).Assembly.FullName!;
    private static readonly string MirrorAssembly = typeof(Var).Assembly.FullName!;

    public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        string full = serializedType.FullName!;
        if (!full.Contains(MirrorPrefix, StringComparison.Ordinal))
        {
            assemblyName = null;
            typeName = null;
            return;
        }
        typeName = full.Replace(MirrorPrefix, "Var+", StringComparison.Ordinal).Replace(MirrorAssembly, GameAssembly, StringComparison.Ordinal);
        assemblyName = serializedType.Assembly == typeof(Var).Assembly ? GameAssembly : serializedType.Assembly.FullName;
    }

    public override Type? BindToType(string assemblyName, string typeName)
    {
        if (!typeName.Contains("Var+", StringComparison.Ordinal)) return null;
        string mirrored = typeName.Replace(GameAssembly, MirrorAssembly, StringComparison.Ordinal)
            .Replace("Var+", MirrorPrefix, StringComparison.Ordinal);
        string assembly = assemblyName == GameAssembly ? MirrorAssembly : assemblyName;
        return Type.GetType(mirrored + ", " + assembly, throwOnError: true);
    }
}
