using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class Puck
{
    private readonly List<Collider> ownColliders = new();
    private readonly List<MeshRenderer> skinRenderers = new();

    /// <summary>Dresses the disc in a skin: a fresh copy under the content holder, team-painted, with the skin's body rules.</summary>
    public void SetSkin(PuckSkin template)
    {
        if (skin != null) Engine.Destroy(skin.GameObject);
        var source = template.template;
        if (source == null) return;
        var go = Engine.Instantiate(source, contentHolder ?? Transform);
        go.Name = template.GameObject.Name;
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

    // A ghost disc is see-through in its team's colour.
    private void PaintAsGhost()
    {
        var teamSkin = The.gameLogic.Alive() ? The.gameLogic!.GetTeamSkin(team) : null;
        skinRenderers.Clear();
        skin!.GameObject.GetComponentsInChildren(skinRenderers, includeInactive: true);
        for (int i = 0; i < skinRenderers.Count; i++)
        {
            var r = skinRenderers[i];
            if (r.GameObject.Name == "Shadow") continue;
            var m = r.Material;
            m.Shader = ShaderKind.Transparent;
            if (teamSkin != null) m.SetColor(Material.ObstacleColorProperty, teamSkin.color);
        }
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
