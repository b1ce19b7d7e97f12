using System.Numerics;
using Quoril.Engine;

namespace Quoril.Desktop;

/// <summary>
/// Replaces a subdivided flat rectangle (a plane primitive's grid) by the two triangles of its
/// outline. Every vertex of such a mesh has the same normal and texture coordinates that are an
/// affine function of position, so the rasteriser produces the same pixels from two triangles,
/// and a software rasteriser spends its main-thread time per triangle. Anything that is not
/// exactly such a rectangle (curved, holed, folded, uneven uv) is left as it is.
/// </summary>
public static class FlatMeshReduction
{
    private const float Tolerance = 1e-5f;

    /// <summary>The two-triangle mesh when <paramref name="mesh"/> tiles an axis-facing rectangle; null otherwise. Runs once per mesh (linear in its size).</summary>
    public static Mesh? TryReduce(Mesh mesh)
    {
        if (mesh.TriangleCount <= 2) return null;
        var normals = mesh.Normals;
        var n = normals[0];
        foreach (var v in normals)
            if (Vector3.DistanceSquared(v, n) > Tolerance * Tolerance) return null;
        if (!TryAxes(n, out int a, out int b, out int up)) return null;

        var positions = mesh.Vertices;
        float height = Get(positions[0], up);
        float minA = float.MaxValue, maxA = float.MinValue, minB = float.MaxValue, maxB = float.MinValue;
        foreach (var p in positions)
        {
            if (MathF.Abs(Get(p, up) - height) > Tolerance) return null;
            minA = MathF.Min(minA, Get(p, a)); maxA = MathF.Max(maxA, Get(p, a));
            minB = MathF.Min(minB, Get(p, b)); maxB = MathF.Max(maxB, Get(p, b));
        }
        // The corners in counter-clockwise order in the (a, b) plane.
        Span<int> corners = stackalloc int[4];
        if (!FindCorner(positions, a, b, minA, minB, out corners[0]) || !FindCorner(positions, a, b, maxA, minB, out corners[1])
            || !FindCorner(positions, a, b, maxA, maxB, out corners[2]) || !FindCorner(positions, a, b, minA, maxB, out corners[3]))
            return null;
        if (!UvIsAffine(mesh, corners, a, b)) return null;
        int orientation = Orientation(mesh, a, b, (maxA - minA) * (maxB - minB));
        if (orientation == 0 || !EdgesClose(mesh, a, b, minA, maxA, minB, maxB)) return null;

        var vertices = new Vector3[4];
        var outNormals = new Vector3[4];
        var uv = new Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            vertices[i] = positions[corners[i]];
            outNormals[i] = normals[corners[i]];
            uv[i] = mesh.Uv[corners[i]];
        }
        int[] indices = orientation > 0 ? new[] { 0, 1, 2, 0, 2, 3 } : new[] { 0, 2, 1, 0, 3, 2 };
        return new Mesh(mesh.Name, vertices, outNormals, uv, indices);
    }

    private static bool TryAxes(Vector3 n, out int a, out int b, out int up)
    {
        a = b = up = 0;
        if (MathF.Abs(MathF.Abs(n.Y) - 1f) < Tolerance) { a = 0; b = 2; up = 1; return true; }
        if (MathF.Abs(MathF.Abs(n.X) - 1f) < Tolerance) { a = 1; b = 2; up = 0; return true; }
        if (MathF.Abs(MathF.Abs(n.Z) - 1f) < Tolerance) { a = 0; b = 1; up = 2; return true; }
        return false;
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static bool FindCorner(ReadOnlySpan<Vector3> positions, int a, int b, float va, float vb, out int index)
    {
        for (int i = 0; i < positions.Length; i++)
            if (MathF.Abs(Get(positions[i], a) - va) <= Tolerance && MathF.Abs(Get(positions[i], b) - vb) <= Tolerance)
            {
                index = i;
                return true;
            }
        index = -1;
        return false;
    }

    // uv = origin + (a − a0) · du + (b − b0) · dv, fitted on three corners and checked on every vertex.
    private static bool UvIsAffine(Mesh mesh, ReadOnlySpan<int> corners, int a, int b)
    {
        var p = mesh.Vertices;
        var uv = mesh.Uv;
        Vector3 p0 = p[corners[0]], p1 = p[corners[1]], p3 = p[corners[3]];
        float spanA = Get(p1, a) - Get(p0, a), spanB = Get(p3, b) - Get(p0, b);
        if (spanA <= Tolerance || spanB <= Tolerance) return false;
        Vector2 origin = uv[corners[0]], du = (uv[corners[1]] - origin) / spanA, dv = (uv[corners[3]] - origin) / spanB;
        for (int i = 0; i < p.Length; i++)
        {
            var expected = origin + du * (Get(p[i], a) - Get(p0, a)) + dv * (Get(p[i], b) - Get(p0, b));
            if (Vector2.DistanceSquared(expected, uv[i]) > 1e-8f) return false;
        }
        return true;
    }

    // Every edge is used once each way inside, or once along the outline: no duplicated or
    // missing triangle can hide behind a matching total area.
    private static bool EdgesClose(Mesh mesh, int a, int b, float minA, float maxA, float minB, float maxB)
    {
        var indices = mesh.Indices;
        var p = mesh.Vertices;
        var edges = new HashSet<long>();
        for (int t = 0; t < indices.Length; t += 3)
            for (int k = 0; k < 3; k++)
                if (!edges.Add(Edge(indices[t + k], indices[t + (k + 1) % 3]))) return false;
        foreach (long e in edges)
        {
            int from = (int)(e >> 32), to = (int)(e & 0xffffffff);
            if (edges.Contains(Edge(to, from))) continue;
            Vector3 p0 = p[from], p1 = p[to];
            bool onOutline = (Near(Get(p0, a), minA) && Near(Get(p1, a), minA)) || (Near(Get(p0, a), maxA) && Near(Get(p1, a), maxA))
                || (Near(Get(p0, b), minB) && Near(Get(p1, b), minB)) || (Near(Get(p0, b), maxB) && Near(Get(p1, b), maxB));
            if (!onOutline) return false;
        }
        return true;
    }

    private static long Edge(int from, int to) => ((long)from << 32) | (uint)to;

    private static bool Near(float x, float y) => MathF.Abs(x - y) <= Tolerance;

    // +1 or −1 when every triangle turns the same way and together they cover the rectangle's
    // area exactly once (no fold, no overlap, no hole); 0 otherwise.
    private static int Orientation(Mesh mesh, int a, int b, float rectangleArea)
    {
        var p = mesh.Vertices;
        var indices = mesh.Indices;
        int sign = 0;
        double area = 0;
        for (int t = 0; t < indices.Length; t += 3)
        {
            Vector3 p0 = p[indices[t]], p1 = p[indices[t + 1]], p2 = p[indices[t + 2]];
            float cross = (Get(p1, a) - Get(p0, a)) * (Get(p2, b) - Get(p0, b)) - (Get(p1, b) - Get(p0, b)) * (Get(p2, a) - Get(p0, a));
            int s = Math.Sign(cross);
            if (s == 0) return 0;
            if (sign == 0) sign = s;
            else if (s != sign) return 0;
            area += MathF.Abs(cross) * 0.5;
        }
        return Math.Abs(area - rectangleArea) <= rectangleArea * 1e-4 ? sign : 0;
    }
}
