using System.Collections;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The HUD label of a throw's block streak: a large x and the streak, sized and lit per streak length.</summary>
public sealed partial class ComboCounter : Component, IComboCounter
{
    public static readonly int REFRESH_TRIGGER = Animator.StringToHash("Refresh");
    public static readonly int DISABLE_TRIGGER = Animator.StringToHash("Disable");

    public Animator? animator;
    public Label? counterText;
    /// <summary>One entry per streak length from 2 up; longer streaks use the last.</summary>
    public List<ComboEffect> comboEffects = new();

    private Sequence? disableSequence;
    private TimedSteps? disabling;
    private static readonly WaitSeconds DISABLE_WAIT = Wait.Seconds(0.5f);

    // The counter's texts by streak length, made once: a streak shown in play builds no string.
    private readonly string?[] streakTexts = new string?[Math.Clamp(Platform.GameConfig.maxComboMultiplier, 2, 100) + 1];

    // Made with the screen rather than at the first streak: the counter waits hidden, so its own
    // creation callback only comes with the first streak, in play.
    public ComboCounter()
    {
        DisableSequence();
        PrepareSequence(ref disableSequence);
        for (int i = 2; i < streakTexts.Length; i++) streakTexts[i] = StreakText(i);
    }

    private static string StreakText(int value) => "<size=120>x</size>" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Shows a streak (2 or more).</summary>
    public void Setup(int value)
    {
        Toggle(true);
        if (counterText != null) counterText.Text = value >= 0 && value < streakTexts.Length ? streakTexts[value] ?? StreakText(value) : StreakText(value);
        if (comboEffects.Count == 0) return;
        int i = Math.Clamp(value, 2, comboEffects.Count + 1);
        var entry = comboEffects[i - 2];
        Transform.LocalScale = new System.Numerics.Vector3(entry.scale, entry.scale, entry.scale);
        if (entry.effect != null)
        {
            PlaceUnderDigits(entry.effect);
            entry.effect.PlayAllParticleSystems();
        }
        animator?.SetTrigger(REFRESH_TRIGGER);
    }

    /// <summary>Distance in front of the camera at which a streak's burst goes off.</summary>
    public const float BURST_DISTANCE = 3f;

    // A streak's burst goes off where the digits are seen, just in front of the camera.
    private void PlaceUnderDigits(GameEffect effect)
    {
        var camera = Engine.Rendering.MainCamera;
        if (camera == null || counterText == null) return;
        var centre = counterText.Rect.ScreenCenter;
        effect.Transform.Position = camera.ScreenToWorldPoint(new System.Numerics.Vector3(centre.X, centre.Y, BURST_DISTANCE));
    }

    /// <summary>Shows the counter, or hides it after its 0.5 s disappearing animation.</summary>
    public void Toggle(bool toggle)
    {
        StopSequence(disableSequence);
        if (toggle)
        {
            GameObject.SetActive(true);
            return;
        }
        if (!GameObject.ActiveSelf) return;
        animator?.SetTrigger(DISABLE_TRIGGER);
        RestartSequence(ref disableSequence, DisableSequence());
    }

    /// <summary>The hide's wait, then the counter off; one kept routine, as streaks end often in play.</summary>
    public IEnumerator DisableSequence() => (disabling ??= new TimedSteps(null, DISABLE_WAIT, () => GameObject.SetActive(false))).Begin();
}
