/*
 * Finds identifiers by walking lists and arrays with LumoId.EqualsLumoId, and keys of maps by
 * lookup or walk. Overloads without an out parameter forward to those that have one, and the array
 * test rests on IndexOfLumoId. A loose search can fit several entries; the first in enumeration
 * order wins.
 */
namespace Vornelith.Core.Extensions;

using Vornelith.Core;

/// <summary>Searches of lists, arrays and maps by <see cref="LumoId"/>; a missing collection finds nothing.</summary>
public static class LumoIdExtensions
{
    public static bool ContainsLumoId(this IList<LumoId>? list, LumoId key, bool exact) =>
        ContainsLumoId(list, key, exact, out _);

    public static bool ContainsLumoId(this IList<LumoId>? list, LumoId key, bool exact, out LumoId? foundKey)
    {
        foundKey = null;
        if (list == null)
        {
            return false;
        }

        foreach (var item in list)
        {
            // A null key equals a null element, so the result can be true while foundKey is null;
            // test the result, not foundKey.
            if (LumoId.EqualsLumoId(item, key, exact))
            {
                foundKey = item;
                return true;
            }
        }

        return false;
    }

    public static bool ContainsLumoId(this LumoId[]? array, LumoId key, bool exact) =>
        ContainsLumoId(array, key, exact, out _);

    public static bool ContainsLumoId(this LumoId[]? array, LumoId key, bool exact, out LumoId? foundKey)
    {
        int index = IndexOfLumoId(array, key, exact);
        foundKey = index >= 0 ? array![index] : null;
        return index >= 0;
    }

    /// <summary>
    /// With the array 5.2, 5.3 and the key 5, a loose search gives 0, since only the system part is
    /// compared; an exact one gives -1, because the key types differ.
    /// </summary>
    public static int IndexOfLumoId(this LumoId[]? array, LumoId key, bool exact)
    {
        if (array == null)
        {
            return -1;
        }

        for (int i = 0; i < array.Length; i++)
        {
            if (LumoId.EqualsLumoId(array[i], key, exact))
            {
                return i;
            }
        }

        return -1;
    }

    public static bool ContainsKeyLumoId<TValue>(this IDictionary<LumoId, TValue>? map, LumoId key, bool exact) =>
        ContainsKeyLumoId(map, key, exact, out _);

    /// <summary>Exact: the map's own lookup, and <paramref name="foundKey"/> is the given key; loose: the first stored key that matches.</summary>
    public static bool ContainsKeyLumoId<TValue>(this IDictionary<LumoId, TValue>? map, LumoId key, bool exact, out LumoId? foundKey)
    {
        foundKey = null;
        // Dictionary throws on a null key, so a null key is answered here as not found.
        if (map == null || key == null)
        {
            return false;
        }

        if (exact)
        {
            if (!map.ContainsKey(key))
            {
                return false;
            }

            foundKey = key;
            return true;
        }

        // Identifiers that match loosely can have different hash codes, so the map's own lookup
        // would miss them and the keys are walked instead.
        foreach (var stored in map.Keys)
        {
            if (LumoId.EqualsLumoId(stored, key, exact: false))
            {
                foundKey = stored;
                return true;
            }
        }

        return false;
    }
}
