using Vornelith.Themes;

namespace Game.Shell;

/// <summary>The game's section of a theme file, "Game".</summary>
public sealed class ThemeSettingsGame : ThemeSettingBase<GameColorsKey, GameSpritesKey>
{
    public const string Name = "Game";

    public override string SettingName => Name;

    /// <summary>Lets theme files name the section; call before the catalogue is read.</summary>
    public static void Register() => ThemeSectionTypes.Register<ThemeSettingsGame>(Name);
}
