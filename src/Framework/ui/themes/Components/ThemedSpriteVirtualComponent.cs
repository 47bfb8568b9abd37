using Engine.Rendering;

namespace Vornelith.Themes;

/// <summary>A theme-sprite cache by key that code keeps without placing components.</summary>
public class ThemedSpriteVirtualComponent : ThemedVirtualComponentBase<ThemedSprite>
{
    public ThemedSpriteVirtualComponent()
        : base(new ThemedSprite())
    {
    }

    /// <summary>The theme's answer for the key; the theme manager's lookup unless overridden.</summary>
    protected virtual bool GetSpriteFromCatalog(string key, out Sprite? sprite, out float pixelsPerUnit) =>
        ThemeManager.GetSpriteExtendedStatic(key, out sprite, out pixelsPerUnit);

    protected sealed override ThemedSprite CreateValue() => new();

    protected sealed override void Refresh(string key, ThemedSprite value) =>
        value.Fill(GetSpriteFromCatalog(key, out var sprite, out var ppu), sprite, ppu);
}
