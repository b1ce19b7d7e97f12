/*
 * Builds the banner from OverlayUi elements on its own canvas and returns the root object, through
 * which a caller controls the whole banner.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The local SDK's banner: a light strip along the bottom of the screen with an "Ad" badge.</summary>
internal static class SdkBannerView
{
    public const float HEIGHT = 130f;
    /// <summary>
    /// Below the full-screen ad (1000) and the platform overlay (1100), which both cover the
    /// banner.
    /// </summary>
    public const int SORTING_ORDER = 900;

    public static GameObject Create(GameEngine engine)
    {
        var canvas = OverlayUi.CreateCanvas(engine, LocalAdsSdk.SDK_UI_BANNER, SORTING_ORDER);
        var strip = OverlayUi.Panel(canvas.Transform, "Strip", Vector2.Zero, new Vector2(1f, 0f), new Color(0.96f, 0.97f, 0.99f));
        strip.Rect.Pivot = new Vector2(0.5f, 0f);
        // Both vertical anchors are 0, so the strip has no height of its own: this gives it 130,
        // and the bottom pivot makes it grow upwards from the screen's edge.
        strip.Rect.SizeDelta = new Vector2(0f, HEIGHT);
        OverlayUi.Panel(strip.Transform, "Edge", new Vector2(0f, 1f), Vector2.One, new Color(0.75f, 0.78f, 0.84f)).Rect.SizeDelta = new Vector2(0f, 4f);
        var badge = OverlayUi.Panel(strip.Transform, "Badge", new Vector2(0.03f, 0.25f), new Vector2(0.11f, 0.75f), new Color(1f, 0.78f, 0.1f), UiSprite.RoundedRectangle);
        badge.CornerRadius = 12f;
        OverlayUi.Text(badge.Transform, "BadgeText", Vector2.Zero, Vector2.One, "Ad", 36f, new Color(0.2f, 0.16f, 0.05f));
        OverlayUi.Text(strip.Transform, "Message", new Vector2(0.14f, 0f), new Vector2(0.97f, 1f), "Banner advertisement", 40f, new Color(0.3f, 0.33f, 0.4f));
        return canvas.GameObject;
    }
}
