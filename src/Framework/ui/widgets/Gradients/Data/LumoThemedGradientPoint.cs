namespace Vornelith.Ui.Data;

/// <summary>One stop of a themed gradient: its position and the theme colour key that paints it.</summary>
public record struct LumoThemedGradientPoint(float Position, string ColorKey);
