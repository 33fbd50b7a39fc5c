namespace Outbreak.Engine.Core;

/// <summary>
/// Searches of lists of engine objects by identity. A list's own search asks the type for an
/// equality comparer, which the runtime makes the first time each type is searched: for a
/// routine, a body or an agent that is its first removal, in the middle of a fight. These types
/// keep identity equality anyway, so a walk by reference finds the same item and makes nothing.
/// </summary>
internal static class SameItems
{
    public static int IndexOfSame<T>(this List<T> list, T item) where T : class
    {
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    public static bool RemoveSame<T>(this List<T> list, T item) where T : class
    {
        var i = list.IndexOfSame(item);
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }
}
