using Quoril.Engine;
namespace Quoril.Game;

/// <summary>The lucky box screen, without the level header.</summary>
public sealed partial class LuckyBoxScreen : MenuScreen
{
    public override void Open(bool useAnimation, bool setPreviousMenu)
    {
        base.Open(useAnimation, setPreviousMenu);
        if (The.gameUI.Alive()) The.gameUI!.HideLevelStage();
    }
}
