using System.Collections;
using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class Player
{
    /// <summary>Animates the circle under the pawn to the electric charge (0 to 1) in about a third of a real second.</summary>
    public void SetPowerMeter(float amount)
    {
        if (powerCircleRenderer == null) return;
        powerCircleRenderer.GameObject.SetActive(true);
        StopSequence(powerMeterChangeSequence);
        powerMeterChangeSequence = StartSequence(PowerMeterUpdateSequence(MathX.Clamp01(amount)));
    }

    /// <summary>The meter's fill at this moment ("_CutOff" of the circle).</summary>
    public float PowerMeterFill => powerCircleRenderer != null ? powerCircleRenderer.Material.GetFloat(Material.CutOffProperty) : 0f;

    public IEnumerator PowerMeterUpdateSequence(float target)
    {
        var material = powerCircleRenderer!.Material;
        float from = material.GetFloat(Material.CutOffProperty);
        float t = 0f;
        while (true)
        {
            t += Time.UnscaledDeltaTime * 3f;
            material.SetFloat(Material.CutOffProperty, from + (target - from) * smoothCurve.Evaluate(t));
            yield return null;
            if (t >= 1f) break;
        }
        powerCircleRenderer.GameObject.SetActive(target != 0f);
    }
}
