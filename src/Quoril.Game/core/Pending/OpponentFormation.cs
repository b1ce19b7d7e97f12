using Quoril.Engine;

namespace Quoril.Game;

// Declared here until the match brings the real one (actors/); this file goes then.
public partial class OpponentFormation : Component
{
    public void RefreshAnimators() { }
}
