namespace Vornelith.Localization;

/// <summary>
/// The settings asset that lists JSON localization files. In assets/settings/LocalizationTextFiles.json:
/// <c>{"FilesList": [{"LanguageCode": "en,en-GB", "File": "localization/en.json", "IsDefault": true}, ...]}</c>.
/// </summary>
public class LocalizationTextFiles : LocalizationFilesAsset<LocalizationTextFile>
{
}
