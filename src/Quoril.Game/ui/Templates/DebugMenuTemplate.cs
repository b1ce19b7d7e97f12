/*
 * Builds the debug dialog from top to bottom, wiring each shortcut straight to a method of the
 * menu it has just created. The running offset of the button grid decides where the speed panel
 * starts, so the grid must be laid out first. Build leaves the panel and an empty template label
 * on the menu, and Line later stamps out rows from those two.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The debug menu: a grid of shortcuts and the opponent speed lines below it.</summary>
public static class DebugMenuTemplate
{
    private const float LineHeight = 56f;

    public static DebugMenu Build(Transform parent)
    {
        var menu = UiKit.Screen<DebugMenu>(parent, "DebugMenu", dimmed: true);
        var card = UiKit.Dialog(menu.Transform, "Card", new Vector2(920f, 1560f), UiText.Get("debug_title"));
        var t = card.Transform;
        (string key, Action click)[] buttons =
        {
            ("debug_restart", menu.Restart), ("debug_reset_save", menu.ResetSaveData),
            ("debug_skip_level", menu.SkipLevel), ("debug_prev_level", menu.PrevLevel),
            ("debug_skip_first_levels", menu.SkipFirstLevels), ("debug_add_coins", menu.AddCoins),
            ("debug_toggle_fps", menu.ToggleFPS), ("debug_open_lucky_box", menu.OpenLuckyBox),
            ("debug_toggle_rewarded_ads", menu.ToggleRewardedAds),
        };
        float below = 0f;
        for (int i = 0; i < buttons.Length; i++)
        {
            // Integer division puts two buttons on each row: i = 7 lands right at y = -630, and i
            // = 8 sits alone on the left at y = -780.
            var position = new Vector2(i % 2 == 0 ? -205f : 205f, -180f - (i / 2) * 150f);
            // Bottom edge of this button; after nine buttons it is -900, so the panel starts at
            // -930 and ends at -1370, just above the close button's top at -1390. Another row
            // would overlap them.
            below = position.Y - 120f;
            UiKit.PillButton(t, buttons[i].key, UiText.Get(buttons[i].key), UiKit.Top, position, new Vector2(390f, 120f), UiTheme.Secondary)
                .OnClick(buttons[i].click);
        }
        // The speed lines start under the last row of buttons, whatever their number.
        var speeds = UiKit.Box(t, "OpponentSpeeds", UiKit.Top, new Vector2(0f, below - 30f), new Vector2(800f, 440f));
        menu.opponentSpeeds = speeds;
        menu.lineTemplate = UiKit.Text(speeds.Transform, "LineTemplate", "", UiTheme.SmallSize, UiKit.Top, Vector2.Zero,
            new Vector2(800f, LineHeight), UiTheme.MutedInk, TextAlignment.MiddleLeft);
        UiKit.PillButton(t, "CloseButton", UiText.Get("debug_close"), UiKit.Bottom, new Vector2(0f, 50f), new Vector2(460f, 120f),
            UiTheme.Neutral, textColor: UiTheme.Ink).OnClick(() => menu.Close(false));
        return menu;
    }

    /// <summary>A copy of the line template, the <paramref name="index"/>-th line from the top of the panel.</summary>
    public static Label Line(Transform panel, Label template, int index)
    {
        // Index counts from 0, and the text starts empty for the caller to fill.
        var line = UiKit.Text(panel, "Line" + index, "", template.FontSize, UiKit.Top, new Vector2(0f, -index * LineHeight),
            template.Rect.SizeDelta, template.Color, template.Alignment);
        return line;
    }
}
