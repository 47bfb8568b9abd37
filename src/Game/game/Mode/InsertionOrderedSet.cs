/*
 * Pairs a hash set, which answers membership and set comparisons, with a list that keeps the order
 * of addition. Add and Clear change both together, so Count and enumeration, taken from the list,
 * agree with Contains.
 */
using System.Collections;

namespace Game.Gameplay;

/// <summary>A set that enumerates in the order its items were first added.</summary>
public sealed class InsertionOrderedSet<T> : IReadOnlySet<T>
{
    private readonly List<T> _order = new();
    private readonly HashSet<T> _items;

    public InsertionOrderedSet() => _items = new HashSet<T>();

    public InsertionOrderedSet(IEqualityComparer<T> comparer) => _items = new HashSet<T>(comparer);

    public int Count => _order.Count;

    public bool Add(T item)
    {
        // A repeated item keeps its first position.
        if (!_items.Add(item))
        {
            return false;
        }

        _order.Add(item);
        return true;
    }

    public void Clear()
    {
        _items.Clear();
        _order.Clear();
    }

    public bool Contains(T item) => _items.Contains(item);

    public bool IsProperSubsetOf(IEnumerable<T> other) => _items.IsProperSubsetOf(other);

    public bool IsProperSupersetOf(IEnumerable<T> other) => _items.IsProperSupersetOf(other);

    public bool IsSubsetOf(IEnumerable<T> other) => _items.IsSubsetOf(other);

    public bool IsSupersetOf(IEnumerable<T> other) => _items.IsSupersetOf(other);

    public bool Overlaps(IEnumerable<T> other) => _items.Overlaps(other);

    public bool SetEquals(IEnumerable<T> other) => _items.SetEquals(other);

    /// <summary>
    /// Enumerates the live list, not a snapshot: calling Add or Clear inside a foreach over the set
    /// makes its next step throw InvalidOperationException.
    /// </summary>
    public IEnumerator<T> GetEnumerator() => _order.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
