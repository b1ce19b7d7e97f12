using Quoril.Engine;
namespace Quoril.Game;

/// <summary>The screen of play: the level header without the coin counter, and the combo counter the disc drives.</summary>
public sealed class InGameScreen : MenuScreen
{
    public IComboCounter? comboCounter;

    public override void Open(bool useAnimation, bool setPreviousMenu)
    {
        base.Open(useAnimation, setPreviousMenu);
        ScreenExits.ShowHud(counter: false, header: true);
        comboCounter?.GameObject.SetActive(false);
    }

    /// <summary>Shows the current block streak.</summary>
    public void SetComboCounter(int value) => comboCounter?.Setup(value);

    /// <summary>Hides the counter when the disc resets a running streak.</summary>
    public void DisableComboCounter() => comboCounter?.Toggle(false);

    /// <summary>A control's shortcut to win the stage, in debug builds only.</summary>
    public void WinStage()
    {
        if (Engine.IsDebugBuild && The.gameLogic.Alive()) The.gameLogic!.WinStage();
    }
}
