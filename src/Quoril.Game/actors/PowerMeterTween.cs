using System.Collections;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The power meter's glide to a new fill as a sequence routine that is kept and restarted, so a
/// charge change allocates nothing: about a third of a real second along the player's smooth
/// curve, then the circle hides when the fill is 0.
/// </summary>
public sealed class PowerMeterTween : IEnumerator
{
    private readonly Player player;
    private float from, target, t;
    private bool started, done;

    public PowerMeterTween(Player player) => this.player = player;

    public object? Current => null;

    /// <summary>Sets up a glide to the fill (0 to 1); returns itself to start as a sequence.</summary>
    public PowerMeterTween Begin(float target)
    {
        this.target = target;
        started = false;
        done = false;
        return this;
    }

    public bool MoveNext()
    {
        if (done) return false;
        var renderer = player.powerCircleRenderer!;
        var material = renderer.Material;
        if (!started)
        {
            // The glide starts from wherever the fill stands when it first runs.
            from = material.GetFloat(Material.CutOffProperty);
            t = 0f;
            started = true;
        }
        else if (t >= 1f)
        {
            done = true;
            renderer.GameObject.SetActive(target != 0f);
            return false;
        }
        t += player.Time.UnscaledDeltaTime * 3f;
        material.SetFloat(Material.CutOffProperty, from + (target - from) * player.smoothCurve.Evaluate(t));
        return true;
    }

    public void Reset() => done = true;
}
