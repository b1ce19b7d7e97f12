using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The object templates of the catalogue: the interface coin here, the field coin, the bombs and
/// the small defense from the match's block content, the pawns, the lucky boxes and the coin pouch.
/// </summary>
public static class CatalogueTemplates
{
    public static readonly Color CoinYellow = Color.FromHex("#FFC93C");

    public static ResourceManager.Templates Create() => new()
    {
        UICoin = new ObjectTemplate("UICoin", BuildUICoin),
        coin = FieldCoinTemplate.Template,
        bomb = BombTemplates.Bigger,
        droppingBomb = BombTemplates.Dropping,
        biggerDroppingBomb = BombTemplates.Bigger,
        smallDefense = BlockTemplates.SmallDefense,
        player = PawnTemplates.Player,
        opponent = PawnTemplates.Opponent,
        luckyBox = LuckyBoxTemplates.LevelEnd,
        storableLuckyBox = LuckyBoxTemplates.Stored,
        pouchTemplate = RewardTemplates.Pouch,
    };

    private static GameObject BuildUICoin(GameEngine engine)
    {
        var rect = RectTransform.Create(engine, "UICoin");
        rect.SizeDelta = new Vector2(72f, 72f);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = UiSprite.Icon;
        image.Icon = "coin";
        image.Color = CoinYellow;
        return rect.GameObject;
    }
}
