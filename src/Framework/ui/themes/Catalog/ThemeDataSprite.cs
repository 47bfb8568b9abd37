using Engine.Rendering;

namespace Vornelith.Themes;

/// <summary>A sprite of a theme under its key, with the pixels-per-unit multiplier an image takes with it.</summary>
public sealed class ThemeDataSprite : IKeyElement
{
    public ThemeDataSprite()
    {
    }

    public ThemeDataSprite(string? key, Sprite? value, float ppuMultiplier = 1f)
    {
        Key = key;
        Value = value;
        PPUMultiplier = ppuMultiplier;
    }

    public string? Key { get; set; }

    public Sprite? Value { get; set; }

    public float PPUMultiplier { get; set; } = 1f;
}
