namespace Vornelith.Core;

/// <summary>A set by object identity that iterates in the order in which objects were first added.</summary>
internal sealed class OrderedIdentitySet<T>
    where T : class
{
    private readonly List<T> _items = [];
    private readonly HashSet<T> _set = new(ReferenceEqualityComparer.Instance);

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    /// <summary>False when the object was there already.</summary>
    public bool Add(T item)
    {
        if (!_set.Add(item))
        {
            return false;
        }

        _items.Add(item);
        return true;
    }

    public T[] ToArray() => _items.ToArray();

    public void Clear()
    {
        _items.Clear();
        _set.Clear();
    }
}
