using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// The one seedable generator behind every random decision (xoshiro256**), so a seed replays a
/// run exactly. Ranges are inclusive at both ends, as the game's rules state them.
/// </summary>
public sealed class GameRandom
{
    private ulong s0, s1, s2, s3;

    public GameRandom(ulong seed) => Reseed(seed);

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(ulong seed)
    {
        // splitmix64 spreads any seed (even 0) over the whole state.
        ulong x = seed;
        s0 = SplitMix(ref x); s1 = SplitMix(ref x); s2 = SplitMix(ref x); s3 = SplitMix(ref x);
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>The next raw 64 random bits.</summary>
    public ulong NextULong()
    {
        ulong result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        ulong t = s1 << 17;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 45);
        return result;
    }

    /// <summary>A real in [0, 1], both ends included.</summary>
    public float Value => (float)((NextULong() >> 40) / (double)((1UL << 24) - 1));

    /// <summary>A real in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A whole number from min to max, both included; min when max &lt; min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min + 1);
        return (int)(min + (long)(NextULong() % span));
    }

    /// <summary>A uniform pick from a non-empty list.</summary>
    public T Pick<T>(IReadOnlyList<T> list) => list[Range(0, list.Count - 1)];

    /// <summary>A fresh 128-bit key, as used to shuffle lists by sorting on it.</summary>
    public UInt128 NewKey() => new UInt128(NextULong(), NextULong());

    /// <summary>A random direction of length 1.</summary>
    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            float lenSq = p.LengthSquared();
            if (lenSq > 1e-6f && lenSq <= 1f) return p / MathF.Sqrt(lenSq);
        }
    }

    /// <summary>A random point inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>A random point inside the unit circle.</summary>
    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>
    /// Shuffles in place by sorting on a fresh 128-bit key per element, the game's way of
    /// shuffling. Allocates the key array; not for per-frame use.
    /// </summary>
    public void Shuffle<T>(List<T> list)
    {
        var keys = new UInt128[list.Count];
        for (int i = 0; i < keys.Length; i++) keys[i] = NewKey();
        var items = list.ToArray();
        Array.Sort(keys, items);
        list.Clear();
        list.AddRange(items);
    }
}
