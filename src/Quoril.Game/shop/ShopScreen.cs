using System.Collections;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The disc shop over the live arena: a scrolling grid of skin cards in three columns, one
/// section per collection, with tabs on top (only the discs are open). Tapping a card dresses
/// the field's disc in that skin (grey while not owned); buying or equipping returns to the main
/// menu, and leaving keeps an owned preview and drops a locked one. The player's pawn takes no
/// input and the home blocks hide while it is open, so the disc is in full view.
/// </summary>
public sealed partial class ShopScreen : MenuScreen
{
    public const int COLUMNS = 3;
    private static readonly Vector2 Spacing = new(20f, 20f);
    // In the card template's units: the first title sits just under the tabs, and the room
    // below the last row lets it scroll clear of the sheet's rounded bottom.
    private const float FIRST_ROW_Y = -10f;
    private const float EXTRA_HEIGHT = 60f;
    private const float APPEAR_INTERVAL = 0.02f;

    private static readonly PuckSkin.CollectionType[] Collections =
        { PuckSkin.CollectionType.Classic, PuckSkin.CollectionType.Party, PuckSkin.CollectionType.Action, PuckSkin.CollectionType.Special };

    public CategoryType currentCategory = CategoryType.None;
    public RectTransform? itemHolder;
    public ScrollRect? scrollRect;
    public List<ShopTabButton> shopTabButtons = new();
    public ObjectTemplate? shopItemTemplate;
    public ObjectTemplate? emptySmallCardTemplate;
    public ObjectTemplate? sectionTitleTemplate;
    public ShopItem? lastSelectedShopItem;
    public readonly List<ShopItem> generatedItems = new();
    public readonly List<RectTransform> generatedEmptySlots = new();
    public readonly List<RectTransform> generatedTitles = new();
    public Sequence? itemsAppearSequence;
    public string? startingSkinName;

    /// <summary>The card template's width, which lays out the columns.</summary>
    public float cardWidth = 300f;

