/*
 * Tests that the list helpers compare by reference, so removing one object cannot take out another
 * that merely equals it.
 */
using Quoril.Engine;

namespace Quoril.Engine.Tests;

public class ListExtensionsTests
{
    /// <summary>
    /// Records compare by value, so an equality search for twin would stop at index 0.
    /// </summary>
    private sealed record Tag(string Name);

    [Fact]
    public void The_same_object_is_found_and_removed_not_one_that_is_only_equal()
    {
        var first = new Tag("a");
        var twin = new Tag("a");
        var list = new List<Tag> { first, twin };

        Assert.Equal(1, list.IndexOfSame(twin));
        Assert.True(list.RemoveSame(twin));
        Assert.Same(first, Assert.Single(list));
        Assert.False(list.ContainsSame(twin));
        Assert.False(list.RemoveSame(twin));
        Assert.True(list.ContainsSame(first));
    }
}
