using Quoril.Engine;

namespace Quoril.Game;

// Declared here until the match brings the real arena (actors/); this file goes then.
public partial class Arena : Component
{
}
