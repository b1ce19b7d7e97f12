/*
 * Checks that FlatMeshReduction.TryReduce turns a flat tiled rectangle into two triangles and
 * returns null for any other mesh tried here. One test compares the reduced plane with its source;
 * the other takes case names from Kept and lets Make build each mesh, partly through Grid, which
 * can spoil a good grid in one chosen way.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Desktop.Tests;

/// <summary>
/// The host draws a subdivided flat rectangle as two triangles; anything that would then look
/// different (a hole filled, a curve flattened, a texture stretched) must be drawn as it is.
/// No window needed.
/// </summary>
public class FlatMeshReductionTests
{
    [Fact]
    public void Plane_grid_becomes_its_outline_with_the_same_corners_texture_and_facing()
    {
        var plane = MeshFactory.Plane(10f, 10);
        var reduced = FlatMeshReduction.TryReduce(plane);

        Assert.NotNull(reduced);
        Assert.Equal(2, reduced.TriangleCount);
        Assert.Equal(plane.BoundsCenter, reduced.BoundsCenter);
        Assert.Equal(plane.BoundsExtents, reduced.BoundsExtents);
        // Vertex numbers may differ between the meshes, so each corner is matched by position
        // before its texture coordinate and normal are compared.
        for (int i = 0; i < reduced.VertexCount; i++)
        {
            int same = IndexOf(plane, reduced.Vertices[i]);
            Assert.True(same >= 0, "corner " + reduced.Vertices[i] + " is not one of the plane's vertices");
            Assert.Equal(plane.Uv[same], reduced.Uv[i]);
            Assert.Equal(plane.Normals[same], reduced.Normals[i]);
        }
        // The triangles differ in size, so only directions are compared. A reversed winding would
        // flip the sign and fail.
        Assert.Equal(Vector3.Normalize(FaceCross(plane, 0)), Vector3.Normalize(FaceCross(reduced, 0)));
        Assert.Equal(Vector3.Normalize(FaceCross(plane, 0)), Vector3.Normalize(FaceCross(reduced, 1)));
    }

    public static TheoryData<string> Kept => new() { "sphere", "disc", "cube", "hole", "duplicated cell", "uneven uv", "two triangles" };

    [Theory]
    [MemberData(nameof(Kept))]
    public void Meshes_that_are_not_exactly_a_tiled_rectangle_are_kept(string name)
    {
        Assert.Null(FlatMeshReduction.TryReduce(Make(name)));
    }

    /// <summary>
    /// A new name in Kept needs its own arm, because the default arm returns the plain quad.
    /// "duplicated cell" still has nine quads with the full total area, so counting or summing
    /// areas cannot reveal its open centre.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "sphere" => MeshFactory.Sphere(),
        "disc" => MeshFactory.Disc(),
        "cube" => MeshFactory.Cube(),
        "hole" => Grid(cells => cells[4] = -1),
        "duplicated cell" => Grid(cells => cells[4] = 5),
        "uneven uv" => Grid(_ => { }, nudgeUv: true),
        _ => MeshFactory.Quad(),
    };

    // A 3 × 3 grid on x-z facing +y; a cell set to −1 is left out, a cell set to another's
    // number repeats that cell's triangles.
    private static Mesh Grid(Action<int[]> change, bool nudgeUv = false)
    {
        const int n = 3;
        var b = new MeshBuilder();
        for (int z = 0; z <= n; z++)
            for (int x = 0; x <= n; x++)
            {
                var uv = new Vector2((float)x / n, (float)z / n);
                // Vertex (1, 1) lies inside the grid, so the four outer corners keep their regular
                // coordinates and only a check of inner vertices can notice the shift.
                if (nudgeUv && x == 1 && z == 1) uv += new Vector2(0.05f, 0f);
                b.AddVertex(new Vector3(x, 0, z), Vector3.UnitY, uv);
            }
        var cells = new int[n * n];
        for (int i = 0; i < cells.Length; i++) cells[i] = i;
        change(cells);
        foreach (int cell in cells)
        {
            if (cell < 0) continue;
            // Each row has n + 1 = 4 vertices. Cell 4 is row 1, column 1, so i = 1 * 4 + 1 = 5 and
            // its corners are 5, 6, 10 and 9.
            int i = cell / n * (n + 1) + cell % n;
            b.AddQuad(i, i + 1, i + n + 2, i + n + 1);
        }
        return b.ToMesh("Grid");
    }

    /// <summary>
    /// Compares exactly, so a corner that is even slightly moved gives -1.
    /// </summary>
    private static int IndexOf(Mesh mesh, Vector3 v)
    {
        for (int i = 0; i < mesh.VertexCount; i++)
            if (mesh.Vertices[i] == v) return i;
        return -1;
    }

    /// <summary>
    /// The direction follows the winding of the indices, not the stored normals, and the length is
    /// twice the triangle's area.
    /// </summary>
    private static Vector3 FaceCross(Mesh mesh, int triangle)
    {
        var ix = mesh.Indices;
        Vector3 a = mesh.Vertices[ix[3 * triangle]], b = mesh.Vertices[ix[3 * triangle + 1]], c = mesh.Vertices[ix[3 * triangle + 2]];
        return Vector3.Cross(b - a, c - a);
    }
}
