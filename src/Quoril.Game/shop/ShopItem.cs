using System.Collections;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// One skin card of the shop: the skin's model floating on the card, its name, and by its
/// state the price with a buy button, an equip button, or the equipped mark with a play button.
/// Tapping the card selects it (the field's disc previews the skin); tapping it again deselects.
/// The model is a copy of the skin under <see cref="skinHolder"/>, kept over the card by a
/// <see cref="UiModelAnchor"/> and drawn over the interface.
/// </summary>
public sealed partial class ShopItem : Component
{
    public static readonly int APPEAR_TRIGGER = Animator.StringToHash("Appear");
    public static readonly int DISAPPEAR_TRIGGER = Animator.StringToHash("Disappear");
    public static readonly int IDLE_TRIGGER = Animator.StringToHash("Idle");
    public static readonly int SELECT_TRIGGER = Animator.StringToHash("Select");
    public static readonly int POP_TRIGGER = Animator.StringToHash("Pop");

    /// <summary>Render queue of the card models: over the interface.</summary>
    public const int MODEL_QUEUE = 4100;

    public RectTransform? rect;
    public Transform? skinHolder;
    public Image? normalBackgroundImage;
    public Image? selectedBackgroundImage;
    public GameObject? equippedGraphics;
    public GameObject? unequippedGraphics;
    public GameObject? priceGraphics;
    public Button? equipButton;
    public Button? buyButton;
    public Button? playButton;
    public List<Label> priceTexts = new();
    public GameObject? selectedGraphics;
    public GameObject? normalGraphics;
    public Canvas? canvas;
    public Animator? animator;
    public Animator? notEnoughCoinsAnimator;
    public bool selected;
    public Vector3 origPosition;
    public ShopScreen? shopScreen;
    public PuckSkin? skin;
    public readonly List<MeshRenderer> renderers = new();
    public readonly List<Material> materials = new();
    public Sequence? fadeSequence;

    /// <summary>The skin's name as the card shows it.</summary>
    public Label? nameText;

    /// <summary>The world object that carries <see cref="skinHolder"/> over the card.</summary>
    public UiModelAnchor? modelAnchor;

    // The models' own fade (appear and disappear), before the scroll window and the screen's fade.
    private float modelVisibility = 1f;

    /// <summary>The model's appear or disappear fade (the materials' "_Visibility" also fades a card leaving the scroll window).</summary>
    public float ModelVisibility => modelVisibility;

    protected override void OnCreate()
    {
        rect ??= RectTransform.Of(GameObject);
        if (modelAnchor == null)
        {
            // The model lives in the world, not under the card: the interface is no 3D space.
            var anchor = new GameObject(Engine, "ShopModel");
            modelAnchor = anchor.AddComponent<UiModelAnchor>();
            modelAnchor.target = rect;
            skinHolder = new GameObject(Engine, "SkinHolder", anchor.Transform).Transform;
        }
        modelAnchor.GameObject.SetActive(GameObject.ActiveInHierarchy);
    }

    protected override void OnActivate()
    {
        if (modelAnchor.Alive()) modelAnchor!.GameObject.SetActive(true);
    }

    protected override void OnDeactivate()
    {
        if (modelAnchor.Alive()) modelAnchor!.GameObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (modelAnchor.Alive()) Engine.Destroy(modelAnchor!.GameObject);
    }

    protected override void OnLateFrame()
    {
        if (modelAnchor == null) return;
        if (shopScreen?.scrollRect != null) modelAnchor.clip = shopScreen.scrollRect.Viewport;
        modelAnchor.Place();
        float screenAlpha = shopScreen?.canvasGroup?.Alpha ?? 1f;
        // A pop-up over the shop (the coins offer) must not have models floating over it.
        bool covered = MenuScreen.activeScreen != null && MenuScreen.activeScreen != shopScreen && shopScreen != null && shopScreen.open;
        ApplyVisibility(covered ? 0f : modelVisibility * modelAnchor.Visibility * screenAlpha);
    }

