using System.Globalization;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The local SDK's full-screen ad: "Advertisement" over a dimmed screen with a countdown. A
/// rewarded ad reports earned when the countdown runs out and not earned when closed first; an
/// interstitial closes by itself or when skipped. Time is real time, so slow motion does not
/// stretch an ad; the game's sound holds while it shows. Its root object is active exactly
/// while an ad shows.
/// </summary>
public sealed class SdkOverlay : Component
{
    public const int SORTING_ORDER = 1000;
    public const string TITLE = "Advertisement";

    private static readonly string[] countdownTexts = { "0", "1", "2", "3", "4", "5" };

    private Label? countdown;
    private Label? closeCaption;
    private Action<bool>? onFinished;
    private float remaining;
    private bool rewarded;
    private bool audioWasPaused;

    /// <summary>The placement of the ad showing now, or none.</summary>
    public string? placement { get; private set; }

    public bool IsRewarded => rewarded;

    /// <summary>Seconds left on the countdown of the ad showing now.</summary>
    public float Remaining => remaining;

    /// <summary>The button that closes (rewarded) or skips (interstitial) the ad.</summary>
    public Button? closeButton { get; private set; }

    internal static SdkOverlay Create(GameEngine engine)
    {
        var canvas = OverlayUi.CreateCanvas(engine, LocalAdsSdk.SDK_UI, SORTING_ORDER);
        var root = canvas.Transform;
        OverlayUi.Panel(root, "Dim", Vector2.Zero, Vector2.One, new Color(0.04f, 0.05f, 0.09f, 0.97f));
        var card = OverlayUi.Panel(root, "Card", new Vector2(0.1f, 0.3f), new Vector2(0.9f, 0.7f), new Color(0.16f, 0.44f, 0.95f), UiSprite.RoundedRectangle);
        card.CornerRadius = 48f;
        OverlayUi.Text(card.Transform, "Title", new Vector2(0f, 0.6f), new Vector2(1f, 0.9f), TITLE, 96f, Color.White);
        OverlayUi.Text(card.Transform, "Subtitle", new Vector2(0f, 0.45f), new Vector2(1f, 0.6f), "Your ad could be here", 44f, new Color(0.85f, 0.9f, 1f));
        var ring = OverlayUi.Panel(card.Transform, "Timer", new Vector2(0.5f, 0.1f), new Vector2(0.5f, 0.1f), Color.White, UiSprite.Ring);
        ring.Rect.Pivot = new Vector2(0.5f, 0f);
        ring.Rect.SizeDelta = new Vector2(220f, 220f);
        ring.RingThickness = 14f;
        var overlay = canvas.GameObject.AddComponent<SdkOverlay>();
        overlay.countdown = OverlayUi.Text(ring.Transform, "Countdown", Vector2.Zero, Vector2.One, "3", 96f, Color.White);
        var close = OverlayUi.Button(root, "Close", new Vector2(0.66f, 0.9f), new Vector2(0.95f, 0.96f), "Close", new Color(0.3f, 0.32f, 0.38f), overlay.Close);
        overlay.closeButton = close;
        overlay.closeCaption = close.GetComponentInChildren<Label>();
        canvas.GameObject.SetActive(false);
        return overlay;
    }

    internal void Show(string adPlacement, float seconds, bool isRewarded, Action<bool>? finished)
    {
        placement = adPlacement;
        rewarded = isRewarded;
        remaining = seconds;
        onFinished = finished;
        closeCaption!.Text = isRewarded ? "Close" : "Skip";
        UpdateCountdown();
        audioWasPaused = Engine.Audio.Paused;
        Engine.Audio.Paused = true;
        GameObject.SetActive(true);
        // The line is only made when it is kept: interstitials show in play, between stages.
        if (Log.MinimumLevel <= LogLevel.Debug) Log.Debug((isRewarded ? "Rewarded ad " : "Interstitial ") + adPlacement + " showing");
    }

    /// <summary>Closes the ad now: a rewarded ad closed before its countdown ran out is not earned.</summary>
    public void Close() => Finish(earned: false);

    protected override void OnFrame()
    {
        remaining -= Time.UnscaledDeltaTime;
        if (remaining <= 0f)
        {
            Finish(earned: true);
            return;
        }
        UpdateCountdown();
    }

    private void UpdateCountdown()
    {
        int whole = (int)MathF.Ceiling(MathF.Max(0f, remaining));
        countdown!.Text = whole < countdownTexts.Length ? countdownTexts[whole] : whole.ToString(CultureInfo.InvariantCulture);
    }

    private void Finish(bool earned)
    {
        if (!GameObject.ActiveSelf) return;
        var callback = onFinished;
        bool wasRewarded = rewarded;
        onFinished = null;
        placement = null;
        GameObject.SetActive(false);
        Engine.Audio.Paused = audioWasPaused;
        if (wasRewarded) Log.Debug(earned ? "Rewarded ad earned" : "Rewarded ad closed early; not earned");
        callback?.Invoke(wasRewarded && earned);
    }
}
