using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class Arena
{
    /// <summary>The floor slabs of both halves, the player's first.</summary>
    public MeshRenderer[] floorRenderers = Array.Empty<MeshRenderer>();

    /// <summary>Every wall's body: the side walls and the walls behind both formations.</summary>
    public MeshRenderer[] wallRenderers = Array.Empty<MeshRenderer>();

    /// <summary>The turning rings on the corner beacons.</summary>
    public MeshRenderer[] beaconRenderers = Array.Empty<MeshRenderer>();

    /// <summary>
    /// Dresses the arena for the level band: the enemy team's colours, which change every few
    /// levels with the backdrop, tint the opponents' half, the walls and the beacons, so each band
    /// of levels plays in an arena of its own. Fresh materials for this scene; the templates' stay as built.
    /// </summary>
    public void Dress(TeamSkin enemy)
    {
        if (floorRenderers.Length > 1)
        {
            Tint(floorRenderers[0], enemy.backgroundColor, 0.12f);
            Tint(floorRenderers[1], enemy.color, 0.2f);
        }
        var wall = TintedCopy(wallRenderers.Length > 0 ? wallRenderers[0].SharedMaterial : null, enemy.backgroundColor, 0.45f);
        for (int i = 0; i < wallRenderers.Length; i++)
            if (wall != null) wallRenderers[i].SharedMaterial = wall;
        var ring = TintedCopy(beaconRenderers.Length > 0 ? beaconRenderers[0].SharedMaterial : null, enemy.color, 0.85f);
        for (int i = 0; i < beaconRenderers.Length; i++)
            if (ring != null) beaconRenderers[i].SharedMaterial = ring;
    }

    private static void Tint(MeshRenderer renderer, Color towards, float amount)
    {
        var copy = TintedCopy(renderer.SharedMaterial, towards, amount);
        if (copy != null) renderer.SharedMaterial = copy;
    }

    private static Material? TintedCopy(Material? material, Color towards, float amount)
    {
        if (material == null) return null;
        var copy = new Material(material.Name + " (band)", material.Shader) { Color = Color.Lerp(material.Color, towards.WithAlpha(1f), amount) };
        return copy;
    }
}
