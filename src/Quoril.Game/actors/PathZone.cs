using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// A marker that limits where one opponent may run: its position's x and z are the centre of the
/// range, its local scale's x and z the size. It has no logic in play.
/// </summary>
public class PathZone : Component
{
}
