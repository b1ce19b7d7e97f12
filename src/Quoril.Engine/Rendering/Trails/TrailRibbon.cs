using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// Turns a trail's points into the two edges of a camera-facing strip, so the host only draws
/// triangles: edge i pairs with edge i + 1 as a quad, coloured by vertex i and i + 1.
/// </summary>
public static class TrailRibbon
{
    /// <summary>
    /// Writes the left and right edge of every point into <paramref name="edges"/> (2 per point,
    /// left first) and returns how many points were written (limited by the buffer). Each edge
    /// lies half the point's width off the path, across both the path and the view direction
    /// from <paramref name="viewPoint"/>. Allocates nothing.
    /// </summary>
    public static int Build(ReadOnlySpan<TrailVertex> points, Vector3 viewPoint, Span<Vector3> edges)
    {
        int n = Math.Min(points.Length, edges.Length / 2);
        if (n < 2) return 0;
        for (int i = 0; i < n; i++)
        {
            var p = points[i].Position;
            // Tangent from the neighbours, so joints bend smoothly.
            var tangent = points[Math.Min(i + 1, n - 1)].Position - points[Math.Max(i - 1, 0)].Position;
            var across = Vector3.Cross(tangent, viewPoint - p);
            float len = across.Length();
            across = len > 1e-6f ? across / len : Vector3.UnitY;
            var half = across * (points[i].Width * 0.5f);
            edges[2 * i] = p - half;
            edges[2 * i + 1] = p + half;
        }
        return n;
    }
}
