using Quoril.Engine;

namespace Quoril.Game;

// The box an opponent keeps to (its position and scale), declared here until the arena's path
// zones land; their owner folds this in and this file goes.
public partial class PathZone : Component
{
}
