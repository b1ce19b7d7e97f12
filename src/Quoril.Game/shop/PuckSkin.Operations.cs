using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class PuckSkin
{
    /// <summary>Paints the skin in its disc's team: the neutral disc skin for a neutral disc.</summary>
    public void Refresh()
    {
        var resources = The.resources.Alive() ? The.resources : null;
        TeamSkin? teamSkin = owner != null && owner.team == TeamType.Neutral
            ? resources?.neutralPuckSkin
            : The.gameLogic.Alive() && owner != null ? The.gameLogic!.GetTeamSkin(owner.team) : null;
        if (teamSkin != null) Refresh(teamSkin);
    }

    /// <summary>Paints the team-coloured parts and the trail with a team skin.</summary>
    public void Refresh(TeamSkin teamSkin)
    {
        for (int i = 0; i < teamRenderers.Length; i++) teamRenderers[i].SharedMaterial = teamSkin.material;
        if (trail != null) trail.ColorGradient = teamSkin.trailGradient;
    }

    /// <summary>Switches the flight animation, when the skin has one.</summary>
    public void ToggleMoving(bool on) => animator?.SetBool(MOVING_KEY, on);

    /// <summary>The shop's grey preview of a locked skin. The copy keeps the grey look, so a disc never wears it again (<see cref="Greyed"/>).</summary>
    public void EnableGrayscale()
    {
        Greyed = true;
        var shader = The.resources.Alive() ? The.resources!.shaders.uiModel : ShaderKind.Unlit;
        var renderers = GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] == shadowRenderer) continue;
            var m = renderers[i].Material;
            m.Shader = shader;
            m.SetFloat(Material.BrightnessProperty, 0.7f);
            m.SetFloat(Material.VisibilityProperty, 1f);
            m.SetFloat(Material.GrayscaleProperty, 1f);
        }
    }

    /// <summary>The player owns this skin (known by name, so a catalogue entry and any copy of it agree).</summary>
    public bool IsUnlocked => Var.IsPuckUnlocked(Name);

    /// <summary>
    /// Gives the player this skin (a lucky-box prize, a purchase): its name joins the owned list
    /// and the record is saved. A secret skin shows in the shop from then on. False when it was
    /// owned already.
    /// </summary>
    public bool Unlock() => Var.UnlockPuck(Name);
}
