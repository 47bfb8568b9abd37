using Engine.Rendering;

namespace Vornelith.Themes;

/// <summary>A cached theme sprite with its pixels-per-unit multiplier; invalid while the key is not found.</summary>
public sealed class ThemedSprite
{
    public Sprite? Sprite { get; internal set; }

    public float Ppu { get; internal set; }

    public bool IsValid { get; internal set; }

    /// <summary>The theme's answer; a key not found leaves no sprite and multiplier 0.</summary>
    internal void Fill(bool found, Sprite? sprite, float ppu)
    {
        IsValid = found;
        Sprite = found ? sprite : null;
        Ppu = found ? ppu : 0f;
    }
}
