namespace Vornelith.Themes;

/// <summary>A themed component that paints a list of elements, each with its own target and key.</summary>
public abstract class ThemedListBase<T> : ThemedComponent
    where T : class
{
    private readonly List<T> _elements = [];

    public IReadOnlyList<T> Elements => _elements;

    protected override void OnApply()
    {
        // By index: an element painted may add another.
        for (var i = 0; i < _elements.Count; i++) Apply(_elements[i]);
    }

    /// <summary>Paints one element.</summary>
    protected abstract void Apply(T element);

    /// <summary>Appends the element and paints it at once when the object is active; null is ignored.</summary>
    public void Add(T? element)
    {
        if (element is null) return;
        _elements.Add(element);
        if (Owner is { ActiveInHierarchy: true }) Apply(element);
    }

    /// <summary>Drops the element (its target keeps its look); false when it was not in the list.</summary>
    public bool Remove(T? element) => element is not null && _elements.Remove(element);
}
