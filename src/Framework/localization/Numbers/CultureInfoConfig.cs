using Engine.Assets;

namespace Vornelith.Localization;

/// <summary>
/// The group and decimal separators per language, searched in list order; overridden by
/// assets/settings/CultureInfoConfig.json. With no entry for a language its numbers keep "," and ".".
/// </summary>
public sealed class CultureInfoConfig : SettingsAsset
{
    public List<CultureInfoData>? CulturesInfo = [];

    /// <summary>
    /// The first separator of that kind in the first entry that lists <paramref name="languageCode"/>; an entry
    /// without one hands the search on to the next. Null when no entry answers.
    /// </summary>
    public string? GetSeparator(string? languageCode, SeparatorType type)
    {
        if (CulturesInfo is null || languageCode is null)
        {
            return null;
        }

        foreach (var culture in CulturesInfo)
        {
            if (culture?.languageCodes is not { Count: > 0 } codes || !codes.Contains(languageCode) || culture.separators is null)
            {
                continue;
            }

            foreach (var info in culture.separators)
            {
                if (info is not null && info.type == type)
                {
                    return info.separator;
                }
            }
        }

        return null;
    }
}
