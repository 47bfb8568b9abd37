using Engine.Hosting;

namespace Vornelith.Extensions;

/// <summary>Takes and random picks that answer the caller's default instead of failing on an empty list.</summary>
public static class SystemCollectionsGenericIListExt
{
    /// <summary>Appends unless the object is null or already contained.</summary>
    public static bool AddOnce<T>(this IList<T> list, T obj)
    {
        if (obj == null || list.Contains(obj))
        {
            return false;
        }

        list.Add(obj);
        return true;
    }

    /// <summary>An element drawn with the engine's shared generator; no draw for an empty list.</summary>
    public static T? Random<T>(this IList<T> list, T? defaultValue = default)
    {
        if (list.Count == 0)
        {
            return defaultValue;
        }

        return list[EngineRandom.Range(0, list.Count)];
    }

    /// <summary>One of the elements that pass <paramref name="predicate"/>, drawn with a fresh generator.</summary>
    public static T? Random<T>(this IEnumerable<T> collection, Func<T, bool> predicate, T? defaultValue = default)
    {
        var matches = collection.Where(predicate).ToList();
        if (matches.Count == 0)
        {
            return defaultValue;
        }

        return matches[new System.Random().Next(matches.Count)];
    }

    public static T? GetFirstAndRemove<T>(this IList<T> collection, T? defaultValue = default) =>
        collection.GetValueAndRemove(0, defaultValue);

    public static T? GetLastAndRemove<T>(this IList<T> collection, T? defaultValue = default) =>
        collection.GetValueAndRemove(collection.Count - 1, defaultValue);

    public static T? GetValueAndRemove<T>(this IList<T> collection, int index, T? defaultValue = default)
    {
        if (index < 0 || index >= collection.Count)
        {
            return defaultValue;
        }

        var value = collection[index];
        collection.RemoveAt(index);
        return value;
    }
}
