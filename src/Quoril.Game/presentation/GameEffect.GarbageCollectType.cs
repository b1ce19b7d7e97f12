namespace Quoril.Game;

public partial class GameEffect
{
    /// <summary>When an effect's lifetime counts.</summary>
    public enum GarbageCollectType
    {
        /// <summary>From activation.</summary>
        AfterTime = 0,

        /// <summary>Never by itself; only <see cref="Kill"/> ends it.</summary>
        Manually = 1,

        /// <summary>From when its particle systems were started.</summary>
        AfterTimeFromStart = 2,
    }
}
