namespace Vornelith.Ui.Elements;

/// <summary>The theme keys of a booster button's colours in one press state.</summary>
public sealed class LumoBoosterButtonColorsDescription
{
    public LumoBoosterButton.ButtonState ButtonState { get; set; }

    public UiElementsThemeColorKey AccentColor { get; set; }

    public UiElementsThemeColorKey BackgroundColor { get; set; }

    public UiElementsThemeColorKey Text { get; set; }

    public UiElementsThemeColorKey TextBadge { get; set; }
}
