/*
 * Builds the shop screen and supplies the three object templates its listing is made from. Build
 * creates the title, the sheet with its tabs, the masked scroll window and the back button, and
 * stores on the ShopScreen whatever it needs later. No cards are created there: the screen
 * receives CardTemplate, FillerTemplate and TitleTemplate, whose builder methods each make one
 * detached object from an engine. Card and note animations are assembled in code by CardController
 * and NoteController, which rely on the small Clip and Curve helpers.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The shop: a sheet over the lower part of the screen (the arena and its disc stay in view
/// above it) with the tabs at its top, the scrolling grid of skin cards and a back button.
/// The card, filler card and section title are templates the screen builds its listing from.
/// </summary>
public static class ShopScreenTemplate
{
    /// <summary>
    /// Both the card and filler templates use this size, Build copies the width to the screen, and
    /// the card's inner widths are derived from it.
    /// </summary>
    public static readonly Vector2 CardSize = new(300f, 420f);
    private const float SheetTop = 190f;
    private const float SheetHeight = 1060f;
    /// <summary>
    /// Room kept for the tabs: they start 24 down and are 104 high, so they end at 128 and leave 22
    /// above the cards.
    /// </summary>
    private const float HeaderHeight = 150f;

    private static readonly Color Sheet = new(0.09f, 0.12f, 0.24f);
    private static readonly Color SheetRim = new(1f, 1f, 1f, 0.08f);
    private static readonly Color Filler = new(1f, 1f, 1f, 0.07f);
    private static readonly Color TabIdle = new(1f, 1f, 1f, 0.12f);

    /// <summary>
    /// Static fields are set in the order they are written, so the size and colours above already
    /// have their values when the templates are constructed.
    /// </summary>
    public static readonly ObjectTemplate CardTemplate = new("ShopItem", BuildCard);
    public static readonly ObjectTemplate FillerTemplate = new("EmptySmallCard", BuildFiller);
    public static readonly ObjectTemplate TitleTemplate = new("SectionTitle", BuildTitle);

    public static ShopScreen Build(Transform parent)
    {
        var shop = UiKit.Screen<ShopScreen>(parent, nameof(ShopScreen), dimmed: false);
        var t = shop.Transform;
        shop.shopItemTemplate = CardTemplate;
        shop.emptySmallCardTemplate = FillerTemplate;
        shop.sectionTitleTemplate = TitleTemplate;
        shop.cardWidth = CardSize.X;

        // The title sits level with the coin counter; the sheet hangs below them and leaves the
        // lower arena free, where the disc shows the skin being looked at.
        shop.title = UiKit.Title(t, "Title", UiText.Get("shop_title"), UiKit.TopLeft, new Vector2(40f, -60f), 96f);
        shop.title.Alignment = TextAlignment.MiddleLeft;
        shop.title.Rect.SizeDelta = new Vector2(600f, 130f);
        var sheet = UiKit.Box(t, "Sheet", UiKit.Top, new Vector2(0f, -SheetTop), new Vector2(1040f, SheetHeight));
        var rim = UiKit.Fill(sheet.Transform, "Rim");
        // On a stretched rectangle the size delta is added to the parent's size, so the rim
        // reaches 4 past each side. Its radius of 64 is the face's 60 plus those 4, which keeps
        // the border even round the corners.
        rim.SizeDelta = new Vector2(8f, 8f);
        UiKit.Shape(rim, UiSprite.RoundedRectangle, SheetRim, 64f);
        // The face blocks the pointer, so a press on the sheet does not reach what lies behind it.
        UiKit.Shape(UiKit.Fill(sheet.Transform, "Face"), UiSprite.RoundedRectangle, Sheet, 60f, blocksPointer: true);
        Tabs(shop, sheet.Transform);

        // The window the cards scroll in: under the tabs to the sheet's bottom.
        var viewport = UiKit.Box(sheet.Transform, "Viewport", UiKit.Top, new Vector2(0f, -HeaderHeight), new Vector2(1040f, SheetHeight - HeaderHeight - 24f));
        viewport.GameObject.AddComponent<RectMask>();
        // A clear image catches drags that start between the cards.
        UiKit.Shape(viewport, UiSprite.Rectangle, Color.Clear, blocksPointer: true);
        // Cards go in this holder rather than straight into the viewport: the scroll rect moves
        // the holder while the mask on the viewport stays put and clips it.
        var holder = UiKit.Box(viewport.Transform, "ItemHolder", UiKit.Top, Vector2.Zero, new Vector2(1000f, 1000f));
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = holder;
        scroll.Viewport = viewport;
        shop.itemHolder = holder;
        shop.scrollRect = scroll;

        // The zero vector is the anchor here and means the bottom-left corner, from which the next
        // offset is measured.
        UiKit.PillButton(t, "BackButton", UiText.Get("back"), Vector2.Zero, new Vector2(40f, 170f), new Vector2(330f, 120f),
            UiTheme.Secondary, icon: "back").OnClick(shop.BackButton);
        return shop;
    }

    /// <summary>
    /// Makes one tab for each row of the table, adds it to the sheet and registers it with the shop
    /// in table order. A new category needs a row here and a change to the centring below.
    /// </summary>
    private static void Tabs(ShopScreen shop, Transform sheet)
    {
        (string key, ShopScreen.CategoryType category, bool locked)[] tabs =
        {
            ("shop_discs", ShopScreen.CategoryType.Pucks, false),
            ("shop_players", ShopScreen.CategoryType.PlayerSkins, true),
            ("shop_taunts", ShopScreen.CategoryType.Taunts, true),
        };
        const float width = 300f, gap = 24f;
        for (int i = 0; i < tabs.Length; i++)
        {
            var (key, category, locked) = tabs[i];
            // Centres exactly three tabs: the index minus one gives -324, 0 and 324. With another
            // count the row would sit off centre.
            float x = (i - 1) * (width + gap);
            var rt = UiKit.Box(sheet, "Tab" + category, UiKit.Top, new Vector2(x, -24f), new Vector2(width, 104f));
            var tab = rt.GameObject.AddComponent<ShopTabButton>();
            tab.shopScreen = shop;
            tab.category = category;
            tab.locked = locked;
            string caption = UiText.Get(key);
            // The active and inactive faces are both built at full size, one over the other, and
            // neither is hidden here. The ShopTabButton receives both objects so it can switch
            // between them.
            var active = UiKit.Fill(rt.Transform, "Active");
            UiKit.Shape(active, UiSprite.RoundedRectangle, UiTheme.White, 55f, blocksPointer: true);
            UiKit.Text(active.Transform, "Label", caption, 46f, UiKit.Center, Vector2.Zero, new Vector2(width - 30f, 100f), UiTheme.Ink);
            var inactive = UiKit.Fill(rt.Transform, "Inactive");
            UiKit.Shape(inactive, UiSprite.RoundedRectangle, TabIdle, 55f, blocksPointer: true);
            UiKit.Text(inactive.Transform, "Label", caption, 46f, UiKit.Center, Vector2.Zero, new Vector2(width - 30f, 100f), locked ? UiTheme.Off : UiTheme.White);
            tab.activeContent = active.GameObject;
            tab.inactiveContent = inactive.GameObject;
            var button = rt.GameObject.AddComponent<Button>();
            // The button needs one target graphic although the tab has two faces; it is given the
            // inactive one.
            button.TargetGraphic = inactive.GameObject.GetComponent<Image>();
            button.OnClick(tab.PressButton);
            // Only locked tabs get the badge and its animator, so comingSoonAnimator is not
            // assigned here for the others. The press handler above is bound for locked tabs too.
            if (locked)
            {
                var soon = UiKit.Box(rt.Transform, "ComingSoon", UiKit.TopRight, new Vector2(10f, 26f), new Vector2(130f, 52f));
                soon.GameObject.AddComponent<CanvasGroup>();
                UiKit.Shape(soon, UiSprite.RoundedRectangle, UiTheme.CoinYellow, 26f);
                UiKit.Text(soon.Transform, "Label", UiText.Get("shop_soon"), 30f, UiKit.Center, Vector2.Zero, new Vector2(120f, 50f), UiTheme.Ink);
                tab.comingSoonAnimator = UiAnimations.AddWidgetAnimator(soon.GameObject);
            }
            // Created after both faces so that it is drawn over them, whichever one is showing.
            var mark = UiKit.Shape(UiKit.Box(rt.Transform, "Notification", UiKit.TopLeft, new Vector2(6f, -6f), new Vector2(30f, 30f)), UiSprite.Circle, UiTheme.Danger);
            tab.notificationImages.Add(mark);
            shop.shopTabButtons.Add(tab);
        }
    }

    /// <summary>
    /// Makes one blank card: the name is empty, the price reads "0", and all the marks and buttons
    /// exist at once. The ShopItem on the root holds references to them, so filling in and
    /// switching the parts goes through that component.
    /// </summary>
    private static GameObject BuildCard(GameEngine engine)
    {
        var rt = RectTransform.Create(engine, "ShopItem");
        var go = rt.GameObject;
        go.Layer = Layers.UI;
        // Equal anchors keep the card at its fixed size. With the pivot at the top left, its
        // position runs from the middle of the parent's top edge to the card's top-left corner.
        rt.SetAnchors(UiKit.Top, UiKit.Top);
        rt.Pivot = UiKit.TopLeft;
        rt.SizeDelta = CardSize;
        // The card's look lives in a body pivoted at its middle, so the select and pop
        // animations grow it about its centre while the card itself is laid out by its corner.
        var body = UiKit.Fill(rt.Transform, "Body");
        body.GameObject.AddComponent<CanvasGroup>();
        var t = body.Transform;

        // Glow, shadow and background are created in this order because later siblings are drawn
        // on top; moving the glow after the background would cover the card.
        var glow = UiKit.Fill(t, "Selected");
        // The glow extends 8 past each side, and its radius of 36 is the card's 28 plus 8, so the
        // visible border has an even width.
        glow.SizeDelta = new Vector2(16f, 16f);
        UiKit.Shape(glow, UiSprite.RoundedRectangle, UiTheme.CoinYellow, 36f);
        var shadow = UiKit.Fill(t, "Normal");
        // The shadow is as large as the card, so dropping it by 10 leaves just a strip showing
        // below.
        shadow.AnchoredPosition = new Vector2(0f, -10f);
        UiKit.Shape(shadow, UiSprite.RoundedRectangle, UiTheme.CardShadow, 28f);
        var normalBack = UiKit.Shape(UiKit.Fill(t, "NormalBackground"), UiSprite.RoundedRectangle, UiTheme.Card, 28f, blocksPointer: true);
        var name = UiKit.Text(t, "Name", "", 36f, UiKit.Bottom, new Vector2(0f, 116f), new Vector2(CardSize.X - 28f, 50f), UiTheme.Ink);
        // A long name shrinks from 36 down to 24 on a single line instead of wrapping into the
        // button below.
        name.AutoSize = true;
        name.MinSize = 24f;
        name.MaxSize = 36f;
        name.Wrap = false;

        // One mark in the top-right corner says what the card is: equipped, owned, or locked until bought.
        var equipped = UiKit.Box(t, "Equipped", UiKit.TopRight, new Vector2(-12f, -12f), new Vector2(52f, 52f));
        UiKit.Shape(equipped, UiSprite.Circle, UiTheme.Primary);
        UiKit.Icon(equipped.Transform, "Icon", "check", UiKit.Center, Vector2.Zero, 32f, UiTheme.White);
        var owned = UiKit.Box(t, "Owned", UiKit.TopRight, new Vector2(-12f, -12f), new Vector2(52f, 52f));
        UiKit.Shape(owned, UiSprite.Circle, UiTheme.Neutral);
        UiKit.Icon(owned.Transform, "Icon", "check", UiKit.Center, Vector2.Zero, 30f, UiTheme.MutedInk);
        // The lock is handed over as priceGraphics, while the price figure itself sits in the buy
        // button's caption.
        var price = UiKit.Icon(t, "Lock", "lock", UiKit.TopRight, new Vector2(-16f, -16f), 42f, UiTheme.MutedInk);

        // The fields are filled in the callback given to AddComponent. The buttons come afterwards
        // because their handlers are methods of the finished item.
        var item = go.AddComponent<ShopItem>(i =>
        {
            i.rect = rt;
            i.normalBackgroundImage = normalBack;
            i.selectedBackgroundImage = glow.GameObject.GetComponent<Image>();
            i.selectedGraphics = glow.GameObject;
            i.normalGraphics = shadow.GameObject;
            i.equippedGraphics = equipped.GameObject;
            i.unequippedGraphics = owned.GameObject;
            i.priceGraphics = price.GameObject;
            i.nameText = name;
        });
        // Buy, equip and play share this one slot, 260 by 84 at the card's bottom, so they overlap
        // unless just one is active.
        var size = new Vector2(CardSize.X - 40f, 84f);
        var at = new Vector2(0f, 22f);
        item.buyButton = UiKit.PillButton(t, "BuyButton", "0", UiKit.Bottom, at, size, UiTheme.CoinYellow, icon: "coin", textColor: UiTheme.Ink).OnClick(item.BuyButton);
        // The caption is registered as a price text, which lets the item replace the "0" without
        // knowing about the button's inner layout.
        item.priceTexts.Add(item.buyButton.Caption());
        item.equipButton = UiKit.PillButton(t, "EquipButton", UiText.Get("equip"), UiKit.Bottom, at, size, UiTheme.Secondary).OnClick(item.EquipButton);
        item.playButton = UiKit.PillButton(t, "PlayButton", UiText.Get("start"), UiKit.Bottom, at, size, UiTheme.Primary, icon: "play").OnClick(item.PlayButton);

        // The note spans heights 114 to 178, over the name at 116 to 166, so it covers the name
        // while it shows.
        var note = UiKit.Box(t, "NotEnoughCoins", UiKit.Bottom, new Vector2(0f, 114f), new Vector2(CardSize.X - 20f, 64f));
        note.GameObject.AddComponent<CanvasGroup>();
        UiKit.Shape(note, UiSprite.RoundedRectangle, UiTheme.Danger, 32f);
        var noteText = UiKit.Text(note.Transform, "Label", UiText.Get("not_enough_coins"), 26f, UiKit.Center, Vector2.Zero, new Vector2(CardSize.X - 36f, 60f), UiTheme.White);
        noteText.AutoSize = true;
        noteText.MinSize = 16f;
        noteText.MaxSize = 26f;
        item.notEnoughCoinsAnimator = UiAnimations.AddAnimator(note.GameObject, NoteController());

        // The root's button makes the whole card pressable; the background, which blocks the
        // pointer, is the graphic that receives the press.
        var button = go.AddComponent<Button>();
        button.TargetGraphic = normalBack;
        button.OnClick(item.Click);
        // The animator sits on the body because its clips write to the scale of the object they
        // run on, and the root has to stay unscaled for the grid.
        item.animator = UiAnimations.AddAnimator(body.GameObject, CardController());
        return go;
    }

    /// <summary>
    /// The size, anchors and pivot match BuildCard, so a filler fits a card's place in the grid. It
    /// has no button and no behaviour of its own.
    /// </summary>
    private static GameObject BuildFiller(GameEngine engine)
    {
        var rt = RectTransform.Create(engine, "EmptySmallCard");
        rt.GameObject.Layer = Layers.UI;
        rt.SetAnchors(UiKit.Top, UiKit.Top);
        rt.Pivot = UiKit.TopLeft;
        rt.SizeDelta = CardSize;
        UiKit.Shape(rt, UiSprite.RoundedRectangle, Filler, 28f);
        UiKit.Icon(rt.Transform, "Mark", "star", UiKit.Center, Vector2.Zero, 70f, new Color(1f, 1f, 1f, 0.12f));
        return rt.GameObject;
    }

    private static GameObject BuildTitle(GameEngine engine)
    {
        var rt = RectTransform.Create(engine, "SectionTitle");
        rt.GameObject.Layer = Layers.UI;
        rt.SetAnchors(UiKit.Top, UiKit.Top);
        // Unlike the cards, a title is pivoted at its top centre, so a horizontal position of zero
        // centres it.
        rt.Pivot = UiKit.Top;
        rt.SizeDelta = new Vector2(960f, 90f);
        var label = rt.GameObject.AddComponent<Label>();
        label.FontSize = 56f;
        label.Color = UiTheme.White;
        label.Alignment = TextAlignment.MiddleLeft;
        // Titles ignore the pointer, so a drag that starts on one still reaches the clear image of
        // the viewport.
        label.RaycastTarget = false;
        label.Effect = TextEffect.Outline;
        label.EffectColor = UiTheme.TitleRim;
        label.EffectDistance = new Vector2(3f, 0f);
        return rt.GameObject;
    }

    // Cards pop in, fade out, lift a little while selected and settle back when deselected.
    private static AnimatorController CardController()
    {
        var c = new AnimatorController("ShopItem");
        // Every trigger used by a transition below is declared first; a new animation needs its
        // name here as well as its own state.
        foreach (var trigger in new[] { UiAnimations.Appear, UiAnimations.Disappear, UiAnimations.Idle, UiAnimations.Select, UiAnimations.Pop }) c.AddTrigger(trigger);
        var layer = c.AddLayer("Base");
        layer.AddState("Normal", Clip("Normal", 0.01f, Curve((0f, 1f)), Curve((0f, 1f))));
        // The first curve is scale and the second opacity. The card grows from 0.6, overshoots to
        // 1.06 at 0.2 s and settles at 1, and is fully opaque by 0.15 s.
        UiAnimations.Any(layer, UiAnimations.Appear, Clip(UiAnimations.Appear, 0.3f, Curve((0f, 0.6f), (0.2f, 1.06f), (0.3f, 1f)), Curve((0f, 0f), (0.15f, 1f))));
        UiAnimations.Any(layer, UiAnimations.Disappear, Clip(UiAnimations.Disappear, 0.2f, Curve((0f, 1f), (0.2f, 0.9f)), Curve((0f, 1f), (0.2f, 0f))));
        // Idle starts at 1.05 because that is where Select ends, so deselecting continues without
        // a jump; change the two values together.
        UiAnimations.Any(layer, UiAnimations.Idle, Clip(UiAnimations.Idle, 0.15f, Curve((0f, 1.05f), (0.15f, 1f)), Curve((0f, 1f))));
        UiAnimations.Any(layer, UiAnimations.Select, Clip(UiAnimations.Select, 0.15f, Curve((0f, 1f), (0.15f, 1.05f)), Curve((0f, 1f))));
        UiAnimations.Any(layer, UiAnimations.Pop, Clip(UiAnimations.Pop, 0.25f, Curve((0f, 1f), (0.1f, 1.1f), (0.25f, 1f)), Curve((0f, 1f))));
        return c;
    }

    // The not-enough-coins note: hidden until "Pop" shows it for a moment.
    private static AnimatorController NoteController()
    {
        var c = new AnimatorController("NotEnoughCoins");
        c.AddTrigger(UiAnimations.Pop);
        var layer = c.AddLayer("Base");
        layer.AddState("Hidden", Clip("Hidden", 0.01f, Curve((0f, 1f)), Curve((0f, 0f))));
        // The note is opaque from 0.12 s to 1.3 s and fades out by 1.6 s. It ends at zero opacity,
        // so no transition back to "Hidden" is needed.
        UiAnimations.Any(layer, UiAnimations.Pop, Clip(UiAnimations.Pop, 1.6f, Curve((0f, 0.8f), (0.12f, 1.08f), (0.25f, 1f)), Curve((0f, 0f), (0.12f, 1f), (1.3f, 1f), (1.6f, 0f))));
        return c;
    }

    /// <summary>
    /// One scale curve drives both axes, which keeps the object's proportions, and the empty path
    /// applies all three curves to the object that carries the animator.
    /// </summary>
    private static AnimationClip Clip(string name, float length, AnimationCurve scale, AnimationCurve alpha) =>
        new AnimationClip(name, loop: false, length: length)
            .Add("", AnimatedProperty.ScaleX, scale).Add("", AnimatedProperty.ScaleY, scale).Add("", AnimatedProperty.Opacity, alpha);

    /// <summary>
    /// Turns time and value pairs into keyframes in the order given, so callers list them by rising
    /// time. A single pair such as (0, 1) holds the value at 1 for the whole clip.
    /// </summary>
    private static AnimationCurve Curve(params (float time, float value)[] keys)
    {
        var k = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) k[i] = new Keyframe(keys[i].time, keys[i].value);
        return new AnimationCurve(k);
    }
}
