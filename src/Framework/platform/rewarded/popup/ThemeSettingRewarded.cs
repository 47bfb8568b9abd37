using Vornelith.Themes;

namespace Vornelith.Rewarded;

/// <summary>The rewarded popup's section of a theme file, "Rewarded".</summary>
public sealed class ThemeSettingRewarded : ThemeSettingBase<RewardedThemeColorsKey, RewardedThemeSpritesKey>
{
    public const string Name = "Rewarded";

    public override string SettingName => Name;

    /// <summary>Lets theme files name the section; call before the catalogue is read.</summary>
    public static void Register() => ThemeSectionTypes.Register<ThemeSettingRewarded>(Name);
}
