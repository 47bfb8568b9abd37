using Engine.Objects;

namespace Vornelith.Themes;

/// <summary>The elements of a virtual component in the order added, removed by their target.</summary>
internal sealed class VirtualElementList<TElement, TTarget>(Func<TElement, TTarget?> targetOf)
    where TElement : struct
    where TTarget : Component
{
    private readonly List<TElement> _items = [];

    public List<TElement> Items => _items;

    /// <summary>Drops every element of the target; the others keep their order.</summary>
    public void Remove(TTarget? target) => _items.RemoveAll(e => targetOf(e) == target);

    /// <summary>Drops every element of any of the targets, each once however often it is named.</summary>
    public void Remove(IEnumerable<TTarget?>? targets)
    {
        if (targets is null) return;
        var gone = new HashSet<TTarget?>(targets, ReferenceEqualityComparer.Instance);
        _items.RemoveAll(e => gone.Contains(targetOf(e)));
    }

    public void DropDestroyed() => _items.RemoveAll(e => ThemePaint.IsGone(targetOf(e)));
}
