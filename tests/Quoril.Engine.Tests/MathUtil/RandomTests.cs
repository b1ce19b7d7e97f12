/*
 * Checks that the seeded generator repeats itself and keeps its results within their promised
 * ranges and shapes. The seeds are fixed, so a test draws the same numbers on each run and can't
 * fail by chance now and then.
 */
using Quoril.Engine;

namespace Quoril.Engine.Tests;

public class RandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_numbers()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.NextULong(), b.NextULong());
        Assert.NotEqual(new GameRandom(1).NextULong(), new GameRandom(2).NextULong());
    }

    [Fact]
    public void Whole_and_real_ranges_include_both_ends()
    {
        var r = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            // Whole ranges include the upper end, so Range(1, 4) has four outcomes; the count of
            // distinct values below shows that both ends really come up.
            int v = r.Range(1, 4);
            Assert.InRange(v, 1, 4);
            seen.Add(v);
            Assert.InRange(r.Range(-2f, 3f), -2f, 3f);
        }
        Assert.Equal(4, seen.Count);
        // A range whose ends are equal is valid and gives that value.
        Assert.Equal(5, r.Range(5, 5));
        Assert.Equal(2.5f, r.Range(2.5f, 2.5f));
    }

    [Fact]
    public void Unit_vectors_and_points_stay_in_their_shapes()
    {
        var r = new GameRandom(3);
        for (int i = 0; i < 500; i++)
        {
            Assert.Equal(1f, r.OnUnitSphere().Length(), 4);
            // The small slack allows for float rounding in the length of a point near the rim.
            Assert.True(r.InsideUnitSphere().Length() <= 1f + 1e-6f);
            Assert.True(r.InsideUnitCircle().Length() <= 1f + 1e-6f);
        }
        Assert.NotEqual(r.NewKey(), r.NewKey());
    }

    [Fact]
    public void Shuffle_is_a_repeatable_permutation()
    {
        List<int> Shuffled(ulong seed)
        {
            var list = Enumerable.Range(0, 20).ToList();
            new GameRandom(seed).Shuffle(list);
            return list;
        }
        Assert.Equal(Shuffled(9), Shuffled(9));
        // Sorting the result must give back 0 to 19, which shows that nothing was lost or doubled.
        Assert.Equal(Enumerable.Range(0, 20), Shuffled(9).OrderBy(x => x));
        Assert.NotEqual(Enumerable.Range(0, 20), Shuffled(9));
    }
}
