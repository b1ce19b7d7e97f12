using System.Collections;
using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class Puck
{
    /// <summary>Shows the disc in play or hides it (kinematic, skin off) with its burst.</summary>
    public void SetVisibility(bool v)
    {
        visible = v;
        if (originalPuckSkin != null) ResetToOriginalSkin();
        if (v)
        {
            anim?.SetTrigger(APPEAR_TRIGGER);
            breakParticles?.StopAllParticleSystems();
            spawnParticles?.PlayAllParticleSystems();
        }
        else
        {
            DisableJetEffect();
            breakParticles?.GameObject.SetActive(true);
            breakParticles?.PlayAllParticleSystems();
        }
        if (body != null) body.IsKinematic = !v;
        skin?.GameObject.SetActive(v);
        if (!v) DisableElectrifiedEffect();
        if (breakParticles != null && skin != null && skin.teamRenderers.Length > 0 && skin.teamRenderers[0].SharedMaterial is { } m)
        {
            breakParticles.SetParticleMaterial(m);
            // Particles are drawn in their own colour: the chips take the material's as well.
            breakParticles.SetParticleColor(m.Color);
        }
    }

    /// <summary>The match ended: the hidden disc slides to rest.</summary>
    public void GameOver()
    {
        SetVisibility(false);
        if (body == null) return;
        body.IsKinematic = false;
        body.Drag = 3f;
    }

    /// <summary>Play goes on after a continue.</summary>
    public void GameResumed()
    {
        SetVisibility(true);
        if (body != null) body.Drag = 0f;
    }

    public void EnableFireEffect() => ToggleGlow(fireEffect, true);

    public void DisableFireEffect() => ToggleGlow(fireEffect, false);

    public void EnableJetEffect() => ToggleGlow(jetEffect, true);

    public void DisableJetEffect() => ToggleGlow(jetEffect, false);

    // A glow replaces the skin's trail while it plays.
    private void ToggleGlow(GameEffect? effect, bool on)
    {
        if (on) effect?.PlayAllParticleSystems();
        else effect?.StopAllParticleSystems();
        skin?.trail?.GameObject.SetActive(!on);
    }

    private TimedSteps? removal;
    private Sequence? removalSequence;

    /// <summary>Hides the disc now and destroys it after <see cref="TripleDiscPowerup.REMOVE_DELAY"/> seconds of game time; an extra disc's removal, made ahead with it.</summary>
    public void RemoveAfterDelay()
    {
        // A removal under way keeps its time: the hidden disc still flies, and a contact meanwhile
        // takes it away again without putting its end off.
        if (removalSequence is { IsRunning: true })
        {
            Hide();
            return;
        }
        RestartSequence(ref removalSequence, Removal().Begin());
    }

    private TimedSteps Removal() => removal ??= new TimedSteps(Hide, new WaitSeconds(TripleDiscPowerup.REMOVE_DELAY, realTime: false), DestroyNow);

    private void Hide() => SetVisibility(false);

    private void DestroyNow() => Engine.Destroy(GameObject);

    /// <summary>Holds the disc still for a while (owned by the game logic so it outlives the disc's deactivation).</summary>
    public void FreezeForSeconds(float seconds)
    {
        if (The.gameLogic.Alive()) The.gameLogic!.StartSequence(Freeze(seconds));
    }

    private IEnumerator Freeze(float seconds)
    {
        if (body == null) yield break;
        var v = body.Velocity;
        body.Velocity = System.Numerics.Vector3.Zero;
        yield return Wait.Seconds(seconds);
        if (body.IsAlive) body.Velocity = v;
    }
}
