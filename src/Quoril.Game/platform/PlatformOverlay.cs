/*
 * Builds a canvas with a hidden toast card and a hidden haptics text, then shows and times out
 * each one independently. PlatformOverlayHost creates it through Create; ShowToast and ShowPulse
 * fill in a text, activate its object and start a countdown, which OnFrame runs down until it
 * hides the object again. OnFrame also drives the host's tick, so that tick runs only while this
 * component gets frames.
 */
using System.Globalization;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The platform's own layer over the game: due notifications appear as a toast near the top for
/// a few seconds, and in debug builds each haptic pulse flashes its length in a corner.
/// </summary>
public sealed class PlatformOverlay : Component
{
    public const string OBJECT_NAME = "PlatformOverlay";
    /// <summary>
    /// Above the full-screen ad (1000) and the banner (900), so a toast stays visible over both.
    /// </summary>
    public const int SORTING_ORDER = 1100;
    public const float TOAST_SECONDS = 4f;
    public const float PULSE_SECONDS = 0.35f;

    /// <summary>
    /// One text per pulse length, built on first use, so repeated pulses of the same length format
    /// no new string.
    /// </summary>
    private readonly Dictionary<int, string> pulseTexts = new();
    private PlatformOverlayHost? host;
    private GameObject? toast;
    private Label? toastTitle;
    private Label? toastMessage;
    private Label? pulse;
    private Image? icon;
    /// <summary>
    /// Seconds until the toast hides; zero or less means no countdown is running.
    /// </summary>
    private float toastLeft;
    private float pulseLeft;

    public bool ToastVisible => toast != null && toast.ActiveSelf;

    /// <summary>
    /// Keeps the last title after the toast hides, since hiding only deactivates the card; check
    /// ToastVisible too.
    /// </summary>
    public string ToastTitle => toastTitle?.Text ?? "";

    public string ToastMessage => toastMessage?.Text ?? "";

    /// <summary>The haptics flash's text while it shows, else empty.</summary>
    public string PulseText => pulse != null && pulse.GameObject.ActiveSelf ? pulse.Text : "";

    internal static PlatformOverlay Create(GameEngine engine, PlatformOverlayHost host)
    {
        var canvas = OverlayUi.CreateCanvas(engine, OBJECT_NAME, SORTING_ORDER);
        var overlay = canvas.GameObject.AddComponent<PlatformOverlay>();
        overlay.host = host;
        var card = OverlayUi.Panel(canvas.Transform, "Toast", new Vector2(0.05f, 0.84f), new Vector2(0.95f, 0.95f), new Color(0.12f, 0.13f, 0.18f, 0.94f), UiSprite.RoundedRectangle);
        card.CornerRadius = 32f;
        card.RaycastTarget = false;
        overlay.icon = OverlayUi.Panel(card.Transform, "Icon", new Vector2(0.03f, 0.2f), new Vector2(0.13f, 0.8f), Color.Red, UiSprite.Circle);
        overlay.icon.RaycastTarget = false;
        overlay.toastTitle = OverlayUi.Text(card.Transform, "Title", new Vector2(0.16f, 0.5f), new Vector2(0.97f, 0.95f), "", 44f, Color.White);
        overlay.toastTitle.Alignment = TextAlignment.MiddleLeft;
        overlay.toastMessage = OverlayUi.Text(card.Transform, "Message", new Vector2(0.16f, 0.05f), new Vector2(0.97f, 0.5f), "", 36f, new Color(0.82f, 0.85f, 0.92f));
        overlay.toastMessage.Alignment = TextAlignment.MiddleLeft;
        overlay.toast = card.GameObject;
        // Only the card is deactivated: the component sits on the canvas root, which must stay
        // active for OnFrame to run.
        overlay.toast.SetActive(false);
        overlay.pulse = OverlayUi.Text(canvas.Transform, "HapticPulse", new Vector2(0.7f, 0.955f), new Vector2(0.98f, 0.995f), "", 32f, new Color(1f, 0.6f, 0.2f));
        overlay.pulse.GameObject.SetActive(false);
        return overlay;
    }

    /// <summary>Shows a notification for a few seconds, its small icon in its colour.</summary>
    public void ShowToast(string title, string message, Color iconColor)
    {
        icon!.Color = iconColor;
        toastTitle!.Text = title;
        toastMessage!.Text = message;
        toast!.SetActive(true);
        // A second toast replaces the first and restarts the full time; nothing is queued.
        toastLeft = TOAST_SECONDS;
    }

    internal void ShowPulse(int milliseconds)
    {
        if (!pulseTexts.TryGetValue(milliseconds, out var text))
        {
            text = "haptic " + milliseconds.ToString(CultureInfo.InvariantCulture) + " ms";
            pulseTexts[milliseconds] = text;
        }
        pulse!.Text = text;
        pulse.GameObject.SetActive(true);
        pulseLeft = PULSE_SECONDS;
    }

    protected override void OnFrame()
    {
        host?.Tick();
        float dt = Time.UnscaledDeltaTime;
        // The countdown is reduced inside the test, so hiding happens once, on the crossing: 0.01
        // left minus a 0.016 frame gives -0.006 and hides, and the next frame fails the first
        // check. Unscaled time keeps slow motion from stretching it.
        if (toastLeft > 0f && (toastLeft -= dt) <= 0f) toast!.SetActive(false);
        if (pulseLeft > 0f && (pulseLeft -= dt) <= 0f) pulse!.GameObject.SetActive(false);
    }
}
