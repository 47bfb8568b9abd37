namespace Vornelith.Localization;

/// <summary>A list of localization files with the number settings they share.</summary>
public interface ILocalizationFiles
{
    List<ILocalizationFile> Files { get; }

    bool UseHindu { get; }

    bool UseHijriCalendar { get; }
}
