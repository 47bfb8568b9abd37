using System.Diagnostics.CodeAnalysis;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Vornelith.Themes;

/// <summary>How every themed component puts a colour or a sprite on its target.</summary>
internal static class ThemePaint
{
    public static bool IsGone([NotNullWhen(false)] Component? target) => target is null || target.IsDestroyed;

    /// <summary>The component's own <typeparamref name="T"/>, else, when asked, the first among its descendants, inactive ones included.</summary>
    public static T? FindTarget<T>(Component self, bool inDescendants)
        where T : class
    {
        if (self.Owner is null) return null;
        return self.GetComponent<T>() ?? (inDescendants ? self.GetComponentInChildren<T>(includeInactive: true) : null);
    }

    /// <summary>Paints the colour found under the key; a missing target or key leaves everything as it is.</summary>
    public static void Color(Graphic? graphic, string? key, bool useAlpha)
    {
        if (IsGone(graphic) || !ThemeManager.GetColorStatic(key, out var color)) return;
        SetColor(graphic, color, useAlpha);
    }

    public static void SetColor(Graphic graphic, Color color, bool useAlpha) =>
        graphic.Color = useAlpha ? color : color with { A = graphic.Color.A };

    /// <summary>Puts the sprite found under the key; false when the target or the key is missing.</summary>
    public static bool Sprite(Image? image, string? key, bool usePpu)
    {
        if (IsGone(image) || !ThemeManager.GetSpriteExtendedStatic(key, out var sprite, out var ppu)) return false;
        SetSprite(image, sprite, ppu, usePpu);
        return true;
    }

    public static void SetSprite(Image image, Sprite? sprite, float ppu, bool usePpu)
    {
        image.Sprite = sprite;
        // An entry authored without a multiplier holds 0: the image keeps its sprite's own density then.
        if (usePpu) image.PixelsPerUnitMultiplier = ppu == 0f ? 1f : ppu;
    }
}
