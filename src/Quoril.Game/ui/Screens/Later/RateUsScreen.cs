using Quoril.Engine;
namespace Quoril.Game;

/// <summary>The rate-the-game prompt, without counter or header.</summary>
public sealed class RateUsScreen : MenuScreen
{
    public override void Open(bool useAnimation, bool setPreviousMenu)
    {
        base.Open(useAnimation, setPreviousMenu);
        ScreenExits.ShowHud(counter: false, header: false);
    }
}
