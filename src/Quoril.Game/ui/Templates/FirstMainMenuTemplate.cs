using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The first menu: the title, the options button and the tap-to-start hint over the arena.</summary>
public static class FirstMainMenuTemplate
{
    public static FirstMainMenu Build(Transform parent)
    {
        var menu = UiKit.Screen<FirstMainMenu>(parent, "FirstMainMenu", dimmed: false);
        menu.title = MenuParts.GameTitle(menu.Transform);
        MenuParts.OptionsButton(menu.Transform).OnClick(menu.SettingsButton);
        menu.tapToStartAnim = MenuParts.TapToStart(menu.Transform, new Vector2(0f, 300f));
        return menu;
    }
}
