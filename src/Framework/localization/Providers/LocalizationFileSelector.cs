namespace Vornelith.Localization;

/// <summary>Picks the file that fits a device language best.</summary>
public class LocalizationFileSelector
{
    /// <summary>Equal; code and script; code and country; a bare file code equal to the device's; code only.</summary>
    public const int LevelCount = 5;

    /// <summary>
    /// One slot per level of match, 0 the closest; a file goes into the closest level any of its languages reaches,
    /// and a later file in list order replaces an earlier one of the same level. Lowers the device language in place.
    /// </summary>
    public ILocalizationFile?[] SelectPreferredFiles(LocalizationLanguage deviceLanguage, IReadOnlyList<ILocalizationFile?>? localizationFiles)
    {
        ArgumentNullException.ThrowIfNull(deviceLanguage);
        deviceLanguage.FixValues();
        var slots = new ILocalizationFile?[LevelCount];
        if (localizationFiles is null)
        {
            return slots;
        }

        foreach (var file in localizationFiles)
        {
            if (file?.Languages is not { } languages)
            {
                continue;
            }

            foreach (var fileLanguage in languages)
            {
                if (fileLanguage is not null && LevelOf(fileLanguage, deviceLanguage) is var level and >= 0)
                {
                    slots[level] = file;
                }
            }
        }

        return slots;
    }

    /// <summary>The closest file for the device language, or null when none of its languages matches.</summary>
    public ILocalizationFile? SelectPreferredFile(LocalizationLanguage deviceLanguage, IReadOnlyList<ILocalizationFile?>? localizationFiles)
    {
        foreach (var file in SelectPreferredFiles(deviceLanguage, localizationFiles))
        {
            if (file is not null)
            {
                return file;
            }
        }

        return null;
    }

    private static int LevelOf(LocalizationLanguage fileLanguage, LocalizationLanguage deviceLanguage)
    {
        if (fileLanguage.IsMatchCode(deviceLanguage) && fileLanguage.Equals(deviceLanguage))
        {
            return 0;
        }

        if (fileLanguage.IsMatchCodeAndScript(deviceLanguage))
        {
            return 1;
        }

        if (fileLanguage.IsMatchCodeAndCountry(deviceLanguage))
        {
            return 2;
        }

        if (fileLanguage.IsMatchOnlyOneCode(deviceLanguage))
        {
            return 3;
        }

        return fileLanguage.IsMatchCode(deviceLanguage) ? 4 : -1;
    }
}
