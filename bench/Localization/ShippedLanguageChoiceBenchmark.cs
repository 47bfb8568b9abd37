using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Hosting;
using Vornelith.Localization;

namespace Bench.Localization;

/// <summary>
/// Choosing the language and starting the controller over the shipped file list, binary tables, separators and font
/// settings, for a device preferring Austrian German; the tables are read from disk once, as the engine keeps assets.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ShippedLanguageChoiceBenchmark
{
    private LocalizationRichFiles _files = null!;
    private CultureInfoConfig _culture = null!;
    private LocalizationSettingsChecker _checker = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.WriteToConsole = false;
        AssetLibrary.SetRoot(null);
        _files = SettingsAsset.Load<LocalizationRichFiles>();
        _culture = SettingsAsset.Load<CultureInfoConfig>();
        _checker = new LocalizationSettingsChecker(_files, SettingsAsset.Load<RichFontsControllerSettings>());
        if (Start().GetValueByKey("settings_title") != "Einstellungen") throw new InvalidOperationException("The shipped German table was not chosen.");
    }

    [Benchmark(Description = "choose the language and start the controller (shipped files)")]
    public LocalizationController Start()
    {
        var provider = new LocalizationTextFileProvider(new AustrianDevice(), _files, _culture, _checker);
        provider.Initialize();
        var controller = new LocalizationController(provider);
        controller.Initialize();
        return controller;
    }

    private sealed class AustrianDevice : ILanguageDetector
    {
        public string[] GetLocalizationCodes() => ["de_AT", "de", "en_US", "en"];

        public List<LocalizationLanguage> GetLanguages() => [new("de", "AT"), new("en", "US")];
    }
}
