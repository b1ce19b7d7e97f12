namespace Quoril.Game;

/// <summary>
/// What a player remembers of the throws at one formation: how often each way of throwing (a
/// block, a spot on it and a wall to bounce off; or a fresh angle) has missed, how often it has
/// been tried at all, and how many bets without a block in sight have missed in a row. A way that
/// keeps missing sinks further every time, so the others get their turn; a hit brings that way
/// back to the front and makes the old misses count half. Allocation-free once it has seen the
/// largest formation.
/// </summary>
public sealed class ThrowMemory
{
    private int[] misses = new int[1024];
    private int[] tries = new int[1024];
    private BlockFormation? formation;

    /// <summary>Blind throws (no enemy block in sight) that missed since the last hit.</summary>
    public int BlindMisses { get; private set; }

    /// <summary>How often a way has missed, hits taken into account.</summary>
    public int Misses(int key) => key >= 0 && key < misses.Length ? misses[key] : 0;

    /// <summary>How often a way has missed at this formation, whatever hit since.</summary>
    public int Tries(int key) => key >= 0 && key < tries.Length ? tries[key] : 0;

    /// <summary>Makes room for keys below <paramref name="keys"/>, before play, so a miss in play grows nothing.</summary>
    public void Reserve(int keys)
    {
        if (keys <= misses.Length) return;
        int size = Math.Max(keys, misses.Length * 2);
        Array.Resize(ref misses, size);
        Array.Resize(ref tries, size);
    }

    public void Missed(int key, bool blind)
    {
        if (key < 0) return;
        Reserve(key + 1);
        misses[key]++;
        tries[key]++;
        if (blind) BlindMisses++;
    }

    /// <summary>A way did damage: it is worth trying again first, and the field has changed for the others.</summary>
    public void Hit(int key)
    {
        for (int i = 0; i < misses.Length; i++) misses[i] >>= 1;
        if (key >= 0 && key < misses.Length) misses[key] = 0;
        BlindMisses = 0;
    }

    /// <summary>The ways belong to the blocks they aim at: a new formation starts a fresh memory.</summary>
    public void Facing(BlockFormation? blocks)
    {
        if (ReferenceEquals(blocks, formation)) return;
        formation = blocks;
        Array.Clear(misses);
        Array.Clear(tries);
        BlindMisses = 0;
    }
}
