using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Plays one of the disc's effects on demand, so its look can be judged without waiting for the
/// moment it belongs to: glow (a long rally), jet (a fire shot), redirect, charge1..3, break,
/// appear, off; and comboN, the HUD's streak counter at N (2 to 99, 3 when N is left out).
/// </summary>
public static class EffectPreview
{
    public const string Names = "glow, jet, redirect, charge1, charge2, charge3, break, appear, off, comboN";

    /// <summary>The answer line for the console.</summary>
    public static string Show(string name)
    {
        if (name.StartsWith("combo", StringComparison.OrdinalIgnoreCase)) return ShowCombo(name[5..]);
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
                // A streak shown here has no throw to end it.
                InGame()?.DisableComboCounter();
                break;
            default: return "fx needs one of: " + Names;
        }
        return "fx " + name;
    }

    private static string ShowCombo(string streakText)
    {
        int streak = 3;
        if (streakText.Length > 0 && (!int.TryParse(streakText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out streak) || streak < 2 || streak > 99))
            return "fx combo needs a streak from 2 to 99, as in combo4";
        var hud = InGame();
        if (hud == null) return "no streak counter in this scene";
        hud.SetComboCounter(streak);
        return "fx combo" + streak;
    }

    private static InGameScreen? InGame()
    {
        for (int i = 0; i < MenuScreen.screens.Count; i++)
            if (MenuScreen.screens[i] is InGameScreen { IsAlive: true } hud) return hud;
        return null;
    }
}
