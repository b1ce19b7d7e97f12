namespace Quoril.Game;

public static partial class Var
{
    /// <summary>The player's defense formations: owned, equipped, lent for one level, and the damage of the equipped one.</summary>
    public struct FormationStatus
    {
        public List<string>? unlockedBlockFormations;
        public string? currentBlockFormation;
        public string? triedBlockFormation;
        public BlockStatus? blockStatus;

        public FormationStatus(List<string>? unlockedBlockFormations, string? currentBlockFormation, string? triedBlockFormation, BlockStatus? blockStatus)
        {
            this.unlockedBlockFormations = unlockedBlockFormations;
            this.currentBlockFormation = currentBlockFormation;
            this.triedBlockFormation = triedBlockFormation;
            this.blockStatus = blockStatus;
        }
    }
}
