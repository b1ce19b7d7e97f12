using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The object templates the catalogue itself authors: the interface coin and the field coin.
/// The match's templates (pawns, bombs, lucky boxes, pouches, defenses) join when their parts do.
/// </summary>
public static class CatalogueTemplates
{
    public static readonly Color CoinYellow = Color.FromHex("#FFC93C");

    private static readonly Material CoinMaterial = new("Coin") { Color = CoinYellow };

    public static ResourceManager.Templates Create() => new()
    {
        UICoin = new ObjectTemplate("UICoin", BuildUICoin),
        coin = new ObjectTemplate("coin", BuildCoin),
        player = PawnTemplates.Player,
        opponent = PawnTemplates.Opponent,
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

    private static GameObject BuildCoin(GameEngine engine)
    {
        var coin = new GameObject(engine, "coin");
        Primitives.AddPart(coin.Transform, PrimitiveType.Cylinder, "Model", CoinMaterial, new Vector3(0f, 0.25f, 0f), new Vector3(0.35f, 0.04f, 0.35f), Rotation.Euler(90f, 0f, 0f));
        return coin;
    }
}