    private static readonly WaitSeconds AppearWait = Wait.Seconds(APPEAR_INTERVAL);

    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var tab in shopTabButtons) tab.shopScreen = this;
    }

    public override void Open(bool useAnimation, bool setPreviousMenu)
    {
        base.Open(useAnimation, setPreviousMenu);
        ScreenExits.ShowHud(counter: true, header: false);
        if (scrollRect != null)
        {
            scrollRect.VerticalNormalizedPosition = 1f;
            scrollRect.StopMovement();
        }
        SetCategory(CategoryType.Pucks);
        if (The.player.Alive()) The.player!.canControl = false;
        HomeFormation.Current?.TemporaryDisableBlocks();
    }

    public override void Close(bool useAnimation)
    {
        if (!open || !IsAlive || !GameObject.ActiveInHierarchy) return;
        base.Close(useAnimation);
        if (The.player.Alive()) The.player!.canControl = true;
        lastSelectedShopItem?.ToggleSelected(false);
        foreach (var item in generatedItems) item.Disappear();
        StopItemsAppearing();
        KeepOrDropPreview();
        Audio.PlayClip(Sounds?.shopClose);
        HomeFormation.Current?.EnableTemporaryDisabledBlocks();
    }

    // Leaving with an owned preview on the disc equips it; a locked one gives way to the current skin.
    private static void KeepOrDropPreview()
    {
        var worn = The.puck.Alive() ? The.puck!.skin : null;
        var logic = The.gameLogic.Alive() ? The.gameLogic : null;
        if (worn == null || logic == null) return;
        var template = Puck.FindSkin(worn.Name);
        if (template == null) return;
        if (template.IsUnlocked)
        {
            if (template.Name != Var.saveData.currentPuck) logic.SetPuck(template);
        }
        else if (Var.GetCurrentPuck() is PuckSkin current) The.puck!.SetSkin(current);
    }

    /// <summary>Leaving the shop is a change of state, not a step back through the screens.</summary>
    public override void Back(bool waitForAnimation)
    {
        if (The.gameLogic.Alive()) The.gameLogic!.CurrentGameState = GameLogic.GameState.MainMenu;
    }

    public void BackButton()
    {
        Click();
        Back(false);
    }

    public void SetCategory(CategoryType category)
    {
        currentCategory = category;
        RefreshItems();
        RefreshTabButtons();
        AnimateItemsAppearing();
    }

    /// <summary>Dresses the field's disc in a skin, with a puff in the player's colour; a skin not owned shows grey.</summary>
    public void ShowSkinPreview(PuckSkin skin)
    {
        if (!The.puck.Alive()) return;
        var puck = The.puck!;
        puck.SetSkin(skin);
        var effect = MatchEffects.Spawn(MatchEffects.Effects?.catchPuck, puck.Transform.Position + new Vector3(0f, 0.015f, 0f))?.gameEffect;
        var team = The.gameLogic.Alive() ? The.gameLogic!.GetTeamSkin(TeamType.Player) : null;
        if (effect != null && team != null) effect.SetParticleColor(team.color);
        effect?.PlayAllParticleSystems();
        if (!skin.IsUnlocked) puck.skin?.EnableGrayscale();
    }

    /// <summary>Builds the grid: per collection a title, its visible skins three to a row, and filler cards that complete the last row.</summary>
    public void RefreshItems()
    {
        ClearItems();
        if (itemHolder == null) return;
        var parent = itemHolder.Transform;
        var origin = new Vector2(Spacing.X * 0.5f - 1.5f * (cardWidth + Spacing.X), 0f);
        float y = FIRST_ROW_Y;
        var catalogue = The.resources.Alive() ? The.resources!.puckSkins : Array.Empty<PuckSkin>();
        foreach (var collection in Collections)
        {
            if (sectionTitleTemplate != null)
            {
                var title = RectTransform.Of(Engine.Instantiate(sectionTitleTemplate, parent));
                title.GameObject.Name = collection.ToString();
                var label = title.GameObject.GetComponent<Label>();
                if (label != null) label.Text = UiText.Get(PuckSkin.GetLocalizedCollectionString(collection)).ToUpperInvariant();
                title.AnchoredPosition = new Vector2(0f, y - Spacing.Y);
                title.GameObject.SetActive(true);
                generatedTitles.Add(title);
                y -= title.SizeDelta.Y + Spacing.Y;
            }
            int column = 0;
            float lastHeight = 0f;
            foreach (var skin in catalogue)
            {
                if (skin.collection != collection || (skin.isSecret && !skin.IsUnlocked)) continue;
                var item = CreateShopItem(parent, skin);
                if (item == null) continue;
                if (column > COLUMNS - 1)
                {
                    y -= item.rect!.SizeDelta.Y + Spacing.Y;
                    column = 0;
                }
                item.rect!.AnchoredPosition = origin + new Vector2((item.rect.SizeDelta.X + Spacing.X) * column, y);
                item.origPosition = new Vector3(item.rect.AnchoredPosition, 0f);
                generatedItems.Add(item);
                lastHeight = item.rect.SizeDelta.Y;
                column++;
            }
            while (column < COLUMNS)
            {
                var filler = CreateEmptyShopItem(parent);
                if (filler == null) break;
                filler.AnchoredPosition = origin + new Vector2((filler.SizeDelta.X + Spacing.X) * column, y);
                generatedEmptySlots.Add(filler);
                lastHeight = filler.SizeDelta.Y;
                column++;
            }
            y -= lastHeight + Spacing.Y;
        }
        itemHolder.SizeDelta = new Vector2(itemHolder.SizeDelta.X, EXTRA_HEIGHT - y);
        RefreshAllItems();
    }

    public void RefreshTabButtons()
    {
        foreach (var tab in shopTabButtons) tab.Refresh();
    }

    public void RefreshAllItems()
    {
        foreach (var item in generatedItems) item.Refresh();
    }

    /// <summary>Destroys every card, filler card and title of the last listing.</summary>
    public void ClearItems()
    {
        lastSelectedShopItem = null;
        foreach (var item in generatedItems) Engine.Destroy(item.GameObject);
        foreach (var slot in generatedEmptySlots) Engine.Destroy(slot.GameObject);
        foreach (var title in generatedTitles) Engine.Destroy(title.GameObject);
        generatedItems.Clear();
        generatedEmptySlots.Clear();
        generatedTitles.Clear();
    }

    public void AnimateItemsAppearing()
    {
        StopItemsAppearing();
        itemsAppearSequence = StartSequence(ItemsAppearing());
    }

    public void StopItemsAppearing()
    {
        StopSequence(itemsAppearSequence);
        itemsAppearSequence = null;
    }

    private IEnumerator ItemsAppearing()
    {
        for (int i = 0; i < generatedItems.Count; i++)
        {
            generatedItems[i].Appear();
            yield return AppearWait;
        }
        itemsAppearSequence = null;
    }

    public ShopItem? CreateShopItem(Transform parent, PuckSkin skin)
    {
        if (shopItemTemplate == null) return null;
        var go = Engine.Instantiate(shopItemTemplate, parent);
        Place(go.Transform);
        go.SetActive(true);
        go.Name = skin.Name;
        var item = go.GetComponent<ShopItem>();
        if (item == null) return null;
        item.shopScreen = this;
        item.Setup(skin);
        return item;
    }

    public RectTransform? CreateEmptyShopItem(Transform parent)
    {
        if (emptySmallCardTemplate == null) return null;
        var go = Engine.Instantiate(emptySmallCardTemplate, parent);
        Place(go.Transform);
        go.SetActive(true);
        return RectTransform.Of(go);
    }

    private static void Place(Transform t)
    {
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
    }

    private void Click()
    {
        if (The.gameUI.Alive()) The.gameUI!.ClickFeedback();
    }

    internal static ResourceManager.Sounds? Sounds => The.resources.Alive() ? The.resources!.sounds : null;
}
