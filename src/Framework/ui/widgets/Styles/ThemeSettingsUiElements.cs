using Vornelith.Themes;

namespace Vornelith.Ui.Elements;

/// <summary>The widgets' section of a theme file, "UiElements".</summary>
public sealed class ThemeSettingsUiElements : ThemeSettingBase<UiElementsThemeColorKey, UiElementsThemeSpriteKey>
{
    public const string Name = "UiElements";

    public override string SettingName => Name;

    /// <summary>Lets theme files name the section; call before the catalogue is read.</summary>
    public static void Register() => ThemeSectionTypes.Register<ThemeSettingsUiElements>(Name);
}
