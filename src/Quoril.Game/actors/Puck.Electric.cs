using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class Puck
{
    private static int ChargeSteps => Math.Max(1, Config.electrifiedDiskAfter);

    private static void SetPowerMeter(float amount)
    {
        if (The.player.Alive()) The.player!.SetPowerMeter(Math.Clamp(amount, 0f, 1f));
    }

    /// <summary>
    /// The player's catches build the charge: sparks on the last two steps before the full count,
    /// the electric skin on it, and the next catch takes the charge off and starts over. This holds
    /// for any cycle length from 1 up: a catch made while charged always discharges, so a short
    /// cycle can neither leave the electric skin on nor keep the disc charged.
    /// </summary>
    public void RefreshElelectrifiedEffect(int index)
    {
        if (electrified)
        {
            DisableElectrified();
            return;
        }
        int a = ChargeSteps;
        int n = index % a;
        SetPowerMeter(n / (float)a);
        var sparks = electrifiedParticles;
        if (n == 0)
        {
            electrified = true;
            sparks.lightParticles?.Stop();
            sparks.mediumParticles?.Stop();
            sparks.fullParticles?.Stop();
            SetElectricSkin();
            SetPowerMeter(1f);
        }
        else if (n == a - 2)
        {
            sparks.lightParticles?.Play();
            sparks.mediumParticles?.Stop();
            sparks.fullParticles?.Stop();
        }
        else if (n == a - 1)
        {
            sparks.lightParticles?.Stop();
            sparks.mediumParticles?.Play();
            sparks.fullParticles?.Stop();
        }
    }

    public void SetElectricSkin()
    {
        CreateLightningEffect();
        originalPuckSkin = skin != null ? FindSkin(skin.GameObject.Name)?.template : null;
        if (FindSkin(DiscSkins.Mjolnir) is { } electric) SetSkin(electric);
    }

    public void ResetToOriginalSkin()
    {
        if (originalPuckSkin == null) return;
        var original = FindSkin(originalPuckSkin.Name);
        originalPuckSkin = null;
        if (original != null) SetSkin(original);
    }

    /// <summary>Removes the charge: count and meter back to 0, the former skin back on.</summary>
    public void DisableElectrified()
    {
        caughtByPlayer = 0;
        SetPowerMeter(0f);
        if (electrified)
        {
            CreateLightningEffect();
            ResetToOriginalSkin();
        }
        DisableElectrifiedEffect();
    }

    public void DisableElectrifiedEffect()
    {
        electrified = false;
        electrifiedParticles.fullParticles?.Stop();
        electrifiedParticles.lightParticles?.Stop();
        electrifiedParticles.mediumParticles?.Stop();
    }

    public void CreateLightningEffect()
    {
        MatchEffects.Play(MatchEffects.Sounds?.lightning);
        MatchEffects.Spawn(MatchEffects.Effects?.electricPuckChange, Transform.Position)?.gameEffect?.PlayAllParticleSystems();
        MatchEffects.Shake(0.4f, 0.1f, 2f);
        Vibration.Impact(Vibration.ImpactType.Heavy);
    }
}
