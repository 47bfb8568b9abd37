namespace Vornelith.Extensions;

public static class SystemCollectionsGenericListExt
{
    /// <summary>
    /// Lazily yields copies of consecutive runs of <paramref name="partSize"/> elements, the last one possibly
    /// shorter. The count is read at every step, so the list is split as it stands then.
    /// </summary>
    public static IEnumerable<List<T>> SplitList<T>(this List<T> list, int partSize)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentOutOfRangeException.ThrowIfLessThan(partSize, 1);
        return Split(list, partSize);
    }

    /// <summary>Appends unless <paramref name="obj"/> is null or an element already in the list fails <paramref name="predicate"/>.</summary>
    public static bool AddOnce<T>(this List<T> list, T obj, Func<T, bool> predicate)
    {
        if (obj == null || !list.TrueForAll(e => predicate(e)))
        {
            return false;
        }

        list.Add(obj);
        return true;
    }

    private static IEnumerable<List<T>> Split<T>(List<T> list, int partSize)
    {
        for (int start = 0; start < list.Count; start += partSize)
        {
            yield return list.GetRange(start, Math.Min(partSize, list.Count - start));
        }
    }
}