    /// <summary>Shows a skin: a fresh copy of its model, team-coloured, posed for the card and drawn over the interface.</summary>
    public void Setup(PuckSkin template)
    {
        if (skin.Alive()) Engine.Destroy(skin!.GameObject);
        skin = null;
        renderers.Clear();
        materials.Clear();
        if (template.template == null || skinHolder == null) return;
        var go = Engine.Instantiate(template.template, skinHolder);
        go.Name = template.Name;
        skin = go.GetComponent<PuckSkin>()!;
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalPosition = skin.centerPoint != null ? -skin.centerPoint.LocalPosition : Vector3.Zero;
        skin.shadowRenderer?.GameObject.SetActive(false);
        skin.trail?.GameObject.SetActive(false);
        if (skin.animator != null) skin.animator.Enabled = false;
        var team = The.gameLogic.Alive() ? The.gameLogic!.GetTeamSkin(TeamType.Player) : null;
        team ??= The.resources.Alive() ? The.resources!.playerTeamSkin : null;
        if (team != null) skin.Refresh(team);

        var pose = template.shopOrientation;
        skinHolder.LocalPosition = pose.position;
        skinHolder.LocalRotation = Rotation.Euler(pose.rotation);
        skinHolder.LocalScale = new Vector3(pose.scale, pose.scale, pose.scale);

        go.GetComponentsInChildren(renderers, includeInactive: false);
        var shader = The.resources.Alive() ? The.resources!.shaders.uiModel : ShaderKind.Unlit;
        for (int i = 0; i < renderers.Count; i++)
        {
            // Each renderer's own copy: the card's look never reaches the shared team material.
            var m = renderers[i].Material;
            if (materials.Contains(m)) continue;
            materials.Add(m);
            m.Shader = shader;
            m.SetFloat(Material.BrightnessProperty, 0.7f);
            m.SetFloat(Material.VisibilityProperty, 1f);
            m.RenderQueue = MODEL_QUEUE;
        }
        if (nameText != null) nameText.Text = DiscSkins.Title(template.Name);
        selectedGraphics?.SetActive(selected);
        normalGraphics?.SetActive(!selected);
        // Hidden until the card's turn to appear comes.
        modelVisibility = 0f;
        ApplyVisibility(0f);
    }

    public void Refresh()
    {
        if (skin == null) return;
        if (Var.IsPuckUnlocked(skin.Name))
            SetGraphicsType(skin.Name == Var.saveData.currentPuck ? GraphicsType.Equipped : GraphicsType.Unequipped);
        else
        {
            SetGraphicsType(GraphicsType.Buyable);
            RefreshPrice();
        }
    }

