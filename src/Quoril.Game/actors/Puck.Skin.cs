using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class Puck
{
    private readonly List<Collider> ownColliders = new();
    private readonly List<MeshRenderer> skinRenderers = new();

    // Every skin this disc has worn, kept inactive under the content holder: the electric charge
    // swaps skins again and again in a rally, and a swap must not build a new copy each time.
    private readonly Dictionary<PuckSkin, GameObject> wornSkins = new();

    /// <summary>Dresses the disc in a skin: its copy under the content holder (made on first wear), team-painted, with the skin's body rules.</summary>
    public void SetSkin(PuckSkin template)
    {
        if (skin.Alive()) skin!.GameObject.SetActive(false);
        skin = null;
        var source = template.template;
        if (source == null) return;
        if (wornSkins.TryGetValue(template, out var worn) && worn.IsAlive && worn.GetComponent<PuckSkin>() is { Greyed: true })
        {
            // A locked preview greyed this copy: the skin comes back in its own colours.
            Engine.Destroy(worn);
            wornSkins.Remove(template);
        }
        var go = WornCopy(template, source);
        go.SetActive(visible);
        go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        go.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        skin = go.GetComponent<PuckSkin>();
        if (skin == null) return;
        skin.owner = this;
        skin.Refresh();
        skinCollider = go.GetComponentInChildren<Collider>(includeInactive: true);
        if (ghostDisc) PaintAsGhost();
        IgnoreFloor();
        DisableJetEffect();
        if (body != null)
        {
            var frozen = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            if (skin.rotationType == PuckSkin.RotationType.Physics) body.Constraints = frozen;
            else body.Constraints = frozen | RigidbodyConstraints.FreezeRotationY;
        }
        anim?.SetTrigger(APPEAR_TRIGGER);
    }

    /// <summary>
    /// Builds the disc's copy of a skin ahead and keeps it inactive, so the first wear in play (the
    /// electric charge's swap) builds nothing.
    /// </summary>
    public void PrepareSkin(PuckSkin template)
    {
        if (template.template is { } source && !(wornSkins.TryGetValue(template, out var kept) && kept.IsAlive))
            WornCopy(template, source).SetActive(false);
    }

    /// <summary>
    /// Makes ahead the material copies that a ghost disc's first wear of a prepared skin paints
    /// (see <see cref="PaintAsGhost"/>), so an extra disc coming into play makes none.
    /// </summary>
    public void PrepareGhostLook(PuckSkin template)
    {
        if (!wornSkins.TryGetValue(template, out var worn) || !worn.IsAlive) return;
        skinRenderers.Clear();
        worn.GetComponentsInChildren(skinRenderers, includeInactive: true);
        for (int i = 0; i < skinRenderers.Count; i++)
            if (skinRenderers[i].GameObject.Name != ShadowName) skinRenderers[i].PrepareMaterialInstance();
        // The faint trail of each team's colours, and the floor passed through by the skin's colliders.
        if (The.resources.Alive())
        {
            var resources = The.resources!;
            GhostTrail(resources.playerTeamSkin.trailGradient);
            GhostTrail(resources.bossTeamSkin.trailGradient);
            GhostTrail(resources.neutralTeamSkin.trailGradient);
            for (int i = 0; i < resources.enemyTeamSkins.Count; i++) GhostTrail(resources.enemyTeamSkins[i].trailGradient);
        }
        if (The.player.Alive()) GhostTrail(The.player!.teamSkin?.trailGradient);
        IgnoreFloor();
    }

    // A ghost disc's trail: its team's colours, faint at the head. One per team's colours, made once.
    private readonly Dictionary<Gradient, Gradient> ghostTrails = new();
    private Gradient? ghostTrailOfWhite;

    private Gradient GhostTrail(Gradient? from)
    {
        var known = from == null ? ghostTrailOfWhite : ghostTrails.GetValueOrDefault(from);
        if (known != null) return known;
        var start = from?.Evaluate(0f) ?? Color.White;
        var end = from?.Evaluate(1f) ?? Color.White;
        var made = Gradient.Between(new Color(start.R, start.G, start.B, 0.3f), end);
        if (from == null) ghostTrailOfWhite = made;
        else ghostTrails[from] = made;
        return made;
    }

    private const string ShadowName = "Shadow";

    // The disc's kept copy of a skin, built on first need.
    private GameObject WornCopy(PuckSkin template, ObjectTemplate source)
    {
        if (wornSkins.TryGetValue(template, out var go) && go.IsAlive) return go;
        go = Engine.Instantiate(source, contentHolder ?? Transform);
        go.Name = template.GameObject.Name;
        wornSkins[template] = go;
        return go;
    }

    // A ghost disc is see-through in its team's colour, with a faint trail.
    private void PaintAsGhost()
    {
        var teamSkin = The.gameLogic.Alive() ? The.gameLogic!.GetTeamSkin(team) : null;
        var shader = The.resources.Alive() ? The.resources!.shaders.transparentDisc : ShaderKind.Transparent;
        skinRenderers.Clear();
        skin!.GameObject.GetComponentsInChildren(skinRenderers, includeInactive: true);
        for (int i = 0; i < skinRenderers.Count; i++)
        {
            var r = skinRenderers[i];
            if (r.GameObject.Name == ShadowName) continue;
            var m = r.Material;
            m.Shader = shader;
            if (teamSkin != null) m.SetColor(Material.ObstacleColorProperty, teamSkin.color);
        }
        if (skin.trail is { } trail) trail.ColorGradient = GhostTrail(trail.ColorGradient);
    }

    private void IgnoreFloor()
    {
        if (!The.arena.Alive()) return;
        var floors = The.arena!.floorColliders;
        ownColliders.Clear();
        GameObject.GetComponentsInChildren(ownColliders, includeInactive: true);
        for (int i = 0; i < ownColliders.Count; i++)
            foreach (var floor in floors)
                if (floor.Alive()) Engine.Physics.IgnoreCollision(ownColliders[i], floor);
    }
}
