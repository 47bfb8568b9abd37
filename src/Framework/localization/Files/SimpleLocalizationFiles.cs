/*
 * Carries localization files and two flags fixed at construction; a null list becomes empty, and a
 * given list is held by reference, not copied.
 */
namespace Vornelith.Localization;

/// <summary>A file list put together in code.</summary>
public class SimpleLocalizationFiles : ILocalizationFiles
{
    public SimpleLocalizationFiles(bool useHindu, bool useHijriCalendar, List<ILocalizationFile>? files)
    {
        UseHindu = useHindu;
        UseHijriCalendar = useHijriCalendar;
        Files = files ?? [];
    }

    public List<ILocalizationFile> Files { get; }

    public bool UseHindu { get; }

    public bool UseHijriCalendar { get; }
}
