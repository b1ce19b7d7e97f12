using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Plays one of the disc's effects on demand, so its look can be judged without waiting for the
/// moment it belongs to: glow (a long rally), jet (a fire shot), redirect, charge1..3, break,
/// appear, off.
/// </summary>
public static class EffectPreview
{
    public const string Names = "glow, jet, redirect, charge1, charge2, charge3, break, appear, off";

    /// <summary>The answer line for the console.</summary>
    public static string Show(string name)
    {
        if (!The.puck.Alive()) return "no disc in this scene";
        var puck = The.puck!;
        var sparks = puck.electrifiedParticles;
        switch (name.ToLowerInvariant())
        {
            case "glow":
                puck.fireEffect?.SetParticleColor(Color.White);
                puck.EnableFireEffect();
                break;
            case "jet": puck.EnableJetEffect(); break;
            case "redirect": MatchEffects.Spawn(puck.explosionEffect, puck.Transform.Position)?.gameEffect?.PlayAllParticleSystems(); break;
            case "charge1": sparks.lightParticles?.Play(); break;
            case "charge2": sparks.mediumParticles?.Play(); break;
            case "charge3": sparks.fullParticles?.Play(); break;
            case "break": puck.SetVisibility(false); break;
            case "appear": puck.SetVisibility(true); break;
            case "off":
                puck.DisableFireEffect();
                puck.DisableJetEffect();
                puck.DisableElectrifiedEffect();
                break;
            default: return "fx needs one of: " + Names;
        }
        return "fx " + name;
    }
}
