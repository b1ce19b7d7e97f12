using System.Collections;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The coin counter (<c>The.gameUI.currency</c>): the balance plus the coins picked up on the
/// field in this scene but not banked yet, shown with magnitude suffixes; it is shown and hidden
/// by the screens and the coin animations.
/// </summary>
public sealed class CurrencyUI : Component
{
    /// <summary>The counter's panel, shown and hidden as a whole.</summary>
    public RectTransform? holder;

    /// <summary>Receives "Add" (the number changed), "Hide" and "Show".</summary>
    public Animator? animator;

    public Label? currencyText;
    public Image? icon;

    /// <summary>The scene point field coins fly into: kept in front of the camera under the coin icon.</summary>
    public Transform? target3D;

    /// <summary>Plays the collect sound.</summary>
    public GameSound? currencySound;

    private Sequence? hideSequence;
    private TimedSteps? hiding;
    private static readonly WaitSeconds HIDE_WAIT = Wait.Seconds(0.2f);

    /// <summary>The counter counts as shown.</summary>
    public bool open;

    /// <summary>Field coins picked up in this scene, shown but not yet in the balance.</summary>
    public double coinTempValue;

    public static readonly int HIDE_TRIGGER = Animator.StringToHash("Hide");
    public static readonly int ADD_TRIGGER = Animator.StringToHash("Add");
    private static readonly int SHOW_TRIGGER = Animator.StringToHash("Show");

    /// <summary>How far in front of the camera the field coins' target sits, in world units.</summary>
    public const float TARGET_DISTANCE = 4f;

    /// <summary>Where interface coins end: the coin icon's centre on the canvas.</summary>
    public Vector2 TargetCanvasPoint => icon != null ? Vector2.Transform(icon.Rect.Size * 0.5f, icon.Rect.LocalToCanvas) : Vector2.Zero;

    public void Refresh(bool animate) => Refresh(0, animate);

    /// <summary>Adds to the pending coins and shows balance plus pending (rounded half to even); "Add" when animated.</summary>
    public void Refresh(double modifier, bool animate)
    {
        coinTempValue += modifier;
        double shown = Math.Round(Var.saveData.coins + coinTempValue, MidpointRounding.ToEven);
        if (currencyText != null) currencyText.Text = TextOf(shown, currencyText.Text);
        if (animate) animator?.SetTrigger(ADD_TRIGGER);
    }

    // The counter changes with every coin that arrives: the whole numbers below a thousand are
    // made once, and above them the text shown is kept while the number reads the same ("1.2K").
    private static readonly string[] WholeNumbers = MakeWholeNumbers();

    private static string[] MakeWholeNumbers()
    {
        var texts = new string[1000];
        for (int i = 0; i < texts.Length; i++) texts[i] = MathUtils.GetNumberWithSuffix(i, 1, false, -1, false, RoundingType.Default);
        return texts;
    }

    private static string TextOf(double shown, string current)
    {
        if (shown >= 0d && shown < WholeNumbers.Length && shown == Math.Floor(shown)) return WholeNumbers[(int)shown];
        Span<char> text = stackalloc char[MathUtils.NumberChars + 8];
        int n = MathUtils.WriteNumberWithSuffix(text, shown, 1, RoundingType.Default);
        return current.AsSpan().SequenceEqual(text[..n]) ? current : new string(text[..n]);
    }

    /// <summary>Hands over the pending field coins (rounded half to even) and clears them.</summary>
    public int AccumulateTempCoins()
    {
        int result = (int)Math.Round(coinTempValue, MidpointRounding.ToEven);
        coinTempValue = 0;
        return result;
    }

    /// <summary>Fades the counter out and deactivates it 0.2 s of game time later; nothing when it is hidden.</summary>
    public void Hide()
    {
        if (!open) return;
        open = false;
        StopHide();
        Component host = The.gameUI.Alive() ? The.gameUI! : this;
        host.RestartSequence(ref hideSequence, HideSequence());
    }

    /// <summary>Shows the counter; nothing when it is shown. A hide still pending is called off, so a shown counter never vanishes.</summary>
    public void Unhide()
    {
        if (open) return;
        open = true;
        StopHide();
        holder?.GameObject.SetActive(true);
        animator?.SetTrigger(SHOW_TRIGGER);
    }

    /// <summary>Plays a sound group on the counter's emitter.</summary>
    public void CollectCurrency(AudioGroup? group)
    {
        if (group != null && currencySound.Alive()) currencySound!.Play(group);
    }

    private void StopHide()
    {
        // The stopped handle stays in its slot for the next hide to reuse.
        hideSequence?.Stop();
    }

    // The fade's trigger, 0.2 s, then the counter off: one kept routine, as coin spills hide it again and again.
    private IEnumerator HideSequence() =>
        (hiding ??= new TimedSteps(() => animator?.SetTrigger(HIDE_TRIGGER), HIDE_WAIT, () => holder?.GameObject.SetActive(false))).Begin();

    // The hide's routine and sequence are made as the scene starts, not at the first hide in play.
    protected override void OnFirstFrame()
    {
        HideSequence();
        if (The.gameUI.Alive()) The.gameUI!.PrepareSequence(ref hideSequence);
        else PrepareSequence(ref hideSequence);
    }

    protected override void OnLateFrame()
    {
        // The field coins fly in the 3D scene; their target follows the coin icon on screen.
        var cam = Engine.Rendering.MainCamera;
        if (target3D == null || icon == null || cam == null || !icon.IsActiveAndEnabled) return;
        var screen = icon.Rect.ScreenCenter;
        var ray = cam.ScreenPointToRay(screen);
        target3D.SetPositionAndRotation(ray.GetPoint(TARGET_DISTANCE), cam.Transform.Rotation);
    }
}
