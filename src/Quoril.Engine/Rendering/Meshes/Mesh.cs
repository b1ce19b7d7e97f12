using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// An indexed triangle mesh: positions, unit normals, texture coordinates and three indices per
/// triangle. Front faces wind clockwise seen from outside, so a face's normal is
/// cross(b − a, c − a) in this left-handed world. A mesh never changes once made, so one instance
/// is shared freely (hosts upload it once and cache it by reference).
/// </summary>
public sealed class Mesh
{
    private readonly Vector3[] vertices;
    private readonly Vector3[] normals;
    private readonly Vector2[] uv;
    private readonly int[] indices;

    /// <summary>Takes ownership of the arrays; they must not be changed afterwards.</summary>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] indices)
    {
        if (normals.Length != vertices.Length || uv.Length != vertices.Length)
            throw new ArgumentException("Mesh " + name + ": every vertex needs one normal and one uv");
        if (indices.Length % 3 != 0) throw new ArgumentException("Mesh " + name + ": indices must come in triangles");
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException("Mesh " + name + ": index " + i + " out of range");
        Name = name;
        this.vertices = vertices;
        this.normals = normals;
        this.uv = uv;
        this.indices = indices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        if (vertices.Length == 0) min = max = Vector3.Zero;
        BoundsCenter = (min + max) * 0.5f;
        BoundsExtents = (max - min) * 0.5f;
    }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Vertices => vertices;
    public ReadOnlySpan<Vector3> Normals => normals;
    public ReadOnlySpan<Vector2> Uv => uv;
    public ReadOnlySpan<int> Indices => indices;

    public int VertexCount => vertices.Length;
    public int TriangleCount => indices.Length / 3;

    /// <summary>Centre of the local axis-aligned bounding box.</summary>
    public Vector3 BoundsCenter { get; }

    /// <summary>Half the size of the local axis-aligned bounding box.</summary>
    public Vector3 BoundsExtents { get; }

    public override string ToString() => "Mesh " + Name + " (" + VertexCount + " vertices, " + TriangleCount + " triangles)";
}
