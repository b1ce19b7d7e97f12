using Quoril.Engine;
namespace Quoril.Game;

/// <summary>The showcase of a newly unlocked defense, without counter or header.</summary>
public sealed class DefenseShowcaseScreen : MenuScreen
{
    public override void Open(bool useAnimation, bool setPreviousMenu)
    {
        base.Open(useAnimation, setPreviousMenu);
        ScreenExits.ShowHud(counter: false, header: false);
    }
}
