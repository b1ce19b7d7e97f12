using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The two looks of a stage indicator in the level header.</summary>
public static class StageSprites
{
    public static readonly SpriteAsset Empty = new("StageEmpty", UiSprite.Ring, new Color(1f, 1f, 1f, 0.85f));
    public static readonly SpriteAsset Full = new("StageFull", UiSprite.Circle, UiTheme.CoinYellow);
}
