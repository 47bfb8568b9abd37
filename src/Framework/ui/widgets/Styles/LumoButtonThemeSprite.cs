using Engine.UI;
using Vornelith.Themes;

namespace Vornelith.Ui.Elements;

/// <summary>The background sprite of a theme key, re-applied when the theme changes; without it the image keeps its own.</summary>
public sealed class LumoButtonThemeSprite : LumoButtonSpriteBase
{
    public string KeySprite { get; set; } = "";

    /// <summary>Also take the theme's pixels-per-unit multiplier for the sprite.</summary>
    public bool OverridePpu { get; set; }

    public override void ApplyButtonSprite(Image? image)
    {
        if (image is null) return;
        ThemeManager.GetSpriteExtendedStatic(KeySprite, out var sprite, out var ppu);
        if (sprite is null) return;
        image.Sprite = sprite;
        if (OverridePpu) image.PixelsPerUnitMultiplier = ppu;
    }

    public override void OnThemeChanged(Image? image) => ApplyButtonSprite(image);
}
