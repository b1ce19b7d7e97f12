using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class Player
{
    /// <summary>Animates the circle under the pawn to the electric charge (0 to 1) in about a third of a real second.</summary>
    public void SetPowerMeter(float amount)
    {
        if (powerCircleRenderer == null) return;
        powerCircleRenderer.GameObject.SetActive(true);
        powerMeterTween ??= new PowerMeterTween(this);
        RestartSequence(ref powerMeterChangeSequence, powerMeterTween.Begin(MathX.Clamp01(amount)));
    }

    /// <summary>The meter's fill at this moment ("_CutOff" of the circle).</summary>
    public float PowerMeterFill => powerCircleRenderer != null ? powerCircleRenderer.Material.GetFloat(Material.CutOffProperty) : 0f;
}
