using Engine.UI;

namespace Vornelith.Themes;

/// <summary>
/// Keeps a changing set of graphics painted with theme colours, without components in the scene. Graphics destroyed
/// meanwhile are dropped at the next theme change.
/// </summary>
public class ThemedColorGraphicVirtualComponent : ThemedColorVirtualComponent
{
    private VirtualElementList<ThemedVirtualComponentGraphicElement, Graphic>? _elements = new(static e => e.Graphic);

    public ThemedColorGraphicVirtualComponent()
    {
    }

    public ThemedColorGraphicVirtualComponent(ThemedVirtualComponentGraphicElement element) => AddGraphic(element);

    public ThemedColorGraphicVirtualComponent(IEnumerable<ThemedVirtualComponentGraphicElement>? elements) => AddGraphic(elements);

    public ThemedColorGraphicVirtualComponent(ThemedVirtualComponentGraphicCollection collection) => AddGraphic(collection);

    public enum ApplyStatus
    {
        Success = 0,
        GraphicIsNull = 1,
        ColorIsInvalid = 2,
    }

    public IReadOnlyList<ThemedVirtualComponentGraphicElement> Elements => _elements?.Items ?? [];

    /// <summary>Adds the element and paints it at once.</summary>
    public void AddGraphic(ThemedVirtualComponentGraphicElement element)
    {
        if (_elements is null) return;
        _elements.Items.Add(element);
        Apply(element, GetOrAddCached(element.Key));
    }

    public void AddGraphic(IEnumerable<ThemedVirtualComponentGraphicElement>? elements)
    {
        if (_elements is null || elements is null) return;
        foreach (var element in elements) AddGraphic(element);
    }

    /// <summary>Adds one element per graphic under the collection's key.</summary>
    public void AddGraphic(ThemedVirtualComponentGraphicCollection collection)
    {
        if (_elements is null || collection.Graphics is null) return;
        var color = GetOrAddCached(collection.Key);
        foreach (var graphic in collection.Graphics)
        {
            var element = new ThemedVirtualComponentGraphicElement(collection.Key, collection.UseAlpha, graphic);
            _elements.Items.Add(element);
            Apply(element, color);
        }
    }

    /// <summary>Drops every element of the graphic; the others keep their order.</summary>
    public void RemoveGraphic(Graphic? graphic) => _elements?.Remove(graphic);

    public void RemoveGraphic(IEnumerable<Graphic?>? graphics) => _elements?.Remove(graphics);

    public override void ApplyTheme()
    {
        if (_elements is null) return;
        foreach (var element in _elements.Items) Apply(element, GetCached(element.Key));
        _elements.DropDestroyed();
    }

    protected override void Dispose(bool disposing)
    {
        _elements?.Items.Clear();
        _elements = null;
        base.Dispose(disposing);
    }

    /// <summary>Paints one element from its cached colour.</summary>
    protected static ApplyStatus Apply(ThemedVirtualComponentGraphicElement element, ThemedColor color)
    {
        if (ThemePaint.IsGone(element.Graphic)) return ApplyStatus.GraphicIsNull;
        if (!color.IsValid) return ApplyStatus.ColorIsInvalid;
        ThemePaint.SetColor(element.Graphic, color.Color, element.UseAlpha);
        return ApplyStatus.Success;
    }
}
