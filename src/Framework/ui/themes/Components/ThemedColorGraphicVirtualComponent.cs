using Engine.Mathematics;
using Engine.UI;

namespace Vornelith.Themes;

/// <summary>Keeps a changing set of graphics painted with theme colours, without components in the scene.</summary>
public class ThemedColorGraphicVirtualComponent
    : ThemedVirtualElementComponent<ThemedColor, ThemedVirtualComponentGraphicElement, Graphic>
{
    public ThemedColorGraphicVirtualComponent()
        : base(new ThemedColor())
    {
    }

    public ThemedColorGraphicVirtualComponent(ThemedVirtualComponentGraphicElement element)
        : this() => AddGraphic(element);

    public ThemedColorGraphicVirtualComponent(IEnumerable<ThemedVirtualComponentGraphicElement>? elements)
        : this() => AddGraphic(elements);

    public ThemedColorGraphicVirtualComponent(ThemedVirtualComponentGraphicCollection collection)
        : this() => AddGraphic(collection);

    public enum ApplyStatus
    {
        Success = 0,
        GraphicIsNull = 1,
        ColorIsInvalid = 2,
    }

    /// <summary>Adds one element per graphic under the collection's key.</summary>
    public void AddGraphic(ThemedVirtualComponentGraphicCollection collection) =>
        AddAll(collection.Key, collection.Graphics, g => new ThemedVirtualComponentGraphicElement(collection.Key, collection.UseAlpha, g));

    /// <summary>Drops every element of the graphic; the others keep their order.</summary>
    public void RemoveGraphic(Graphic? graphic) => RemoveTarget(graphic);

    /// <summary>The theme's answer for the key; the theme manager's lookup unless overridden.</summary>
    protected virtual bool GetColorFromCatalog(string key, out Color color) => ThemeManager.GetColorStatic(key, out color);

    protected sealed override ThemedColor CreateValue() => new();

    protected sealed override void Refresh(string key, ThemedColor value) => value.Fill(GetColorFromCatalog(key, out var color), color);

    /// <summary>Paints one element from its cached colour.</summary>
    protected static ApplyStatus Apply(ThemedVirtualComponentGraphicElement element, ThemedColor color)
    {
        if (ThemePaint.IsGone(element.Graphic)) return ApplyStatus.GraphicIsNull;
        if (!color.IsValid) return ApplyStatus.ColorIsInvalid;
        ThemePaint.SetColor(element.Graphic, color.Color, element.UseAlpha);
        return ApplyStatus.Success;
    }

    private protected sealed override string? KeyOf(ThemedVirtualComponentGraphicElement element) => element.Key;

    private protected sealed override Graphic? TargetOf(ThemedVirtualComponentGraphicElement element) => element.Graphic;

    private protected sealed override void Paint(ThemedVirtualComponentGraphicElement element, ThemedColor value) => Apply(element, value);
}
