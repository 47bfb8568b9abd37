namespace Vornelith.Localization;

/// <summary>
/// Another package's texts, registered with the controller: the same choice by code as the game's provider, without
/// device languages and without the font gate.
/// </summary>
public class AdditionalLocalizationTextFileProvider : LocalizationTextFileProviderBase, IAdditionalLocalizationProvider
{
    private HashSet<string>? _languageCodes;

    /// <param name="type">The group, as the controller's lookups name it.</param>
    /// <param name="name">The provider's name within its group.</param>
    public AdditionalLocalizationTextFileProvider(string type, string name, ILocalizationFiles? localizationFiles, int priority)
        : base(localizationFiles)
    {
        ProviderName = type ?? "";
        InternalName = name ?? "";
        ProviderPriority = priority;
    }

    public int ProviderPriority { get; }

    public string ProviderName { get; }

    public string InternalName { get; }

    /// <summary>The first call sets the language by <paramref name="actualCode"/>, the default file when it fits none.</summary>
    public void Initialize(string? actualCode)
    {
        if (IsInitialized)
        {
            return;
        }

        var files = Files;
        ConfigureDefaultCode(files);
        ParseLanguageCodes([actualCode], files);
        IsInitialized = true;
    }

    public bool HasAnyLanguageFile() => LocalizationFiles?.Files is { Count: > 0 };

    public void SetLanguageCode(string languageCode) => TryUpdateLanguageCode(languageCode);

    public bool HasLanguageCode(string languageCode)
    {
        _languageCodes ??= [.. GetLanguagesList()];
        return languageCode is not null && _languageCodes.Contains(languageCode);
    }
}
