using Quoril.Engine;
namespace Quoril.Game;

/// <summary>The screen after a lost attempt; the level header stays.</summary>
public sealed class GameOverScreen : MenuScreen
{
    public override void Open(bool useAnimation, bool setPreviousMenu)
    {
        base.Open(useAnimation, setPreviousMenu);
        if (The.gameUI.Alive()) The.gameUI!.ShowLevelStage();
    }
}
