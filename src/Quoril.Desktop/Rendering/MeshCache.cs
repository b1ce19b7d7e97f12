using Quoril.Engine;
using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;

namespace Quoril.Desktop;

/// <summary>
/// GPU copies of engine meshes, uploaded the first time each is drawn and kept until the host
/// closes. Engine meshes never change, so the mesh object itself is the key. A subdivided flat
/// rectangle is uploaded as its two outline triangles (<see cref="FlatMeshReduction"/>).
/// </summary>
public sealed class MeshCache : IDisposable
{
    private readonly Dictionary<Quoril.Engine.Mesh, RlMesh> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly Log log;

    public MeshCache(Log log) => this.log = log;

    public int Count => uploaded.Count;

    /// <summary>The uploaded mesh; false for one raylib cannot hold (over 65,535 vertices).</summary>
    public bool TryGet(Quoril.Engine.Mesh mesh, out RlMesh gpu)
    {
        if (uploaded.TryGetValue(mesh, out gpu)) return gpu.VertexCount > 0;
        gpu = Upload(mesh);
        uploaded[mesh] = gpu;
        return gpu.VertexCount > 0;
    }

    private RlMesh Upload(Quoril.Engine.Mesh mesh)
    {
        mesh = FlatMeshReduction.TryReduce(mesh) ?? mesh;
        if (mesh.VertexCount > ushort.MaxValue || mesh.TriangleCount == 0)
        {
            log.Error("Mesh " + mesh.Name + " cannot be drawn: " + mesh.VertexCount + " vertices, " + mesh.TriangleCount + " triangles");
            return default;
        }
        var gpu = new RlMesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        var positions = gpu.VerticesAs<System.Numerics.Vector3>();
        var normals = gpu.NormalsAs<System.Numerics.Vector3>();
        var uvs = gpu.TexCoordsAs<System.Numerics.Vector2>();
        var indices = gpu.IndicesAs<ushort>();
        mesh.Vertices.CopyTo(positions);
        mesh.Normals.CopyTo(normals);
        mesh.Uv.CopyTo(uvs);
        var source = mesh.Indices;
        for (int i = 0; i < source.Length; i++) indices[i] = (ushort)source[i];
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var gpu in uploaded.Values)
            if (gpu.VertexCount > 0) Raylib.UnloadMesh(gpu);
        uploaded.Clear();
    }
}
