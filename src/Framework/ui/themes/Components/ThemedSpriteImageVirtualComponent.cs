using Engine.UI;

namespace Vornelith.Themes;

/// <summary>
/// Keeps a changing set of images showing theme sprites, without components in the scene. Images destroyed
/// meanwhile are dropped at the next theme change.
/// </summary>
public class ThemedSpriteImageVirtualComponent : ThemedSpriteVirtualComponent
{
    private VirtualElementList<ThemedVirtualComponentImageElement, Image>? _elements = new(static e => e.Image);

    public ThemedSpriteImageVirtualComponent()
    {
    }

    public ThemedSpriteImageVirtualComponent(ThemedVirtualComponentImageElement element) => AddGraphic(element);

    public ThemedSpriteImageVirtualComponent(IEnumerable<ThemedVirtualComponentImageElement>? elements) => AddGraphic(elements);

    public ThemedSpriteImageVirtualComponent(ThemedVirtualComponentImageCollection collection) => AddGraphic(collection);

    public enum ApplyStatus
    {
        Success = 0,
        ImageIsNull = 1,
        SpriteIsInvalid = 2,
    }

    public IReadOnlyList<ThemedVirtualComponentImageElement> Elements => _elements?.Items ?? [];

    /// <summary>Adds the element and paints it at once.</summary>
    public void AddGraphic(ThemedVirtualComponentImageElement element)
    {
        if (_elements is null) return;
        _elements.Items.Add(element);
        Apply(element, GetOrAddCached(element.Key));
    }

    public void AddGraphic(IEnumerable<ThemedVirtualComponentImageElement>? elements)
    {
        if (_elements is null || elements is null) return;
        foreach (var element in elements) AddGraphic(element);
    }

    /// <summary>Adds one element per image under the collection's key.</summary>
    public void AddGraphic(ThemedVirtualComponentImageCollection collection)
    {
        if (_elements is null || collection.Images is null) return;
        var sprite = GetOrAddCached(collection.Key);
        foreach (var image in collection.Images)
        {
            var element = new ThemedVirtualComponentImageElement(collection.Key, collection.UsePpu, image);
            _elements.Items.Add(element);
            Apply(element, sprite);
        }
    }

    /// <summary>Drops every element of the image; the others keep their order.</summary>
    public void RemoveImage(Image? image) => _elements?.Remove(image);

    public void RemoveGraphic(IEnumerable<Image?>? images) => _elements?.Remove(images);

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

    /// <summary>Puts one element's cached sprite on its image.</summary>
    protected static ApplyStatus Apply(ThemedVirtualComponentImageElement element, ThemedSprite sprite)
    {
        if (ThemePaint.IsGone(element.Image)) return ApplyStatus.ImageIsNull;
        if (!sprite.IsValid) return ApplyStatus.SpriteIsInvalid;
        ThemePaint.SetSprite(element.Image, sprite.Sprite, sprite.Ppu, element.UsePpu);
        return ApplyStatus.Success;
    }
}
