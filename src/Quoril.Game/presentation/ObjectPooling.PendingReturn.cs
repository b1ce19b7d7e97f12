namespace Quoril.Game;

public sealed partial class ObjectPooling
{
    /// <summary>A timed return: the carrier, which use of it the timer belongs to, and when it is due.</summary>
    private readonly record struct PendingReturn(PooledObject pooledObject, int use, double due, bool realTime);
}
