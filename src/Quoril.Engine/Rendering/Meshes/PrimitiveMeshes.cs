namespace Quoril.Engine;

/// <summary>
/// Shared default meshes of each <see cref="PrimitiveType"/>, built once on first use. Meshes
/// never change, so every renderer and every engine instance may hold the same one.
/// </summary>
public static class PrimitiveMeshes
{
    private static readonly Lazy<Mesh>[] meshes =
    {
        new(() => MeshFactory.Cube()),
        new(() => MeshFactory.Sphere()),
        new(() => MeshFactory.Cylinder()),
        new(() => MeshFactory.Capsule()),
        new(() => MeshFactory.Plane()),
        new(() => MeshFactory.Quad()),
        new(() => MeshFactory.Ring()),
        new(() => MeshFactory.Disc()),
    };

    public static Mesh Get(PrimitiveType type) => meshes[(int)type].Value;

    public static Mesh Cube => Get(PrimitiveType.Cube);
    public static Mesh Sphere => Get(PrimitiveType.Sphere);
    public static Mesh Cylinder => Get(PrimitiveType.Cylinder);
    public static Mesh Capsule => Get(PrimitiveType.Capsule);
    public static Mesh Plane => Get(PrimitiveType.Plane);
    public static Mesh Quad => Get(PrimitiveType.Quad);
    public static Mesh Ring => Get(PrimitiveType.Ring);
    public static Mesh Disc => Get(PrimitiveType.Disc);
}
