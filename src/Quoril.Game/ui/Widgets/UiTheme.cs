/*
 * Holds fixed colours and canvas-unit sizes with no logic; UiKit's builders read them while
 * building widgets, some as fallbacks when the caller passes none.
 */
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The one palette and set of measures every screen is drawn with, so they all look alike.</summary>
public static class UiTheme
{
    public static readonly Color Ink = new(0.12f, 0.16f, 0.27f);
    public static readonly Color MutedInk = new(0.42f, 0.47f, 0.58f);
    public static readonly Color Card = new(1f, 1f, 1f);
    /// <summary>
    /// Shared by cards and buttons: UiKit draws it on a shifted child behind the face.
    /// </summary>
    public static readonly Color CardShadow = new(0.05f, 0.08f, 0.18f, 0.22f);
    public static readonly Color Dim = new(0.04f, 0.06f, 0.14f, 0.55f);
    public static readonly Color CoinYellow = new(1f, 0.79f, 0.16f);
    public static readonly Color CoinShade = new(0.85f, 0.55f, 0.05f);
    public static readonly Color Primary = new(0.16f, 0.72f, 0.42f);
    public static readonly Color Secondary = new(0.24f, 0.52f, 0.96f);
    public static readonly Color Danger = new(0.93f, 0.33f, 0.32f);
    public static readonly Color Neutral = new(0.86f, 0.89f, 0.94f);
    public static readonly Color Off = new(0.72f, 0.75f, 0.81f);
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Pill = new(0.07f, 0.1f, 0.2f, 0.62f);
    public static readonly Color TitleRim = new(0.1f, 0.14f, 0.3f, 0.85f);

    public const float CardRadius = 44f;
    public const float ButtonHeight = 150f;
    /// <summary>
    /// Must stay const, being the default size argument of UiKit.Title; 120 gives a text box 192
    /// high.
    /// </summary>
    public const float TitleSize = 120f;
    public const float HeadingSize = 76f;
    public const float BodySize = 52f;
    /// <summary>
    /// An upper limit: PillButton takes the smaller of this and 0.42 of the height, so 150 gives 60
    /// but 100 gives 42.
    /// </summary>
    public const float ButtonTextSize = 60f;
    public const float SmallSize = 40f;
}
