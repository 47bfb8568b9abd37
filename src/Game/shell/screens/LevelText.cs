using System.Globalization;
using Game.Gameplay;

namespace Game.Shell;

/// <summary>The "Level N" text of the game's own table.</summary>
public static class LevelText
{
    /// <summary>A table value with no place for the number (the shipped "Level"), or not a valid format, shows the number after it.</summary>
    public static string Format(ICustomLocalizationController? controller, uint level)
    {
        var format = controller?.GetValueByKey(LocalizationConstants.CommonLevel) ?? LocalizationConstants.CommonLevel;
        try
        {
            return format.Contains("{0", StringComparison.Ordinal)
                ? string.Format(CultureInfo.CurrentCulture, format, level)
                : $"{format} {level}";
        }
        catch (FormatException)
        {
            return $"{format} {level}";
        }
    }
}
