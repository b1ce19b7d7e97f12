using Quoril.Engine;

namespace Quoril.Game;

// The neutral obstacles of a stage, declared here until the blocks land; their owner folds this
// in and this file goes.
public partial class NeutralFormation : Component
{
    public void Init() { }
}
