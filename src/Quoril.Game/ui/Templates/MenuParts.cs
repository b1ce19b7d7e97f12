using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The pieces both main menus share: the game's title, the options button and the tap-to-start hint.</summary>
public static class MenuParts
{
    public const string GameName = "QUORIL";

    /// <summary>Canvas units from the top to the title's box: under the level header, above the far end's flags and beacons as the menu camera frames them.</summary>
    public const float TitleTop = 250f;

    public static Label GameTitle(Transform parent) =>
        UiKit.Title(parent, "Title", GameName, UiKit.Top, new Vector2(0f, -TitleTop), 150f);

    public static Button OptionsButton(Transform parent) =>
        UiKit.PillButton(parent, "OptionsButton", UiText.Get("options"), UiKit.TopLeft, new Vector2(36f, -64f), new Vector2(300f, 112f),
            UiTheme.Card, textColor: UiTheme.Ink);

    /// <summary>
    /// The pulsing "TAP TO START" line; its widget animator answers "Idle". As the menu's only call
    /// to play it is a pill; beside a play button it is a quiet line of text, so the button stays the one call.
    /// </summary>
    public static Animator TapToStart(Transform parent, Vector2 position, bool quiet = false)
    {
        var hint = UiKit.Box(parent, "TapToStart", UiKit.Bottom, position, new Vector2(quiet ? 360f : 640f, quiet ? 50f : 120f));
        // Never in the way of a press: over the play button the press is the button's.
        hint.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        if (!quiet) UiKit.Shape(hint, UiSprite.RoundedRectangle, UiTheme.Pill, 60f);
        UiKit.Text(hint.Transform, "Label", UiText.Get("tap_to_start"), quiet ? 30f : 60f, UiKit.Center, Vector2.Zero,
            new Vector2(quiet ? 340f : 600f, quiet ? 46f : 110f), quiet ? UiTheme.White.WithAlpha(0.8f) : UiTheme.White);
        return UiAnimations.AddWidgetAnimator(hint.GameObject);
    }
}
