namespace Vornelith.Themes;

/// <summary>The base of sections whose keys are the value names of enumerations.</summary>
public abstract class AbstractThemeSettingEnumBased : AbstractThemeSettingBase
{
}
