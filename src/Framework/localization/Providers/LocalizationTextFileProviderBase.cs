namespace Vornelith.Localization;

/// <summary>
/// Chooses a file of a file list by device language or by code, holds the current file's table and answers
/// lookups from it. Only the current table is kept; while none is loaded every lookup misses.
/// </summary>
public abstract class LocalizationTextFileProviderBase
{
    private static readonly char[] Delimiters = [' ', '-', '_'];
    private static readonly IReadOnlyDictionary<string, string> NoTexts = new Dictionary<string, string>();

    private readonly ILocalizationFiles? _localizationFiles;
    private readonly LocalizationFileSelector _localizationFileSelector = new();
    private string _actualCode = "";
    private string _defaultCode = "";
    private string _actualFileCode = "";
    private List<LocalizationLanguage> _actualLanguages = [];
    private List<LocalizationLanguage> _defaultLanguages = [];
    private LocalizationData? _actualLocalizationData;

    protected LocalizationTextFileProviderBase(ILocalizationFiles? localizationFiles)
    {
        _localizationFiles = localizationFiles;
    }

    public bool UseHindu => _localizationFiles?.UseHindu ?? false;

    public bool UseHijriCalendar => _localizationFiles?.UseHijriCalendar ?? false;

    protected ILocalizationFiles? LocalizationFiles => _localizationFiles;

    protected bool IsInitialized { get; set; }

    /// <summary>A new list on every read, as the file list gives it; empty without a file list.</summary>
    protected List<ILocalizationFile> Files => _localizationFiles?.Files ?? [];

    /// <summary>The current table's text of <paramref name="key"/> (exact, case-sensitive); false with the empty text otherwise.</summary>
    public bool TryGetValue(string key, out string value)
    {
        if (key is not null && _actualLocalizationData?.LocalizationDictionary is { } texts && texts.TryGetValue(key, out var found))
        {
            value = found ?? "";
            return true;
        }

        value = "";
        return false;
    }

    public bool IsExist(string lanCode)
    {
        foreach (var file in Files)
        {
            if (file?.LanguageCodes is { } codes && Array.IndexOf(codes, lanCode) >= 0)
            {
                return true;
            }
        }

        return false;
    }

    public bool IsArabic() => _actualLocalizationData?.IsArabic ?? false;

    public string GetActualCode() => _actualCode;

    public string GetActualFileCode() => _actualFileCode;

    public List<LocalizationLanguage> GetActualLanguages() => _actualLanguages;

    public string GetDefaultCode() => _defaultCode;

    public List<LocalizationLanguage> GetDefaultLanguages() => _defaultLanguages;

    public IReadOnlyDictionary<string, string> GetActualLocalization() =>
        _actualLocalizationData?.LocalizationDictionary ?? NoTexts;

    /// <summary>The codes of all files, file after file.</summary>
    public List<string> GetLanguagesList()
    {
        var codes = new List<string>();
        foreach (var file in Files)
        {
            codes.AddRange(file?.LanguageCodes ?? []);
        }

        return codes;
    }

    /// <summary>One code per file, in file order.</summary>
    public List<string> GetLanguagesListUnique() => [.. Files.Select(f => f?.LanguageCode ?? "")];

    /// <summary>The languages of all files, file after file.</summary>
    public List<LocalizationLanguage> GetLanguages()
    {
        var languages = new List<LocalizationLanguage>();
        foreach (var file in Files)
        {
            languages.AddRange(file?.Languages ?? []);
        }

        return languages;
    }

    /// <summary>The first language of each file that has one, in file order.</summary>
    public List<LocalizationLanguage> GetLanguagesUnique() =>
        [.. Files.Select(f => f?.Languages is { Count: > 0 } languages ? languages[0] : null).OfType<LocalizationLanguage>()];

    public string[] GetAllFileCodes() => [.. Files.Select(f => f?.FileCode ?? "")];

    /// <summary>
    /// The code of the file a caller's code stands for: pt-BR, PT_br and ptbr all give a file listing ptbr. The
    /// code is lowered and its first two parts joined; a file listing that exactly wins, else one whose codes begin
    /// with it, else the same with the first part alone (pt). Null when no file fits.
    /// </summary>
    public string? FixCode(string? code) => FixCode(code, Files);

