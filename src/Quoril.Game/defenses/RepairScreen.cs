using Quoril.Engine;
namespace Quoril.Game;

/// <summary>The offer to repair the home formation, with counter and header.</summary>
public sealed partial class RepairScreen : MenuScreen
{
    public override void Open(bool useAnimation, bool setPreviousMenu)
    {
        base.Open(useAnimation, setPreviousMenu);
        ScreenExits.ShowHud(counter: true, header: true);
    }
}
