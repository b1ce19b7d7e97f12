/*
 * Turns each trail's points into a strip of quads facing the camera, through rlgl's immediate
 * mode. DrawWorld has TrailRibbon.Build fill the shared edge buffer for one trail, and DrawRibbon
 * reads it back before the next trail overwrites it. EffectState brackets the whole loop, while
 * blending is switched per trail.
 */
using System.Numerics;
using Quoril.Engine;
using Raylib_cs;

namespace Quoril.Desktop;

/// <summary>
/// Draws every active trail as a camera-facing ribbon, its colour from the trail's gradient
/// times its material's; depth-tested without writing depth. The edge buffer grows to the
/// longest trail once and is reused.
/// </summary>
public sealed class TrailPass : IFramePass
{
    private readonly Quoril.Engine.Material defaultMaterial = new("Default Trail", ShaderKind.UnlitTransparent);
    private Vector3[] edges = new Vector3[256];

    public void DrawWorld(HostFrame frame)
    {
        if (frame.Camera is not { } cam) return;
        var trails = frame.Engine.Rendering.Trails;
        if (trails.Count == 0) return;
        EffectState.Begin();
        for (int i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            var points = trail.Vertices;
            if (points.Length < 2) continue;
            // Each point takes two entries, left and right: 200 points need 400, so the initial
            // 256 are replaced. Old contents can go, since the buffer is refilled per trail.
            if (edges.Length < points.Length * 2) edges = new Vector3[points.Length * 2];
            int n = TrailRibbon.Build(points, cam.Position, edges);
            var material = trail.Material ?? defaultMaterial;
            bool additive = EffectState.BeginBlend(material);
            DrawRibbon(points, n, material);
            EffectState.EndBlend(additive);
        }
        EffectState.End();
    }

    private void DrawRibbon(ReadOnlySpan<TrailVertex> points, int n, Quoril.Engine.Material material)
    {
        var tint = material.Color;
        float visibility = material.GetFloat(Quoril.Engine.Material.VisibilityProperty);
        Rlgl.Begin((int)DrawMode.Triangles);
        // n edge pairs give n − 1 quads, so n below 2 draws nothing.
        for (int i = 0; i + 1 < n; i++)
        {
            var a = points[i].Color * tint;
            var b = points[i + 1].Color * tint;
            Vector3 l0 = edges[2 * i], r0 = edges[2 * i + 1], l1 = edges[2 * i + 2], r1 = edges[2 * i + 3];
            // Both triangles share the l0–r1 diagonal; for i = 1 they use edges 2 to 5.
            Vertex(l0, a, visibility); Vertex(r0, a, visibility); Vertex(r1, b, visibility);
            Vertex(l0, a, visibility); Vertex(r1, b, visibility); Vertex(l1, b, visibility);
        }
        Rlgl.End();
    }

    private static void Vertex(Vector3 v, Quoril.Engine.Color c, float visibility)
    {
        Rlgl.Color4f(c.R, c.G, c.B, c.A * visibility);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
