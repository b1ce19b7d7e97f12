using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// Collects vertices and faces for a procedural <see cref="Mesh"/>. Faces are wound from the
/// normals given, so generators only say which way each face looks; faces of no area are dropped.
/// Meant for building meshes at load time, not every frame.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uv = new();
    private readonly List<int> indices = new();

    public int VertexCount => vertices.Count;

    /// <summary>Adds a vertex (the normal is normalised) and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 texCoord)
    {
        vertices.Add(position);
        normals.Add(Vector3.Normalize(normal));
        uv.Add(texCoord);
        return vertices.Count - 1;
    }

    /// <summary>Adds a triangle facing the way its vertices' normals point.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        Vector3 pa = vertices[a], pb = vertices[b], pc = vertices[c];
        Vector3 face = Vector3.Cross(pb - pa, pc - pa);
        if (face.LengthSquared() < 1e-14f) return;
        Vector3 n = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, n) < 0f) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds the quad a-b-c-d (in order round its edge) as two triangles.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat quad from its centre, two half-edge vectors and its facing.</summary>
    public void AddFace(Vector3 center, Vector3 halfU, Vector3 halfV, Vector3 normal)
    {
        int a = AddVertex(center - halfU - halfV, normal, new Vector2(0, 0));
        int b = AddVertex(center + halfU - halfV, normal, new Vector2(1, 0));
        int c = AddVertex(center + halfU + halfV, normal, new Vector2(1, 1));
        int d = AddVertex(center - halfU + halfV, normal, new Vector2(0, 1));
        AddQuad(a, b, c, d);
    }

    public Mesh ToMesh(string name) =>
        new(name, vertices.ToArray(), normals.ToArray(), uv.ToArray(), indices.ToArray());
}
