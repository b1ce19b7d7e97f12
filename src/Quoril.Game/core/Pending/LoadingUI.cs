using Quoril.Engine;

namespace Quoril.Game;

// Stand-in until the real loading screen lands in ui/; delete this file then.
public partial class LoadingUI : Component
{
}
