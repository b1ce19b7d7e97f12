using Quoril.Engine;

namespace Quoril.Game;

// Stand-in until the real TutorialObject lands in ui/; delete this file then.
public partial class TutorialObject : Component
{
}
