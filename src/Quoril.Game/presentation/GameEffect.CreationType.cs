namespace Quoril.Game;

public partial class GameEffect
{
    /// <summary>What ends an effect's life.</summary>
    public enum CreationType
    {
        /// <summary>Destroyed when done.</summary>
        Manual = 0,

        /// <summary>Returned to the pool when done.</summary>
        ObjectPooling = 1,
    }
}
