using Engine.UI;

namespace Vornelith.Themes;

/// <summary>An image of a <see cref="ThemedSpriteList"/> and its sprite key.</summary>
public sealed class ThemedSpriteData
{
    public Image? Image { get; set; }

    /// <summary>Whether the image is sized to its new sprite.</summary>
    public bool IsSetNativeSize { get; set; }

    /// <summary>Whether the theme's pixels-per-unit multiplier is put on the image too.</summary>
    public bool UsePPU { get; set; }

    public string? Key { get; set; }
}
