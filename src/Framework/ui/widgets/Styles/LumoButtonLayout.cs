using Vornelith.Localization;

namespace Vornelith.Ui.Elements;

/// <summary>The size of a button of one layout type: height, label box, image densities, font style and background sprite.</summary>
public sealed class LumoButtonLayout
{
    public enum ButtonLayoutType
    {
        None = 0,
        Small = 1,
        Medium = 2,
        Large = 3,
    }

    public ButtonLayoutType Layout { get; set; } = ButtonLayoutType.Large;

    public int Height { get; set; } = 50;

    public int TextHeight { get; set; } = 22;

    /// <summary>Kept clear on both sides of the label.</summary>
    public int TextPadding { get; set; } = 24;

    public float BackgroundPixelPerUnitMultiplier { get; set; } = 1f;

    public float ShadowPixelPerUnitMultiplier { get; set; } = 1f;

    public LumoButtonSpriteBase? ButtonSpriteSettings { get; set; }

    public ProjectFontStyle FontStyle { get; set; } = ProjectFontStyle.BodyBlack;
}
