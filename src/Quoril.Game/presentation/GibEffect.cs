/*
 * Launches each live gib from OnCreate, after the base class has listed the particle systems; from
 * then on the inherited timing governs the effect as a whole, while each Gib handles its own
 * sinking and shrinking.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>Debris thrown up and outwards with a spin when it appears; the pieces then shrink away unless told to stay.</summary>
public sealed class GibEffect : GameEffect
{
    public bool gibsDisappear = true;
    public float minUpPush = 4f;
    public float maxUpPush = 8f;
    public float minRadiusPush = 2f;
    public float maxRadiusPush = 3f;
    public float minSpin = 5f;
    public float maxSpin = 10f;
    public Gib[] gibs = Array.Empty<Gib>();

    protected override void OnCreate()
    {
        base.OnCreate();
        for (int i = 0; i < gibs.Length; i++)
        {
            var gib = gibs[i];
            if (gib == null || !gib.IsAlive) continue;
            var body = gib.body ?? gib.GetComponent<Rigidbody>();
            gib.body = body;
            if (body != null)
            {
                var outwards = MathX.NormalizedOrZero(Random.InsideUnitSphere());
                // The outward direction may point down: with the defaults, the slowest rise is 4 -
                // 3 = 1.
                body.Velocity = new Vector3(0f, Random.Range(minUpPush, maxUpPush), 0f) + outwards * Random.Range(minRadiusPush, maxRadiusPush);
                body.MaxAngularVelocity = maxSpin;
                body.AngularVelocity = MathX.NormalizedOrZero(Random.InsideUnitSphere()) * Random.Range(minSpin, maxSpin);
            }
            // Disappear does nothing for a gib that is inactive in the hierarchy.
            if (gibsDisappear) gib.Disappear();
        }
    }
}
