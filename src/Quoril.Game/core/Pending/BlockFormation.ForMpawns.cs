namespace Quoril.Game;

// What an opponent formation calls on its blocks, declared here until the real formation lands;
// its owner folds this in and this file goes.
public partial class BlockFormation
{
    public void Init(TeamType team, bool isBoss, bool isPlaceholder) { }
}
