/*
 * Drives the shop inside a loaded game scene and checks what it lists, previews, sells and saves.
 * Each test opens its own ShopScene, acts through pointer taps or direct calls, steps the runner
 * where an animation or screen change needs time, and then reads the screen, the disc and the
 * record. Var.saveData is the record in memory, while ShopScene.Saved flushes storage and reads
 * the file back, so a check on both shows that a change was really written. The two helpers at the
 * end turn a card's state into a single value to compare.
 */
using Quoril.Engine;
using Quoril.Game.Tests.UI;
using State = Quoril.Game.GameLogic.GameState;

namespace Quoril.Game.Tests.Shop;

/// <summary>The shop in the real game scene: its listing, previews on the field's disc, buying, equipping and leaving.</summary>
[Collection(ScreenTestCollection.Name)]
public class ShopTests
{
    private const string Locked = "Bullseye";   // 150 coins, not owned on a fresh record
    /// <summary>
    /// Owned only where a test puts it into unlockedPucks before the scene loads; the selection and
    /// pop-up tests tap its card without doing that.
    /// </summary>
    private const string Owned = "Pebble";

    [Fact]
    public void Opening_lists_every_collection_hides_home_blocks_and_stops_the_pawn()
    {
        using var s = ShopScene.Open();
        Assert.True(s.Shop.open);
        Assert.Equal(State.Shop, s.Logic.CurrentGameState);
        Assert.Equal(new[] { "Classic", "Party", "Action", "Special" }, s.Shop.generatedTitles.Select(t => t.GameObject.Name));
        Assert.Equal(new[] { "CLASSIC", "PARTY", "ACTION", "SPECIAL" }, s.Shop.generatedTitles.Select(t => t.GameObject.GetComponent<Label>()!.Text));
        // Catalogue order within sections, secret skins left out until won.
        var secret = The.resources!.puckSkins.Where(k => k.isSecret).Select(k => k.Name).ToList();
        Assert.Contains(DiscSkins.Mjolnir, secret);
        // OrderBy is a stable sort, so skins of one collection keep their catalogue order; an
        // unstable sort here would make the expected list unreliable.
        Assert.Equal(The.resources.puckSkins.Where(k => !k.isSecret).OrderBy(k => k.collection).Select(k => k.Name), s.Shop.generatedItems.Select(i => i.Name));
        Assert.False(The.player!.canControl);
        Assert.All(HomeFormation.Current!.allBlocks, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.Equal(ShopItem.GraphicsType.Equipped, Graphics(s.Card(Var.DEFAULT_PUCK)));
        Assert.Equal(ShopItem.GraphicsType.Buyable, Graphics(s.Card(Locked)));
        Assert.Equal("150", s.Card(Locked).priceTexts[0].Text);

        s.Tap(s.Shop.Transform.Find("BackButton")!.GameObject.GetComponent<Button>()!.Rect);
        s.Runner.StepSeconds(0.6f);
        Assert.Equal(State.MainMenu, s.Logic.CurrentGameState);
        Assert.True(The.player.canControl);
        // One visible block is enough here, whereas on opening every block had to be hidden.
        Assert.Contains(HomeFormation.Current!.allBlocks, b => b.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_secret_skin_appears_in_its_section_once_it_is_unlocked()
    {
        using var s = ShopScene.Open();
        Assert.DoesNotContain(s.Shop.generatedItems, i => i.Name == DiscSkins.Mjolnir);
        var hammer = Puck.FindSkin(DiscSkins.Mjolnir)!;
        Assert.True(hammer.Unlock());
        // Only the first unlock reports true, so a repeated call can be told apart from a new win.
        Assert.False(hammer.Unlock());
        Assert.Contains(DiscSkins.Mjolnir, ShopScene.Saved().unlockedPucks!);
        // Asking for the category that is already open rebuilds the list, which is how the newly
        // won skin gets its card. Tapping the open tab does not do this.
        s.Shop.SetCategory(ShopScreen.CategoryType.Pucks);
        var action = s.Shop.generatedItems.Where(i => i.skin!.collection == PuckSkin.CollectionType.Action).Select(i => i.Name).ToList();
        Assert.Equal(DiscSkins.Mjolnir, action[^1]);
        Assert.Equal(ShopItem.GraphicsType.Unequipped, Graphics(s.Card(DiscSkins.Mjolnir)));
    }

    [Fact]
    public void Rows_hold_three_and_filler_cards_complete_a_row_or_stand_for_an_empty_section()
    {
        using var s = ShopScene.Open();
        // Four Classic skins and nothing else: a full row, then one card and two fillers; three fillers in each other section.
        The.resources!.puckSkins = The.resources.puckSkins.Where(k => k.collection == PuckSkin.CollectionType.Classic).Take(4).ToArray();
        s.Shop.SetCategory(ShopScreen.CategoryType.Pucks);
        var cards = s.Shop.generatedItems.Select(i => i.rect!.AnchoredPosition).ToList();
        var fillers = s.Shop.generatedEmptySlots.Select(f => f.AnchoredPosition).ToList();
        Assert.Equal(4, cards.Count);
        // The fourth card leaves two places free in its row, and the three empty sections take
        // three fillers each: 2 + 9 = 11.
        Assert.Equal(2 + 3 * 3, fillers.Count);
        // Distance between the left edges of neighbouring columns: one card width plus a gap of
        // 20. If cards were 200 wide, the columns would start at -320, -100 and 120, and the last
        // would end at 320, which is why the first left edge and the last right edge add up to
        // zero.
        float step = ShopScreenTemplate.CardSize.X + 20f;
        Assert.Equal(new[] { cards[0].X, cards[0].X + step, cards[0].X + 2 * step, cards[0].X }, cards.Select(c => c.X));
        Assert.Equal(cards[0].Y, cards[2].Y);
        Assert.Equal(cards[0].Y - ShopScreenTemplate.CardSize.Y - 20f, cards[3].Y);
        // The three columns are centred.
        Assert.Equal(0f, cards[0].X + (cards[2].X + ShopScreenTemplate.CardSize.X), 3);
        Assert.Equal(new[] { cards[0].X + step, cards[0].X + 2 * step }, fillers.Take(2).Select(f => f.X));
        Assert.All(fillers.Take(2), f => Assert.Equal(cards[3].Y, f.Y));
        // Each empty section: its title, then one row of three fillers below the last.
        var titles = s.Shop.generatedTitles.Select(t => t.AnchoredPosition.Y).ToList();
        for (int section = 1; section < 4; section++)
        {
            // Skips the two fillers of the Classic row, then three for each earlier empty section:
            // section 1 takes indices 2 to 4, section 2 takes 5 to 7 and section 3 takes 8 to 10.
            var row = fillers.Skip(2 + (section - 1) * 3).Take(3).ToList();
            Assert.All(row, f => Assert.True(f.Y < titles[section]));
            Assert.Single(row.Select(f => f.Y).Distinct());
        }
        // Y falls as the list goes down, so the negated Y of the last filler is its depth, and one
        // card height more gives the row's bottom edge. The content must be taller than that or
        // the last row could not be scrolled fully into view.
        Assert.True(s.Shop.itemHolder!.SizeDelta.Y > -fillers[^1].Y + ShopScreenTemplate.CardSize.Y);
    }

    [Fact]
    public void Cards_appear_one_after_another_and_fade_their_models_in()
    {
        using var s = ShopScene.Open(open: false);
        // Sets the state directly because ShopScene.Open steps another 0.8 s after its tap, by
        // which time the first frames of the fade would be over.
        s.Logic.CurrentGameState = State.Shop;
        // The screen opens once the main menu has closed; then one card starts every 0.02 s.
        Assert.True(s.Runner.StepUntil(() => s.Shop.generatedItems.Count > 0, 120));
        // Two frames are enough for the first card to start fading while the last is still waiting
        // its turn.
        s.Runner.Step(2);
        var items = s.Shop.generatedItems;
        float first = Visibility(items[0]), last = Visibility(items[^1]);
        Assert.True(first > 0f && last == 0f, "first " + first + ", last " + last);
        // A wait of 0.02 s ends on the second frame of 1/60 s.
        s.Runner.StepSeconds(0.3f + 2f / 60f * items.Count);
        // The wait above allows two frames per card to start and 0.3 s more for the last one to
        // finish; 30 cards would get 1.3 s.
        Assert.All(items, i => Assert.Equal(1f, Visibility(i)));
        // The first row is in the scroll window, so its models show fully.
        Assert.Equal(1f, items[0].materials[0].GetFloat(Material.VisibilityProperty));
        Assert.All(items.SelectMany(i => i.materials), m => Assert.Equal(ShopItem.MODEL_QUEUE, m.RenderQueue));
    }

    [Fact]
    public void A_locked_preview_is_grey_on_the_disc_and_leaving_dresses_the_current_skin_in_its_own_colours()
    {
        using var s = ShopScene.Open();
        s.Tap(s.Card(Locked).rect!);
        Assert.Equal(Locked, s.Disc.skin!.Name);
        // DiscGrey returns the highest amount among the visible parts, so 1 means at least one
        // part is fully grey, and the 0 expected later means that no part has any grey left.
        Assert.Equal(1f, s.DiscGrey());
        s.Shop.BackButton();
        s.Runner.StepSeconds(0.6f);
        Assert.Equal(Var.DEFAULT_PUCK, s.Disc.skin!.Name);
        // Previewing a locked skin changes only the disc, so the record still names the default
        // after the shop has closed.
        Assert.Equal(Var.DEFAULT_PUCK, Var.saveData.currentPuck);
        Assert.Equal(0f, s.DiscGrey());
        // Won later, the skin the disc once previewed grey is worn in colour.
        Puck.FindSkin(Locked)!.Unlock();
        s.Logic.SetPuck(Puck.FindSkin(Locked)!);
        Assert.Equal(Locked, s.Disc.skin!.Name);
        Assert.Equal(0f, s.DiscGrey());
        // The flag is checked besides the material value, so the skin's own record of being grey
        // has to be cleared too.
        Assert.False(s.Disc.skin.Greyed);
    }

    [Fact]
    public void An_owned_preview_is_equipped_and_saved_when_the_shop_closes()
    {
        using var s = ShopScene.Open(d => d.unlockedPucks = new() { Var.DEFAULT_PUCK, Owned });
        Assert.Equal(ShopItem.GraphicsType.Unequipped, Graphics(s.Card(Owned)));
        s.Tap(s.Card(Owned).rect!);
        Assert.Equal(0f, s.DiscGrey());
        s.Tap(s.Shop.Transform.Find("BackButton")!.GameObject.GetComponent<Button>()!.Rect);
        // Read straight after the tap with no further stepping: the previewed skin is equipped and
        // saved as the shop starts to leave, not when its closing animation ends.
        Assert.Equal(Owned, Var.saveData.currentPuck);
        Assert.Equal(Owned, ShopScene.Saved().currentPuck);
        Assert.Equal(Owned, s.Disc.skin!.Name);
    }

    /// <summary>
    /// The locked skin costs 150, so 150 coins is the exact limit and leaves 0, 400 leaves 250, and
    /// 149 is one short. The mechanics mode changes only the answer to a failed purchase: 0 opens
    /// the pop-up that offers coins, 1 plays the card's own message.
    /// </summary>
    public static TheoryData<int, int, bool, string> Purchases => new()
    {
        // coins, mechanics mode → bought, what answers
        { 150, 0, true, "" },
        { 400, 1, true, "" },
        { 149, 0, false, nameof(GetMoreCurrencyScreen) },
        { 0, 1, false, "NotEnoughCoins" },
    };

    /// <summary>
    /// Runs once for each row of Purchases. A purchase must change coins, ownership and current
    /// skin together and return to the menu; a refusal must leave all three alone and stay in the
    /// shop.
    /// </summary>
    [Theory]
    [MemberData(nameof(Purchases))]
    public void Buying_pays_equips_and_saves_only_with_enough_coins(int coins, int mechanicsMode, bool bought, string answer)
    {
        using var s = ShopScene.Open(d => d.coins = coins, new GameConfig { mechanicsMode = mechanicsMode });
        var card = s.Card(Locked);
        s.Tap(s.ButtonOf(card, "BuyButton").Rect);
        var saved = ShopScene.Saved();
        if (bought)
        {
            Assert.Equal(coins - 150, Var.saveData.coins);
            Assert.Equal(coins - 150, saved.coins);
            Assert.Contains(Locked, saved.unlockedPucks!);
            Assert.Equal(Locked, saved.currentPuck);
            Assert.Equal(State.MainMenu, s.Logic.CurrentGameState);
            // The record and state are right at once, but the disc is checked only after the shop
            // has had time to close.
            s.Runner.StepSeconds(0.6f);
            Assert.Equal(Locked, s.Disc.skin!.Name);
            Assert.Equal(0f, s.DiscGrey());
            return;
        }
        Assert.Equal(coins, Var.saveData.coins);
        Assert.DoesNotContain(Locked, Var.saveData.unlockedPucks!);
        Assert.Equal(Var.DEFAULT_PUCK, Var.saveData.currentPuck);
        Assert.Equal(State.Shop, s.Logic.CurrentGameState);
        if (answer == nameof(GetMoreCurrencyScreen)) Assert.True(MenuScreen.GetMenuScreen<GetMoreCurrencyScreen>().open);
        else
        {
            // In this mode the card answers by itself, so the pop-up has to stay shut while the
            // card's animator plays.
            Assert.False(MenuScreen.GetMenuScreen<GetMoreCurrencyScreen>().open);
            Assert.True(card.notEnoughCoinsAnimator!.GameObject.ActiveInHierarchy);
            Assert.Equal("Pop", card.notEnoughCoinsAnimator.GetCurrentState().Name);
        }
    }

    [Fact]
    public void Equip_wears_an_owned_skin_and_returns_to_the_menu()
    {
        using var s = ShopScene.Open(d => d.unlockedPucks = new() { Var.DEFAULT_PUCK, Owned });
        // The card is not selected first: its equip button alone wears the skin, saves it and
        // leaves the shop.
        s.Tap(s.ButtonOf(s.Card(Owned), "EquipButton").Rect);
        Assert.Equal(Owned, ShopScene.Saved().currentPuck);
        Assert.Equal(State.MainMenu, s.Logic.CurrentGameState);
        Assert.Equal(Owned, s.Disc.skin!.Name);
    }

    [Fact]
    public void Selecting_a_card_deselects_the_last_and_tapping_it_again_deselects_it_keeping_the_preview()
    {
        using var s = ShopScene.Open();
        ShopItem a = s.Card(Locked), b = s.Card(Owned);
        s.Tap(a.rect!);
        Assert.True(a.selected);
        Assert.True(a.selectedGraphics!.ActiveSelf && !a.normalGraphics!.ActiveSelf);
        s.Tap(b.rect!);
        Assert.True(b.selected);
        Assert.False(a.selected);
        Assert.False(a.selectedGraphics.ActiveSelf);
        Assert.Same(b, s.Shop.lastSelectedShopItem);
        // A second tap on the selected card clears the selection, so lastSelectedShopItem becomes
        // null, yet the disc goes on wearing the previewed skin.
        s.Tap(b.rect!);
        Assert.False(b.selected);
        Assert.Null(s.Shop.lastSelectedShopItem);
        Assert.Equal(Owned, s.Disc.skin!.Name);
    }

    [Fact]
    public void Locked_tabs_only_pop_their_coming_soon_label_and_the_open_tab_does_nothing()
    {
        using var s = ShopScene.Open();
        var tabs = s.Shop.shopTabButtons;
        var discs = tabs.Single(t => t.category == ShopScreen.CategoryType.Pucks);
        var players = tabs.Single(t => t.category == ShopScreen.CategoryType.PlayerSkins);
        Assert.True(discs.activeContent!.ActiveSelf && !discs.inactiveContent!.ActiveSelf);
        Assert.True(players.comingSoonAnimator!.GameObject.ActiveSelf);
        Assert.Null(discs.comingSoonAnimator);
        // Copies the list, since the shop may refill the same list object; comparing that object
        // with itself would prove nothing.
        var before = s.Shop.generatedItems.ToList();
        s.Tap(RectTransform.Of(discs.GameObject));
        s.Tap(RectTransform.Of(players.GameObject));
        Assert.Equal(ShopScreen.CategoryType.Pucks, s.Shop.currentCategory);
        Assert.Equal(before, s.Shop.generatedItems);
        Assert.Equal("Pop", players.comingSoonAnimator.GetCurrentState().Name);
        Assert.False(players.activeContent!.ActiveSelf);
    }

    [Fact]
    public void The_list_scrolls_by_wheel_and_drag_and_opens_at_the_top()
    {
        using var s = ShopScene.Open();
        var scroll = s.Shop.scrollRect!;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        var centre = scroll.Viewport.ScreenCenter;
        // The pointer has to be over the list before the wheel turns, so that the scroll reaches
        // it.
        s.Runner.PointerMove(centre.X, centre.Y);
        s.Runner.Engine.Input.Feed.Scroll(-3f);
        s.Runner.Step();
        // A position of 1 is the top of the list, and the value falls as the list scrolls down.
        float wheeled = scroll.VerticalNormalizedPosition;
        Assert.True(wheeled < 1f, "the wheel scrolled down: " + wheeled);
        s.Runner.PointerDown(centre.X, centre.Y);
        s.Runner.Step();
        // Moves the pointer 300 units in ten frames, as a steady drag would, instead of in a
        // single jump.
        for (int i = 1; i <= 10; i++)
        {
            s.Runner.PointerMove(centre.X, centre.Y + i * 30f);
            s.Runner.Step();
        }
        s.Runner.PointerUp();
        s.Runner.StepSeconds(1f);
        Assert.True(scroll.VerticalNormalizedPosition < wheeled, "the drag scrolled further down");
        // No card was selected by the drag.
        Assert.Null(s.Shop.lastSelectedShopItem);
    }

    /// <summary>
    /// Leaves the pop-up by its close button, by escape or by taking its offer. The record starts
    /// with 0 coins, so the 200 expected after taking can only come from the offer.
    /// </summary>
    [Theory]
    [InlineData("close", 0)]
    [InlineData("escape", 0)]
    [InlineData("take", 200)]
    public void The_coins_popup_opens_over_the_shop_and_leaves_it_as_it_was(string leave, int coinsAfter)
    {
        using var s = ShopScene.Open(d => d.coins = 0);
        // Any place other than the top will do: a shop that was reopened would start again at 1
        // and fail the later check.
        s.Shop.scrollRect!.VerticalNormalizedPosition = 0.9f;
        var card = s.Card(Locked);
        s.Tap(card.rect!);
        var popup = MenuScreen.GetMenuScreen<GetMoreCurrencyScreen>();
        s.Tap(s.ButtonOf(card, "BuyButton").Rect);
        s.Runner.StepSeconds(1f);
        Assert.True(popup.open);

        // The pop-up takes the taps: the cards beneath do not answer.
        s.Tap(s.Card(Owned).rect!);
        Assert.Same(card, s.Shop.lastSelectedShopItem);
        // The pop-up shows either an ad offer or a buy button, so the visible one is used; both
        // must bring the same coins.
        var offer = popup.getForAdButton!.GameObject.ActiveSelf ? popup.getForAdButton : popup.buyButton!;
        if (leave == "escape") The.gameUI!.ToggleEscape();
        else (leave == "take" ? offer : popup.Transform.Find("Popup/CloseButton")!.GameObject.GetComponent<Button>()!).Click();
        // A rewarded ad, when one is offered, runs its countdown before the coins come.
        s.Runner.StepSeconds(leave == "take" ? 6f : 1f);
        Assert.False(popup.open);
        Assert.Equal(coinsAfter, Var.saveData.coins);
        // The shop never closed: same state, scroll, selected card and grey preview, pawn still held, home blocks still hidden.
        Assert.Equal(State.Shop, s.Logic.CurrentGameState);
        Assert.True(s.Shop.open && s.Shop.GameObject.ActiveSelf);
        Assert.Equal(0.9f, s.Shop.scrollRect.VerticalNormalizedPosition, 3);
        Assert.Same(card, s.Shop.lastSelectedShopItem);
        Assert.True(card.selected);
        Assert.Equal(Locked, s.Disc.skin!.Name);
        Assert.Equal(1f, s.DiscGrey());
        Assert.False(The.player!.canControl);
        Assert.All(HomeFormation.Current!.allBlocks, b => Assert.False(b.GameObject.ActiveSelf));

        // And leaving the shop still closes it, with nothing left open over the menu.
        s.Tap(s.Shop.Transform.Find("BackButton")!.GameObject.GetComponent<Button>()!.Rect);
        s.Runner.StepSeconds(0.6f);
        Assert.Equal(State.MainMenu, s.Logic.CurrentGameState);
        Assert.False(s.Shop.open || popup.open);
        Assert.True(MenuScreen.GetMenuScreen<MainMenu>().open);
    }

    /// <summary>
    /// Derives the state from which button is active, checked in the order buy, equip, play, so it
    /// reflects what the player sees. If two were active the earlier would win, and None means that
    /// no button is shown.
    /// </summary>
    private static ShopItem.GraphicsType Graphics(ShopItem card) =>
        card.buyButton!.GameObject.ActiveSelf ? ShopItem.GraphicsType.Buyable
        : card.equipButton!.GameObject.ActiveSelf ? ShopItem.GraphicsType.Unequipped
        : card.playButton!.GameObject.ActiveSelf ? ShopItem.GraphicsType.Equipped : ShopItem.GraphicsType.None;

    private static float Visibility(ShopItem card) => card.ModelVisibility;
}
