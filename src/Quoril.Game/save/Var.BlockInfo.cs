namespace Quoril.Game;

public static partial class Var
{
    /// <summary>One block of a stored formation: whether it stands, and its health.</summary>
    public sealed class BlockInfo
    {
        public bool active;
        public int currentHealth;

        public BlockInfo(bool active, int currentHealth)
        {
            this.active = active;
            this.currentHealth = currentHealth;
        }
    }
}
