/*
 * Derives the meter from game time alone, keeping no state between frames.
 */
using Quoril.Engine;

namespace Quoril.Desktop;

/// <summary>Fills and empties its renderer's "_CutOff" meter over and over.</summary>
public sealed class FillCycle : Component
{
    public float Period { get; set; } = 2.5f;

    protected override void OnFrame()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null) return;
        // With Period 2.5, time 0.625 gives phase 0.25 and level 0.5 before smoothing; the peak is
        // at 1.25.
        float phase = MathX.Repeat(Time.Now, Period) / Period;
        renderer.Material.SetFloat(Quoril.Engine.Material.CutOffProperty, MathX.Smooth(phase < 0.5f ? phase * 2f : 2f - phase * 2f));
    }
}
