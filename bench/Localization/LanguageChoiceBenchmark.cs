using BenchmarkDotNet.Attributes;
using Vornelith.Localization;

namespace Bench.Localization;

/// <summary>
/// The game's start of localization: the provider choosing the language for a device that prefers [de_AT, en_US]
/// among 13 files with a font each, then the controller starting over it (number format, providers manager, first
/// language event). The files are held in memory with 120 texts each and build their table on every parse, so the
/// reading of the binary container is not in these figures. Goal: under 1 ms median.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LanguageChoiceBenchmark
{
    private static readonly string[] Codes = ["en", "ar", "de", "es", "fr", "it", "ptbr", "pl", "tr", "ru", "uk", "el", "vi"];

    private BenchFiles _files = null!;
    private CultureInfoConfig _culture = null!;
    private LocalizationSettingsChecker _checker = null!;
    private LocalizationController _controller = null!;

    [GlobalSetup]
    public void Setup()
    {
        _files = new BenchFiles([.. Codes.Select(c => new BenchFile(c, c == "en"))]);
        _culture = new CultureInfoConfig
        {
            CulturesInfo = [.. Codes.Select(c => new CultureInfoData
            {
                languageCodes = [c],
                separators =
                [
                    new SeparatorInfo { type = SeparatorType.NumberGroupSeparator, separator = "." },
                    new SeparatorInfo { type = SeparatorType.NumberDecimalSeparator, separator = "," },
                ],
            })],
        };
        _checker = new LocalizationSettingsChecker(_files, new BenchFonts(Codes));
        _controller = Start();
    }

    [Benchmark(Description = "choose the language")]
    public string ChooseLanguage()
    {
        var provider = NewProvider();
        provider.Initialize();
        return provider.GetActualCode();
    }

    [Benchmark(Description = "choose the language and start the controller")]
    public LocalizationController ChooseAndStart() => Start();

    [Benchmark(Description = "change the language by code")]
    public string ChangeLanguage()
    {
        _controller.SetLanguage(_controller.GetActual() == "ptbr" ? "fr-FR" : "pt-BR");
        return _controller.GetValueByKey("key_60");
    }

    private LocalizationController Start()
    {
        var provider = NewProvider();
        provider.Initialize();
        var controller = new LocalizationController(provider);
        controller.Initialize();
        return controller;
    }

    private LocalizationTextFileProvider NewProvider() => new(new BenchDevice(), _files, _culture, _checker);

    /// <summary>A device preferring Austrian German, then American English; a new list each time, as the device utilities give.</summary>
    private sealed class BenchDevice : ILanguageDetector
    {
        public string[] GetLocalizationCodes() => ["de_AT", "de", "en_US", "en"];

        public List<LocalizationLanguage> GetLanguages() => [new("de", "AT"), new("en", "US")];
    }

    private sealed class BenchFonts(string[] codes) : IFontLanguageSettings
    {
        public bool ListsLanguage(string code) => Array.IndexOf(codes, code) >= 0;
    }

    private sealed class BenchFiles(List<BenchFile> files) : ILocalizationFiles
    {
        public List<ILocalizationFile> Files => [.. files];

        public bool UseHindu => true;

        public bool UseHijriCalendar => false;
    }

    /// <summary>A file of one language whose parse builds a table of 120 texts.</summary>
    private sealed class BenchFile : ILocalizationFile, ILocalizationTextFile
    {
        private readonly LocalizationItem[] _items;

        public BenchFile(string code, bool isDefault)
        {
            LanguageCode = code;
            Languages = [code == "ptbr" ? new LocalizationLanguage("pt", "br") : new LocalizationLanguage(code)];
            LanguageCodes = [code];
            IsDefault = isDefault;
            IsArabic = code == "ar";
            _items = [.. Enumerable.Range(0, 120).Select(i => new LocalizationItem { Key = "key_" + i, Value = code + " text number " + i })];
        }

        public List<LocalizationLanguage>? Languages { get; }

        public string? LanguageCode { get; }

        public string? LanguageCodeFull => LanguageCode;

        public string[] LanguageCodes { get; }

        public bool IsArabic { get; }

        public bool IsDefault { get; }

        public string? FileCode => "localization_" + LanguageCode;

        public string? File => null;

        public void UnloadFiles()
        {
        }

        public LocalizationData? CreateData()
        {
            var data = new LocalizationData
            {
                LocalizationList = [.. _items],
                LocalizationDictionary = new Dictionary<string, string>(_items.Length),
                IsArabic = IsArabic,
                IsDefault = IsDefault,
            };
            foreach (var item in _items)
            {
                data.LocalizationDictionary.Add(item.Key!, item.Value!);
            }

            return data;
        }
    }
}
