namespace Vornelith.Ui.Elements;

/// <summary>The theme keys of a toggle button's colours in one press state.</summary>
public sealed class LumoToggleButtonColorsDescription
{
    public LumoToggleButton.ButtonLayout ButtonLayout { get; set; }

    public UiElementsThemeColorKey AccentColor { get; set; }

    public UiElementsThemeColorKey BackgroundColor { get; set; }

    public UiElementsThemeColorKey Text { get; set; }

    public UiElementsThemeColorKey TextBadge { get; set; }

    public UiElementsThemeColorKey DisabledColor { get; set; } = UiElementsThemeColorKey.booster_button_disabled_accent_color;
}
