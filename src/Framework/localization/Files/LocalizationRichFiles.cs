namespace Vornelith.Localization;

/// <summary>
/// The settings asset that lists binary localization files: the game's file list. In
/// assets/settings/LocalizationRichFiles.json: <c>{"UseHindu": true, "FilesList": [{"Languages": [{"Code": "pt", "Country": "br"}],
/// "LanguageCode": "ptbr", "File": "localization/ptbr.bytes", "IsArabic": false, "IsDefault": false}, ...]}</c>.
/// </summary>
public class LocalizationRichFiles : LocalizationFilesAsset<LocalizationTextRichFile>
{
}
