namespace Quoril.Game;

/// <summary>A carrier with nothing of its own; made only on demand.</summary>
public sealed class BasicPooledObject : PooledObject
{
}
