using Engine.Rendering;
using Engine.UI;

namespace Vornelith.Themes;

/// <summary>Keeps a changing set of images showing theme sprites, without components in the scene.</summary>
public class ThemedSpriteImageVirtualComponent
    : ThemedVirtualElementComponent<ThemedSprite, ThemedVirtualComponentImageElement, Image>
{
    public ThemedSpriteImageVirtualComponent()
        : base(new ThemedSprite())
    {
    }

    public ThemedSpriteImageVirtualComponent(ThemedVirtualComponentImageElement element)
        : this() => AddGraphic(element);

    public ThemedSpriteImageVirtualComponent(IEnumerable<ThemedVirtualComponentImageElement>? elements)
        : this() => AddGraphic(elements);

    public ThemedSpriteImageVirtualComponent(ThemedVirtualComponentImageCollection collection)
        : this() => AddGraphic(collection);

    /// <summary>Adds one element per image under the collection's key.</summary>
    public void AddGraphic(ThemedVirtualComponentImageCollection collection) =>
        AddAll(collection.Key, collection.Images, i => new ThemedVirtualComponentImageElement(collection.Key, collection.UsePpu, i));

    /// <summary>Drops every element of the image; the others keep their order.</summary>
    public void RemoveImage(Image? image) => RemoveTarget(image);

    /// <summary>The theme's answer for the key; the theme manager's lookup unless overridden.</summary>
    protected virtual bool GetSpriteFromCatalog(string key, out Sprite? sprite, out float pixelsPerUnit) =>
        ThemeManager.GetSpriteExtendedStatic(key, out sprite, out pixelsPerUnit);

    protected sealed override ThemedSprite CreateValue() => new();

    protected sealed override void Refresh(string key, ThemedSprite value) =>
        value.Fill(GetSpriteFromCatalog(key, out var sprite, out var ppu), sprite, ppu);

    /// <summary>Puts one element's cached sprite on its image.</summary>
    protected static ApplyStatus Apply(ThemedVirtualComponentImageElement element, ThemedSprite sprite)
    {
        if (ThemePaint.IsGone(element.Image)) return ApplyStatus.ImageIsNull;
        if (!sprite.IsValid) return ApplyStatus.SpriteIsInvalid;
        ThemePaint.SetSprite(element.Image, sprite.Sprite, sprite.Ppu, element.UsePpu);
        return ApplyStatus.Success;
    }

    private protected sealed override string? KeyOf(ThemedVirtualComponentImageElement element) => element.Key;

    private protected sealed override Image? TargetOf(ThemedVirtualComponentImageElement element) => element.Image;

    private protected sealed override void Paint(ThemedVirtualComponentImageElement element, ThemedSprite value) => Apply(element, value);

    public enum ApplyStatus
    {
        Success = 0,
        ImageIsNull = 1,
        SpriteIsInvalid = 2,
    }
}
