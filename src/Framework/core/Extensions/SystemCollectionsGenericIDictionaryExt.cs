namespace Vornelith.Extensions;

public static class SystemCollectionsGenericIDictionaryExt
{
    /// <summary>Inserts or replaces; never fails on a duplicate key.</summary>
    public static void AddSafely<T1, T2>(this IDictionary<T1, T2> dictionary, T1 key, T2 value) => dictionary[key] = value;

    /// <summary>Appends to the key's list, making the list when the key or its list is missing.</summary>
    public static void AddSafelyToList<T1, T2>(this IDictionary<T1, List<T2>> dictionary, T1 key, T2 value) =>
        dictionary.GetOrAddList(key).Add(value);

    /// <summary>The list the map holds for the key, made and stored when missing.</summary>
    public static List<T2> GetOrAddList<T1, T2>(this IDictionary<T1, List<T2>> dictionary, T1 key)
    {
        if (dictionary.TryGetValue(key, out var list) && list != null)
        {
            return list;
        }

        list = [];
        dictionary[key] = list;
        return list;
    }

    /// <summary>Removes the first equal value; the key stays even when its list becomes empty.</summary>
    public static bool RemoveSafelyFromList<T1, T2>(this IDictionary<T1, List<T2>> dictionary, T1 key, T2 value) =>
        dictionary.TryGetValue(key, out var list) && list != null && list.Remove(value);
}
