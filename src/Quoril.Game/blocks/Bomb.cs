using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// A bomb among the blocks: the disc sets it off and every block within its radius takes one hit.
/// A power-up without an effect that lasts: it explodes at once for whichever disc touches it.
/// </summary>
public sealed class Bomb : Powerup
{
    /// <summary>Reach of the explosion.</summary>
    public float radius = 4f;

    private readonly Collider[] overlap = new Collider[64];

    /// <summary>Puts the bomb at a place, high up to fall in, or lying on the ground.</summary>
    public void Drop(Vector3 position, bool withAnimation)
    {
        Transform.Position = position;
        Drop(withAnimation);
    }

    public void Drop(bool withAnimation)
    {
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, withAnimation ? 10f : 0.25f, local.Z);
        if (body != null) body.Position = Transform.Position;
    }

    // A bomb that lands among blocks must not slide away across the field.
    protected override void OnPhysicsStep()
    {
        if (body == null || body.IsKinematic) return;
        var v = body.Velocity;
        body.Velocity = v - new Vector3(v.X, 0f, v.Z) * Time.FixedDeltaTime;
    }

    public override void Activate(Pawn? activatedBy) => Activate(activatedBy, true);

    /// <summary>Explodes; with damage every block in reach takes one hit (a block accepts one hit per 0.1 s).</summary>
    public void Activate(Pawn? activatedBy, bool applyDamage)
    {
        var position = Transform.Position;
        GameObject.SetActive(false);
        MatchEffects.Spawn(MatchEffects.Effects?.bombExplosion, position)?.gameEffect?.PlayAllParticleSystems();
        if (applyDamage)
        {
            MatchEffects.Shake(0.6f, 0.3f, 15f);
            MatchEffects.Play(MatchEffects.Sounds?.bombExplosion);
            Vibration.Impact(Vibration.ImpactType.Heavy);
            // Spilled coins and debris are no targets and would only crowd the buffer.
            int n = Engine.Physics.OverlapSphere(position, radius, overlap, ~Layers.MaskOf(GameLayers.DEBRIS));
            for (int i = 0; i < n; i++)
            {
                var c = overlap[i];
                if (c.GameObject == GameObject) continue;
                var hitBody = c.AttachedRigidbody;
                if (hitBody == null) continue;
                hitBody.GetComponent<Block>()?.Hit(position + new Vector3(0f, -1f, 0f));
            }
        }
        Unregister();
    }
}
