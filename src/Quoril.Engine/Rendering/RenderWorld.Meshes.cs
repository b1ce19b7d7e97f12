using System.Numerics;

namespace Quoril.Engine;

public sealed partial class RenderWorld
{
    /// <summary>Light direction used when no <see cref="DirectionalLight"/> is active: down, forward and to the right.</summary>
    public static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    private readonly List<MeshRenderer> renderers = new();

    /// <summary>The active directional light; null when there is none.</summary>
    public DirectionalLight? Light { get; internal set; }

    /// <summary>Colour of the light that reaches every surface regardless of facing.</summary>
    public Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.52f);

    /// <summary>Number of active mesh renderers.</summary>
    public int RendererCount => renderers.Count;

    /// <summary>The active mesh renderer at an index (order is unspecified; O(1), no allocation).</summary>
    public MeshRenderer GetRenderer(int index) => renderers[index];

    internal void AddRenderer(MeshRenderer r)
    {
        if (r.renderIndex >= 0) return;
        r.renderIndex = renderers.Count;
        renderers.Add(r);
    }

    // Swap-remove keeps removal O(1) for scenes that toggle many blocks.
    internal void RemoveRenderer(MeshRenderer r)
    {
        int i = r.renderIndex;
        if (i < 0) return;
        int last = renderers.Count - 1;
        var moved = renderers[last];
        renderers[i] = moved;
        moved.renderIndex = i;
        renderers.RemoveAt(last);
        r.renderIndex = -1;
    }
}
