using Engine.Mathematics;

namespace Vornelith.Ui.Elements;

/// <summary>The colours of a toggle button in one press state; the disable colour fills the badge while off.</summary>
public sealed class LumoToggleButtonColors
{
    public LumoToggleButtonColors()
    {
    }

    public LumoToggleButtonColors(Color accentColor, Color backgroundColor, Color text, Color textBadge, Color disableColor)
    {
        AccentColor = accentColor;
        BackgroundColor = backgroundColor;
        Text = text;
        TextBadge = textBadge;
        DisableColor = disableColor;
    }

    public Color AccentColor { get; set; }

    public Color BackgroundColor { get; set; }

    public Color Text { get; set; }

    public Color TextBadge { get; set; }

    public Color DisableColor { get; set; }
}
