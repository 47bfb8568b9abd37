using Engine.Objects;

namespace Vornelith.Themes;

/// <summary>
/// A virtual component's changing set of elements, each a target with a theme key, painted from the key's cached
/// value when added and again at every theme change. Targets destroyed meanwhile are dropped at the next change.
/// </summary>
public abstract class ThemedVirtualElementComponent<TValue, TElement, TTarget> : ThemedVirtualComponentBase<TValue>
    where TValue : class
    where TElement : struct
    where TTarget : Component
{
    private VirtualElementList<TElement, TTarget>? _elements;

    private protected ThemedVirtualElementComponent(TValue defaultValue)
        : base(defaultValue) => _elements = new(TargetOf);

    public IReadOnlyList<TElement> Elements => _elements?.Items ?? [];

    /// <summary>Adds the element and paints it at once.</summary>
    public void AddGraphic(TElement element)
    {
        if (_elements is null) return;
        _elements.Items.Add(element);
        Paint(element, GetOrAddCached(KeyOf(element)));
    }

    public void AddGraphic(IEnumerable<TElement>? elements)
    {
        if (_elements is null || elements is null) return;
        foreach (var element in elements) AddGraphic(element);
    }

    /// <summary>Drops every element of any of the targets; the others keep their order.</summary>
    public void RemoveGraphic(IEnumerable<TTarget?>? targets) => _elements?.Remove(targets);

    public override void ApplyTheme()
    {
        if (_elements is null) return;
        foreach (var element in _elements.Items) Paint(element, GetCached(KeyOf(element)));
        _elements.DropDestroyed();
    }

    protected override void Dispose(bool disposing)
    {
        _elements?.Items.Clear();
        _elements = null;
        base.Dispose(disposing);
    }

    /// <summary>Adds one element per target under one key, all painted from that key's value.</summary>
    private protected void AddAll(string? key, IEnumerable<TTarget?>? targets, Func<TTarget?, TElement> elementOf)
    {
        if (_elements is null || targets is null) return;
        var value = GetOrAddCached(key);
        foreach (var target in targets)
        {
            var element = elementOf(target);
            _elements.Items.Add(element);
            Paint(element, value);
        }
    }

    private protected void RemoveTarget(TTarget? target) => _elements?.Remove(target);

    private protected abstract string? KeyOf(TElement element);

    private protected abstract TTarget? TargetOf(TElement element);

    private protected abstract void Paint(TElement element, TValue value);
}
