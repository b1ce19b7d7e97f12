using Quoril.Engine;
namespace Quoril.Game;

/// <summary>The screen after the last stage is won; the level header stays.</summary>
public sealed class LevelCompleteScreen : MenuScreen
{
    public override void Open(bool useAnimation, bool setPreviousMenu)
    {
        base.Open(useAnimation, setPreviousMenu);
        if (The.gameUI.Alive()) The.gameUI!.ShowLevelStage();
    }
}
