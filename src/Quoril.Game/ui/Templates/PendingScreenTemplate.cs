using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The card of a screen whose content comes with its own feature: the screen's title and a way
/// back to the main menu, so every state opens something the player can leave.
/// </summary>
public static class PendingScreenTemplate
{
    public static T Build<T>(Transform parent, string titleKey) where T : MenuScreen, new()
    {
        var screen = UiKit.Screen<T>(parent, typeof(T).Name, dimmed: true);
        var card = UiKit.Dialog(screen.Transform, "Card", new Vector2(860f, 440f), UiText.Get(titleKey));
        screen.title = card.Transform.Find("Title")!.GameObject.GetComponent<Label>();
        UiKit.PillButton(card.Transform, "BackButton", UiText.Get("back"), UiKit.Bottom, new Vector2(0f, 60f), new Vector2(500f, 130f),
            UiTheme.Secondary, icon: "back").OnClick(ScreenExits.BackToMainMenu);
        return screen;
    }
}