    /// <summary>Called when a file has become current.</summary>
    protected virtual void OnActualCodeSet(ILocalizationFile localizationFilesFile)
    {
    }

    /// <summary>The font gate; this provider accepts every code.</summary>
    protected virtual bool HasFontForCode(string code) => true;

    /// <summary>The first default file in list order gives the default code and languages; without one they stay empty.</summary>
    protected void ConfigureDefaultCode(List<ILocalizationFile> files)
    {
        var file = files.Find(f => f?.IsDefault == true);
        if (file is not null)
        {
            _defaultCode = file.LanguageCode ?? "";
            _defaultLanguages = file.Languages ?? [];
        }
    }

    /// <summary>
    /// The first language, in the given order, whose picked file has a font for its first code and parses becomes
    /// current; false when none does.
    /// </summary>
    protected bool TrySetLanguages(List<LocalizationLanguage> languages, List<ILocalizationFile> files)
    {
        foreach (var language in languages)
        {
            if (language is null || _localizationFileSelector.SelectPreferredFile(language, files) is not { } file)
            {
                continue;
            }

            if (HasFontForCode(file.LanguageCodes is { Length: > 0 } codes ? codes[0] : "") && TrySetLanguage(file))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Changes the language by code; the current or an empty code changes nothing and unloads nothing.</summary>
    protected void TryUpdateLanguageCode(string? code)
    {
        if (string.IsNullOrEmpty(code) || code == _actualCode)
        {
            return;
        }

        var files = Files;
        foreach (var file in files)
        {
            (file as ILocalizationTextFile)?.UnloadFiles();
        }

        ParseLanguageCodes([code], files);
    }

    /// <summary>
    /// The first code that fits a file with a font and parses makes it current; when none does, the default file
    /// is tried without the font gate, and when even that fails the current file stays.
    /// </summary>
    protected void ParseLanguageCodes(IEnumerable<string?> preferredCodes, List<ILocalizationFile> files)
    {
        foreach (var code in preferredCodes)
        {
            // A code that fits no file is not a font question: it goes straight on to the default file.
            if (FixCode(code, files) is { Length: > 0 } fixedCode && HasFontForCode(fixedCode) && TrySetCode(fixedCode, files))
            {
                return;
            }
        }

        TrySetCode(_defaultCode, files);
    }

    private bool TrySetCode(string code, List<ILocalizationFile> files)
    {
        if (code.Length == 0)
        {
            return false;
        }

        foreach (var file in files)
        {
            if (file?.LanguageCodes is { } codes && Array.IndexOf(codes, code) >= 0 && TrySetLanguage(file))
            {
                return true;
            }
        }

        return false;
    }

    // A file whose table does not parse was reported by the file itself and is not made current.
    private bool TrySetLanguage(ILocalizationFile file)
    {
        if ((file as ILocalizationTextFile)?.CreateData() is not { } data)
        {
            return false;
        }

        _actualLocalizationData = data;
        _actualLanguages = file.Languages ?? [];
        _actualCode = file.LanguageCode ?? "";
        _actualFileCode = file.FileCode ?? "";
        OnActualCodeSet(file);
        return true;
    }

    private static string? FixCode(string? code, List<ILocalizationFile> files)
    {
        var parts = (code ?? "").ToLowerInvariant().Split(Delimiters, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }

        var formatted = parts.Length == 1 ? parts[0] : parts[0] + parts[1];
        var fixedCode = ParseLanguageCode(formatted, files);
        return string.IsNullOrEmpty(fixedCode) ? ParseLanguageCode(parts[0], files) : fixedCode;
    }

    private static string? ParseLanguageCode(string formatted, List<ILocalizationFile> files)
    {
        var exact = files.Find(f => f is not null && f.EqualsCode(formatted));
        return (exact ?? files.Find(f => f is not null && f.EqualsStartOfCode(formatted)))?.LanguageCode;
    }
}
