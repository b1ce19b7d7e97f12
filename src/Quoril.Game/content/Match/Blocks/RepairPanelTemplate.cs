using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The small repair panel floating over a damaged block of the player's defense: a yellow coin
/// button with the price, a green free-repair button laid over it when the repair costs nothing,
/// and a red badge that pops up when the coins are missing. Hidden until the block shows its
/// missing pieces; the block turns it to face the camera of the screen showing it.
/// </summary>
public static class RepairPanelTemplate
{
    // Canvas units per world unit: the panel is 0.68 wide, a little narrower than the bricks'
    // spacing, so neighbours' buttons keep a gap between them.
    private const float PixelsPerUnit = 400f;
    private static readonly Vector2 PanelSize = new(270f, 130f);
    private static readonly Vector2 ButtonSize = new(260f, 110f);

    // A front-row panel hangs this much lower per unit of depth out from the back row, just over its
    // own block, so from the screens' high cameras the two rows' buttons show one above the other
    // instead of the front row's covering the back row's (and the back row's stay under the stand's sign).
    private const float DropPerDepth = 0.9f;

    // Faces the player's view of the defense until the defense screens turn it.
    private static readonly Vector3 DefaultTilt = new(51f, 0f, 0f);

    /// <summary>Builds the panel above the slot's stack and wires its buttons to the block.</summary>
    public static void Build(Block block, BlockSlot slot)
    {
        int pieces = slot.pieces;
        float drop = MathF.Max(0f, slot.depth - Rows.BackDepth) * DropPerDepth;
        var root = RectTransform.Create(block.Engine, "RepairPanel", block.Transform);
        var canvas = root.GameObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.PixelsPerUnit = PixelsPerUnit;
        root.SizeDelta = PanelSize;
        root.Transform.LocalPosition = new Vector3(0f, pieces * BlockTemplates.PieceHeight + 0.38f - drop, 0f);
        root.Transform.LocalRotation = Rotation.Euler(DefaultTilt);
        var t = root.Transform;

        var coin = UiKit.PillButton(t, "CoinRepair", "", UiKit.Center, Vector2.Zero, ButtonSize, UiTheme.CoinYellow, icon: "coin",
            textColor: UiTheme.Ink).OnClick(block.RepairedForCoins);
        var free = UiKit.PillButton(t, "FreeRepair", UiText.Get("repair_for_coins"), UiKit.Center, Vector2.Zero, ButtonSize, UiTheme.Primary,
            icon: "check").OnClick(block.RepairedForFree);
        var badge = UiKit.Box(t, "NotEnoughCoins", UiKit.TopRight, new Vector2(20f, 30f), new Vector2(70f, 70f));
        UiKit.Shape(badge, UiSprite.Circle, UiTheme.Danger);
        UiKit.Icon(badge.Transform, "Icon", "cross", UiKit.Center, Vector2.Zero, 40f, UiTheme.White);

        block.repairCanvas = root.GameObject;
        block.coinRepair = coin.GameObject;
        block.freeRepair = free.GameObject;
        block.repairCost = coin.Caption();
        block.notEnoughCoins = UiAnimations.AddWidgetAnimator(badge.GameObject);
        badge.GameObject.SetActive(false);
        root.GameObject.SetActive(false);
    }
}
