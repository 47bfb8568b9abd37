/*
 * Holds one press state's four colours as plain mutable values; the full constructor sets them
 * together, while the parameterless one leaves each at the default of Color until a caller assigns
 * it.
 */
using Engine.Mathematics;

namespace Vornelith.Ui.Elements;

/// <summary>The colours of a booster button in one press state.</summary>
public sealed class LumoBoosterButtonColors
{
    public LumoBoosterButtonColors()
    {
    }

    public LumoBoosterButtonColors(Color accentColor, Color backgroundColor, Color text, Color textBadge)
    {
        AccentColor = accentColor;
        BackgroundColor = backgroundColor;
        Text = text;
        TextBadge = textBadge;
    }

    public Color AccentColor { get; set; }

    public Color BackgroundColor { get; set; }

    public Color Text { get; set; }

    public Color TextBadge { get; set; }
}
