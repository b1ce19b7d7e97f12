using Quoril.Engine;

namespace Quoril.Game;

// Declared here until the lucky boxes bring the real one (luckybox/); this file goes then.
public partial class StorableLuckyBox : Component
{
    public void GoAway() { }
}