    public void RefreshPrice()
    {
        if (skin == null) return;
        string price = skin.price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var text in priceTexts) text.Text = price;
    }

    public void SetGraphicsType(GraphicsType type)
    {
        bool available = type != GraphicsType.Buyable;
        equippedGraphics?.SetActive(type == GraphicsType.Equipped);
        unequippedGraphics?.SetActive(type == GraphicsType.Unequipped);
        priceGraphics?.SetActive(!available);
        var sprites = The.resources.Alive() ? The.resources!.sprites.shop : null;
        if (sprites != null)
        {
            SetSprite(normalBackgroundImage, available ? sprites.availableNormalBackground : sprites.buyableNormalBackground);
            SetSprite(selectedBackgroundImage, available ? sprites.availableSelectedBackground : sprites.buyableSelectedBackground);
        }
        buyButton?.GameObject.SetActive(!available);
        equipButton?.GameObject.SetActive(type == GraphicsType.Unequipped);
        playButton?.GameObject.SetActive(type == GraphicsType.Equipped);
        foreach (var m in materials) m.SetFloat(Material.GrayscaleProperty, available ? 0f : 1f);
    }

    private static void SetSprite(Image? image, SpriteAsset? sprite)
    {
        if (image != null && sprite != null) sprite.ApplyTo(image);
    }

    /// <summary>Tapping the card: selects it, or deselects it when it was selected.</summary>
    public void Click()
    {
        ClickFeedback();
        ToggleSelected(!selected);
    }

    public void ToggleSelected(bool on)
    {
        if (selected == on) return;
        selected = on;
        selectedGraphics?.SetActive(on);
        normalGraphics?.SetActive(!on);
        if (on)
        {
            var screen = shopScreen;
            if (screen != null)
            {
                if (screen.lastSelectedShopItem != null && screen.lastSelectedShopItem != this) screen.lastSelectedShopItem.ToggleSelected(false);
                screen.lastSelectedShopItem = this;
                if (skin != null && Puck.FindSkin(skin.Name) is { } template) screen.ShowSkinPreview(template);
            }
            if (canvas != null)
            {
                canvas.OverrideSorting = true;
                canvas.SortingOrder = 1;
            }
            SetRendererOrder(10);
            animator?.SetTrigger(SELECT_TRIGGER);
            Audio.PlayClip(ShopScreen.Sounds?.shopSelect);
        }
        else
        {
            if (shopScreen != null && shopScreen.lastSelectedShopItem == this) shopScreen.lastSelectedShopItem = null;
            if (canvas != null)
            {
                canvas.OverrideSorting = false;
                canvas.SortingOrder = 0;
            }
            SetRendererOrder(0);
            animator?.SetTrigger(IDLE_TRIGGER);
        }
    }

    private void SetRendererOrder(int order)
    {
        foreach (var r in renderers) r.SortingOrder = order;
    }

    /// <summary>Buys the skin when the coins allow (owned, paid, equipped and saved, back to the menu); otherwise the coins offer or the not-enough-coins pop.</summary>
    public void BuyButton()
    {
        ClickFeedback();
        if (skin == null || Puck.FindSkin(skin.Name) is not { } template) return;
        var logic = The.gameLogic.Alive() ? The.gameLogic : null;
        if (logic == null) return;
        if (Var.saveData.coins >= template.price)
        {
            if (!Var.IsPuckUnlocked(template.Name)) (Var.saveData.unlockedPucks ??= new List<string>()).Add(template.Name);
            logic.RemoveCoins(template.price, true);
            logic.SetPuck(template);
            Audio.PlayClip(ShopScreen.Sounds?.shopBuy);
            shopScreen?.Back(false);
            return;
        }
        if (Platform.GameConfig.mechanicsMode == 0)
        {
            MenuScreen.GetMenuScreen<GetMoreCurrencyScreen>()?.Open(true, true);
            return;
        }
        notEnoughCoinsAnimator?.GameObject.SetActive(true);
        notEnoughCoinsAnimator?.SetTrigger(POP_TRIGGER);
        Audio.PlayClip(ShopScreen.Sounds?.shopNotEnoughCoins);
    }

    public void EquipButton()
    {
        ClickFeedback();
        if (skin == null || Puck.FindSkin(skin.Name) is not { } template || !The.gameLogic.Alive()) return;
        The.gameLogic!.SetPuck(template);
        Audio.PlayClip(ShopScreen.Sounds?.shopEquip);
        shopScreen?.Back(false);
    }

    /// <summary>The card of the skin in use: straight into a level with it.</summary>
    public void PlayButton()
    {
        ClickFeedback();
        if (The.gameLogic.Alive()) The.gameLogic!.StartGame();
    }

    public void Appear()
    {
        animator?.SetTrigger(APPEAR_TRIGGER);
        FadeModels(0f, 1f, 0.3f);
    }

    public void Disappear()
    {
        animator?.SetTrigger(DISAPPEAR_TRIGGER);
        FadeModels(1f, 0f, 0.2f);
    }

    /// <summary>Fades the card's model from one visibility to another; only on a card active in the scene.</summary>
    public void FadeModels(float start, float end, float duration)
    {
        if (!IsAlive || !GameObject.ActiveInHierarchy) return;
        StopSequence(fadeSequence);
        modelVisibility = start;
        fadeSequence = StartSequence(Fading(start, end, duration));
    }

    private IEnumerator Fading(float start, float end, float duration)
    {
        float t = 0f;
        while (t < 1f)
        {
            t += Time.FrameDeltaTime / MathF.Max(1e-4f, duration);
            modelVisibility = start + (end - start) * MathF.Min(t, 1f);
            ApplyVisibility(modelVisibility);
            yield return null;
        }
    }

    private void ApplyVisibility(float v)
    {
        for (int i = 0; i < materials.Count; i++) materials[i].SetFloat(Material.VisibilityProperty, v);
    }

    private static void ClickFeedback()
    {
        if (The.gameUI.Alive()) The.gameUI!.ClickFeedback();
    }
}
