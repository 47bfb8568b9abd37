/*
 * Drops elements with repeated keys from a sequence, or picks one element by comparing pairs. The
 * minimum and maximum overloads check their arguments, turn the key selector into a replacement
 * test and pass it to one shared loop, which the condition-based pick uses too. The picks run at
 * once, while the duplicate filter is an iterator that works only as its result is enumerated.
 */
namespace Vornelith.Extensions;

/// <summary>Selections over sequences. Ties keep the earliest element; an empty sequence is an error.</summary>
public static class SystemCollectionsGenericIEnumerableExt
{
    private const string NoElements = "no elements";

    /// <summary>Lazily yields the first element of each key; every walk starts with no key seen.</summary>
    public static IEnumerable<TSource> DistinctBy<TSource, TKey>(this IEnumerable<TSource> source, Func<TSource, TKey> keySelector)
    {
        // Nothing in this body runs at the call itself, so a null source or selector fails only
        // during enumeration.
        var seen = new HashSet<TKey>();
        foreach (var element in source)
        {
            if (seen.Add(keySelector(element)))
            {
                yield return element;
            }
        }
    }

    /// <summary>Walks once; a later element replaces the pick whenever <paramref name="condition"/>(pick, element) holds.</summary>
    public static TSource SelectByCondition<TSource>(this IEnumerable<TSource> source, Func<TSource, TSource, bool> condition)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(condition);
        // With the condition (a, b) => b > a over 2, 5, 3 the pick goes from 2 to 5 and stays
        // there.
        return Select(source, condition);
    }

    public static TSource MinElement<TSource>(this IEnumerable<TSource> source, Func<TSource, int> predicate)
    {
        Check(source, predicate);
        return Select(source, (best, element) => predicate(best) > predicate(element));
    }

    public static TSource MinElement<TSource>(this IEnumerable<TSource> source, Func<TSource, float> predicate)
    {
        Check(source, predicate);
        // Comparisons with NaN are false, so a NaN key in first place is never replaced and a
        // later one is never picked.
        return Select(source, (best, element) => predicate(best) > predicate(element));
    }

    public static TSource MinElement<TSource>(this IEnumerable<TSource> source, Func<TSource, IComparable> predicate)
    {
        Check(source, predicate);
        // CompareTo is called on the pick's key, so a null key there throws once another element
        // follows.
        return Select(source, (best, element) => predicate(best).CompareTo(predicate(element)) > 0);
    }

    public static TSource MaxElement<TSource>(this IEnumerable<TSource> source, Func<TSource, int> predicate)
    {
        Check(source, predicate);
        return Select(source, (best, element) => predicate(best) < predicate(element));
    }

    public static TSource MaxElement<TSource>(this IEnumerable<TSource> source, Func<TSource, float> predicate)
    {
        Check(source, predicate);
        return Select(source, (best, element) => predicate(best) < predicate(element));
    }

    public static TSource MaxElement<TSource>(this IEnumerable<TSource> source, Func<TSource, IComparable> predicate)
    {
        Check(source, predicate);
        return Select(source, (best, element) => predicate(best).CompareTo(predicate(element)) < 0);
    }

    private static void Check<TSource, TKey>(IEnumerable<TSource> source, Func<TSource, TKey> predicate)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(predicate);
    }

    // The best's key is asked again at every step, as callers may count on.
    private static TSource Select<TSource>(IEnumerable<TSource> source, Func<TSource, TSource, bool> replaces)
    {
        using var walker = source.GetEnumerator();
        if (!walker.MoveNext())
        {
            throw new ArgumentException(NoElements);
        }

        // A single element is returned without calling the test, so its key selector never runs.
        var best = walker.Current;
        while (walker.MoveNext())
        {
            var element = walker.Current;
            // For the minimum and maximum picks each step calls the selector twice: four elements
            // cost six calls.
            if (replaces(best, element))
            {
                best = element;
            }
        }

        return best;
    }
}
