using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The bot's trip to the shop between levels, as a person makes it: from the main menu, when
/// the coins on the counter pay for a skin on sale, it opens the shop, scrolls with the wheel
/// until the cheapest such card is fully in view and presses its buy button (which equips the
/// skin and returns to the menu). Once per stay in the menu, so a failed trip never loops; a
/// trip that finds nothing to buy backs out. Allocation-free per frame.
/// </summary>
public sealed class ShopVisit
{
    // Frames in the shop before giving up on a card (scrolling included).
    private const int MAX_SHOP_FRAMES = 600;

    // Frames between wheel notches, so the list settles between looks.
    private const int SCROLL_FRAMES = 6;

    // Frames to wait for the menu's shop button to become pressable.
    private const int MAX_MENU_FRAMES = 180;

    private bool visited;
    private int menuFrames;
    private string? buying;
    private int shopFrames;
    private int scrollWait;

    /// <summary>Skins bought so far.</summary>
    public int SkinsBought { get; private set; }

    /// <summary>
    /// One frame of the trip in the main menu or the shop; false when the trip has nothing to do
    /// this frame (the bot then goes on as it would).
    /// </summary>
    public bool Frame(GameEngine engine, GameLogic.GameState state, ButtonPresser buttons, DragHand hand)
    {
        if (state == GameLogic.GameState.MainMenu) return FromMenu(buttons);
        if (state == GameLogic.GameState.Shop) return InShop(engine, buttons, hand);
        if (state == GameLogic.GameState.Gameplay)
        {
            visited = false;
            menuFrames = 0;
        }
        return false;
    }

    private bool FromMenu(ButtonPresser buttons)
    {
        if (buying != null)
        {
            if (Var.IsPuckUnlocked(buying)) SkinsBought++;
            buying = null;
        }
        if (visited || Cheapest() == null) return false;
        var menu = MenuScreen.GetMenuScreen<MainMenu>();
        var shopButton = menu.Alive() && menu.open ? menu.Transform.Find("ShopButton")?.GameObject.GetComponent<Button>() : null;
        if (shopButton == null || !shopButton.GameObject.ActiveInHierarchy) return false;
        // The menu is still fading in: wait for the button rather than start the level.
        if (!buttons.Begin(shopButton)) return ++menuFrames < MAX_MENU_FRAMES;
        visited = true;
        shopFrames = 0;
        menuFrames = 0;
        return true;
    }

    private bool InShop(GameEngine engine, ButtonPresser buttons, DragHand hand)
    {
        var shop = MenuScreen.GetMenuScreen<ShopScreen>();
        if (!shop.Alive() || !shop.open || !visited) return false;
        var target = Cheapest();
        if (target == null || ++shopFrames > MAX_SHOP_FRAMES || shop.scrollRect == null) return false;
        ShopItem? card = null;
        foreach (var item in shop.generatedItems)
            if (item.Name == target.Name) card = item;
        if (card == null) return false;
        var viewport = shop.scrollRect.Viewport;
        float unit = viewport.RootCanvas?.ScaleFactor ?? 1f;
        float top = viewport.ScreenCenter.Y + viewport.Size.Y * unit * 0.5f, bottom = top - viewport.Size.Y * unit;
        float y = card.rect!.ScreenCenter.Y, half = card.rect.Size.Y * unit * 0.5f;
        if (y + half <= top && y - half >= bottom && !shop.scrollRect.IsDragging && MathF.Abs(shop.scrollRect.Velocity) < 1f)
        {
            if (buttons.Begin(card.buyButton)) buying = target.Name;
            return true;
        }
        // Out of view: the wheel over the list, a notch at a time towards the card.
        hand.Hover(new Vector2(viewport.ScreenCenter.X, viewport.ScreenCenter.Y));
        if (--scrollWait <= 0)
        {
            engine.Input.Feed.Scroll(y - half < bottom ? -1f : 1f);
            scrollWait = SCROLL_FRAMES;
        }
        return true;
    }

    // The cheapest skin on sale the coins pay for: not owned, not secret; none when there is none.
    private static PuckSkin? Cheapest()
    {
        if (!The.resources.Alive()) return null;
        PuckSkin? best = null;
        foreach (var skin in The.resources!.puckSkins)
        {
            if (skin.isSecret || Var.IsPuckUnlocked(skin.Name) || skin.price > Var.saveData.coins) continue;
            if (best == null || skin.price < best.price) best = skin;
        }
        return best;
    }
}
