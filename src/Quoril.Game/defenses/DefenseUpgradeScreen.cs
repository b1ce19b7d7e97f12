using Quoril.Engine;
namespace Quoril.Game;

/// <summary>The defenses screen over the defenses arena, without counter or header.</summary>
public sealed partial class DefenseUpgradeScreen : MenuScreen
{
    public override void Open(bool useAnimation, bool setPreviousMenu)
    {
        base.Open(useAnimation, setPreviousMenu);
        ScreenExits.ShowHud(counter: false, header: false);
    }
}
