using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// Generates the primitive meshes. Sizes follow the usual component-engine primitives: a unit
/// cube, a sphere of diameter 1, a cylinder and a capsule of diameter 1 and height 2 along y, a
/// 10 × 10 plane on x-z facing +y, a unit quad on x-y facing −z (towards a camera looking +z),
/// and a flat ring (or disc) of diameter 1 on x-z facing +y whose u runs 0 → 1 round it,
/// clockwise seen from above from +z, and whose v runs 0 → 1 from the inner to the outer edge. Every call builds a new mesh;
/// <see cref="PrimitiveMeshes"/> holds shared default ones.
/// </summary>
public static class MeshFactory
{
    public static Mesh Cube(float size = 1f) => Box(new Vector3(size));

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        Vector3 h = size * 0.5f;
        b.AddFace(new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), Vector3.UnitX);
        b.AddFace(new Vector3(-h.X, 0, 0), new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0), -Vector3.UnitX);
        b.AddFace(new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), Vector3.UnitY);
        b.AddFace(new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), -Vector3.UnitY);
        b.AddFace(new Vector3(0, 0, h.Z), new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0), Vector3.UnitZ);
        b.AddFace(new Vector3(0, 0, -h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), -Vector3.UnitZ);
        return b.ToMesh("Cube");
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        var b = new MeshBuilder();
        AddLatitudeBand(b, radius, segments, rings, 0f, MathF.PI, 0f, 0f, 0f, 1f);
        return b.ToMesh("Sphere");
    }

    /// <summary>A capsule along y: two hemispheres joined by a straight band.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int hemisphereRings = 8)
    {
        float half = MathF.Max(0f, height * 0.5f - radius);
        float vSplit = 0.5f;
        var b = new MeshBuilder();
        int top = AddLatitudeBand(b, radius, segments, hemisphereRings, 0f, MathF.PI * 0.5f, half, half, 0f, vSplit);
        int bottom = AddLatitudeBand(b, radius, segments, hemisphereRings, MathF.PI * 0.5f, MathF.PI, -half, -half, vSplit, 1f);
        // The straight band joins the top band's last row to the bottom band's first row.
        int topLast = top + hemisphereRings * (segments + 1);
        for (int s = 0; s < segments; s++)
            b.AddQuad(topLast + s, topLast + s + 1, bottom + s + 1, bottom + s);
        return b.ToMesh("Capsule");
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        var b = new MeshBuilder();
        float h = height * 0.5f;
        int side = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float u = (float)s / segments;
            Vector3 dir = RoundDirection(u);
            b.AddVertex(dir * radius + new Vector3(0, h, 0), dir, new Vector2(u, 1));
            b.AddVertex(dir * radius - new Vector3(0, h, 0), dir, new Vector2(u, 0));
        }
        for (int s = 0; s < segments; s++)
        {
            int i = side + s * 2;
            b.AddQuad(i, i + 2, i + 3, i + 1);
        }
        AddCap(b, radius, h, segments, Vector3.UnitY);
        AddCap(b, radius, -h, segments, -Vector3.UnitY);
        return b.ToMesh("Cylinder");
    }

    /// <summary>A grid on x-z facing +y, <paramref name="subdivisions"/> cells along each side.</summary>
    public static Mesh Plane(float size = 10f, int subdivisions = 10)
    {
        var b = new MeshBuilder();
        int n = Math.Max(1, subdivisions);
        for (int z = 0; z <= n; z++)
            for (int x = 0; x <= n; x++)
            {
                float u = (float)x / n, v = (float)z / n;
                b.AddVertex(new Vector3((u - 0.5f) * size, 0, (v - 0.5f) * size), Vector3.UnitY, new Vector2(u, v));
            }
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                int i = z * (n + 1) + x;
                b.AddQuad(i, i + 1, i + n + 2, i + n + 1);
            }
        return b.ToMesh("Plane");
    }

    public static Mesh Quad(float size = 1f)
    {
        var b = new MeshBuilder();
        b.AddFace(Vector3.Zero, new Vector3(size * 0.5f, 0, 0), new Vector3(0, size * 0.5f, 0), -Vector3.UnitZ);
        return b.ToMesh("Quad");
    }

    /// <summary>A filled flat circle facing +y: a ring without a hole, with the same u and v.</summary>
    public static Mesh Disc(float radius = 0.5f, int segments = 48) => Ring(0f, radius, segments, "Disc");

    /// <summary>A flat ring; an inner radius of 0 gives a filled disc.</summary>
    public static Mesh Ring(float innerRadius = 0.4f, float outerRadius = 0.5f, int segments = 48, string name = "Ring")
    {
        var b = new MeshBuilder();
        for (int s = 0; s <= segments; s++)
        {
            float u = (float)s / segments;
            Vector3 dir = RoundDirection(u);
            b.AddVertex(dir * innerRadius, Vector3.UnitY, new Vector2(u, 0));
            b.AddVertex(dir * outerRadius, Vector3.UnitY, new Vector2(u, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            int i = s * 2;
            b.AddQuad(i, i + 1, i + 3, i + 2);
        }
        return b.ToMesh(name);
    }

    // Direction on the x-z circle at fraction u, starting at +z and turning towards +x.
    private static Vector3 RoundDirection(float u)
    {
        float a = u * MathF.Tau;
        return new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
    }

    private static void AddCap(MeshBuilder b, float radius, float y, int segments, Vector3 normal)
    {
        int centre = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            Vector3 dir = RoundDirection((float)s / segments);
            b.AddVertex(dir * radius + new Vector3(0, y, 0), normal, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
        }
        for (int s = 0; s < segments; s++) b.AddTriangle(centre, first + s, first + s + 1);
    }

    // Rows of a sphere from polar angle theta0 to theta1 (0 = +y), each row shifted up by a
    // linear blend of yTop..yBottom. Returns the index of the first vertex.
    private static int AddLatitudeBand(MeshBuilder b, float radius, int segments, int rings, float theta0, float theta1,
        float yTop, float yBottom, float v0, float v1)
    {
        int start = b.VertexCount;
        for (int r = 0; r <= rings; r++)
        {
            float t = (float)r / rings;
            float theta = theta0 + (theta1 - theta0) * t;
            float y = MathF.Cos(theta), ringRadius = MathF.Sin(theta);
            float shift = yTop + (yBottom - yTop) * t;
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments;
                Vector3 dir = RoundDirection(u) * ringRadius + new Vector3(0, y, 0);
                b.AddVertex(dir * radius + new Vector3(0, shift, 0), dir, new Vector2(u, 1f - (v0 + (v1 - v0) * t)));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int i = start + r * (segments + 1) + s;
                int below = i + segments + 1;
                b.AddQuad(i, i + 1, below + 1, below);
            }
        return start;
    }
}
