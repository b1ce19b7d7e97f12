namespace Quoril.Engine;

/// <summary>List helpers for play code that must not allocate.</summary>
public static class ListExtensions
{
    /// <summary>
    /// Removes the first occurrence of this very object, compared by reference. Unlike
    /// <see cref="List{T}.Remove"/> it never makes the type's default equality comparer, which
    /// the runtime builds (an allocation) the first time a list of that type removes something:
    /// a moment that often comes in play.
    /// </summary>
    public static bool RemoveSame<T>(this List<T> list, T item) where T : class
    {
        int at = list.IndexOfSame(item);
        if (at < 0) return false;
        list.RemoveAt(at);
        return true;
    }

    /// <summary>Whether this very object is in the list, without the type's default comparer (see <see cref="RemoveSame{T}"/>).</summary>
    public static bool ContainsSame<T>(this List<T> list, T item) where T : class => list.IndexOfSame(item) >= 0;

    /// <summary>Where this very object first is in the list, -1 when it is not.</summary>
    public static int IndexOfSame<T>(this List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }
}
