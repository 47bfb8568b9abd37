/*
 * Selects which separator of the current language ILocalizationFileProvider.GetSeparator looks up.
 */
namespace Vornelith.Localization;

public enum SeparatorType
{
    NumberGroupSeparator = 0,
    NumberDecimalSeparator = 1,
}
