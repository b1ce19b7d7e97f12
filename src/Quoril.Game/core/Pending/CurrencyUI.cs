using Quoril.Engine;

namespace Quoril.Game;

// Stand-in so the game logic compiles until the real CurrencyUI lands in rewards/; delete this file then.
public partial class CurrencyUI : Component
{
    public void Refresh(bool animate) { }

    public void Refresh(double tempCoins, bool animate) { }

    public int AccumulateTempCoins() => 0;
}
