/*
 * Checks the shape of the built-in primitive meshes and the validation in the Mesh constructor.
 * One theory applies general rules to every PrimitiveType: unit normals, UVs in range, no
 * degenerate triangles and consistent winding. Another pins the size and the counts of each
 * primitive, and the remaining tests cover orientation, ring layout and rejected input.
 */
using System.Numerics;

namespace Quoril.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Taken from the enum itself, so a newly added primitive has to meet the general rules without
    /// any change here.
    /// </summary>
    public static TheoryData<PrimitiveType> AllPrimitives()
    {
        var data = new TheoryData<PrimitiveType>();
        foreach (var t in Enum.GetValues<PrimitiveType>()) data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllPrimitives))]
    public void Primitive_is_well_formed_and_faces_outwards(PrimitiveType type)
    {
        var mesh = PrimitiveMeshes.Get(type);
        Assert.True(mesh.TriangleCount > 0);
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
        foreach (var uv in mesh.Uv)
        {
            Assert.InRange(uv.X, 0f, 1f);
            Assert.InRange(uv.Y, 0f, 1f);
        }
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Assert.InRange(idx[t], 0, mesh.VertexCount - 1);
            Vector3 a = v[idx[t]], b = v[idx[t + 1]], c = v[idx[t + 2]];
            // The length of this cross product is twice the triangle's area, so a value near zero
            // means repeated or collinear corners. Its direction depends on the index order, which
            // is what the winding check uses.
            Vector3 face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-7f, $"{type}: degenerate triangle {t / 3}");
            // The sum is not normalised, since only the sign of the dot product matters. On curved
            // surfaces the three normals differ, and their sum stands for the whole triangle.
            Vector3 normals = mesh.Normals[idx[t]] + mesh.Normals[idx[t + 1]] + mesh.Normals[idx[t + 2]];
            // Clockwise front faces: the face normal agrees with the vertex normals.
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{type}: triangle {t / 3} winds the wrong way");
        }
        // Flat shapes are left out: their vertices lie in the same plane as the centre, so the dot
        // product would be zero rather than positive.
        if (type is PrimitiveType.Sphere or PrimitiveType.Capsule or PrimitiveType.Cube or PrimitiveType.Cylinder)
        {
            // Closed solids: normals point away from the centre.
            for (int i = 0; i < v.Length; i++)
                Assert.True(Vector3.Dot(mesh.Normals[i], v[i] - mesh.BoundsCenter) > 0f, $"{type}: normal {i} points inwards");
        }
    }

    /// <summary>
    /// Counts are written as sums that mirror the grid. A sphere has 25 columns for 24 segments, as
    /// the seam column is doubled, and 17 rows. Of its 16 bands, 14 give two triangles per segment
    /// and the two at the poles give one: 672 + 48 = 720. The disc has as many vertices as the ring
    /// but half the triangles, one per segment.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f, 24, 12)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f, 25 * 17, 24 * 14 * 2 + 24 * 2)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f, 25 * 2 + 2 * 26, 24 * 2 + 24 * 2)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f, 2 * 9 * 25, (24 * 7 * 2 + 24) * 2 + 24 * 2)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f, 121, 200)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f, 4, 2)]
    [InlineData(PrimitiveType.Ring, 1f, 0f, 1f, 49 * 2, 96)]
    [InlineData(PrimitiveType.Disc, 1f, 0f, 1f, 49 * 2, 48)]
    public void Primitive_has_the_documented_size_and_counts(PrimitiveType type, float sx, float sy, float sz, int vertices, int triangles)
    {
        var mesh = PrimitiveMeshes.Get(type);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        // Extents are half sizes, so a cylinder 2 tall must report 1 in y.
        Assert.Equal(new Vector3(sx, sy, sz) * 0.5f, mesh.BoundsExtents, new Vector3Near(1e-4f));
        Assert.Equal(Vector3.Zero, mesh.BoundsCenter, new Vector3Near(1e-4f));
    }

    [Fact]
    public void Quad_faces_a_camera_looking_along_z_and_ring_u_turns_clockwise_from_z()
    {
        Assert.Equal(-Vector3.UnitZ, PrimitiveMeshes.Quad.Normals[0]);
        var ring = MeshFactory.Ring(0.25f, 0.5f, 4);
        // Vertices come in (inner, outer) pairs; the second pair is a quarter turn: towards +x.
        Assert.Equal(new Vector3(0, 0, 0.5f), ring.Vertices[1], new Vector3Near(1e-5f));
        Assert.Equal(new Vector3(0.5f, 0, 0), ring.Vertices[3], new Vector3Near(1e-5f));
        // The second of the four segments starts a quarter of the way round, so u is 0.25, and v
        // is 1 on the outer edge.
        Assert.Equal(0.25f, ring.Uv[3].X, 5);
        Assert.Equal(1f, ring.Uv[3].Y);
    }

    [Fact]
    public void Mesh_rejects_indices_out_of_range_and_mismatched_arrays()
    {
        var v = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var n = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };
        var uv = new Vector2[3];
        // Three vertices allow indices 0 to 2, so 3 is one too far. The next two cases give an
        // index count that is not a multiple of three, and one normal fewer than there are
        // vertices.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", v, n, uv, new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", v, n, uv, new[] { 0, 1 }));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", v, n[..2], uv, new[] { 0, 1, 2 }));
    }
}
