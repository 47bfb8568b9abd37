/*
 * Times one language switch together with the frame that follows it, where the switch also changes
 * the font file. Setup builds the localization controller first, because the fonts controller is
 * constructed over it, then an inactive canvas of labels, and finally runs the measured method
 * twice as a check. That leaves the labels in English with both languages already shown once.
 * ChangeLanguage flips _russian, so state carries over between calls and one call covers one
 * direction only. Dispose puts back the shared fonts controller that was current before Setup.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.Text;
using Engine.UI;
using Vornelith.Localization;

namespace Bench.Localization;

/// <summary>
/// A language change from English (the rounded latin file) to Russian and back under 200 localized labels of every
/// text style, with the frame that lays them out again: Russian on the shipped file, or on the cached package, which
/// each change to it loads and each change away frees. Goal: under 8 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FontSwapBenchmark : IDisposable
{
    /// <summary>
    /// Sizes both tables and the label loop, so the keys label_0 to label_199 have a text in either
    /// language.
    /// </summary>
    private const int Labels = 200;
    private const string Link = "fonts/comfortaa.zip";

    private FontBenchFiles _files = null!;
    private EngineHost _host = null!;
    private LocalizationController _localization = null!;
    private RichFontsController _fonts = null!;
    private RichFontsControllerBase? _previousFonts;
    private RichText _first = null!;
    private bool _russian;

    [Params("shipped", "package")]
    public string RussianFile { get; set; } = "shipped";

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.WriteToConsole = false;
        Screen.SetProfile(DeviceProfile.Phone);
        _files = new FontBenchFiles();
        _host = new EngineHost();
        var files = new SimpleLocalizationFiles(false, false,
        [
            LabelTables.Table("en", true, Labels, i => $"Label number {i} in English"),
            LabelTables.Table("ru", false, Labels, i => $"\u041D\u0430\u0434\u043F\u0438\u0441\u044C \u043D\u043E\u043C\u0435\u0440 {i} \u043F\u043E-\u0440\u0443\u0441\u0441\u043A\u0438"),
        ]);
        var provider = new LocalizationTextFileProvider(new EnglishDevice(), files, null, null);
        provider.Initialize();
        _localization = new LocalizationController(provider);
        _localization.Initialize();
        var settings = new RichFontsControllerSettings(
            new RichFontFileMeta { Languages = ["en"], FontFileReference = "RichFontFile_Fredoka", isDynamic = true },
            new RichFontFileMeta { Languages = ["ru"], FontFileReference = "RichFontFile_NotoSans", VeskLink = Link });
        // Read before the new controller is constructed, so that Dispose can put the earlier
        // instance back; null if there was none.
        _previousFonts = RichFontsControllerBase.Instance;
        _fonts = new RichFontsController(_localization, settings, new RichFontsControllerSetup
        {
            ResourcesProvider = new FixedFontResources(RussianFile == "package" ? _files.Package : null),
            DynamicMaterials = new DynamicMaterials(),
        });
        _fonts.Initialize();

        // Stays inactive until the labels have their text component, style and key, so that they
        // come alive together and fully configured.
        var canvas = new EngineObject("Canvas", active: false);
        canvas.AddComponent(new Canvas());
        var styles = Enum.GetValues<ProjectFontStyle>();
        for (var i = 0; i < Labels; i++)
        {
            var o = new EngineObject($"label{i}", canvas);
            o.Rect.SizeDelta = new Vector2(300, 40);
            o.Rect.AnchoredPosition = new Vector2(0, -i * 4);
            o.AddComponent(new RichText());
            var field = o.AddComponent<LocalizedRichTextField>();
            // Styles are dealt out in turn by index, which spreads them evenly over the labels.
            field.FontStyle = styles[i % styles.Length];
            field.Key = $"label_{i}";
        }
        canvas.SetActive(true);
        _host.Step(1f / 60f);
        _first = canvas.GetChild(0).GetComponent<RichText>()!;
        var russianFace = RussianFile == "package" ? "Comfortaa-Regular" : "NotoSans-Regular";
        // The first change goes to Russian and the second back to English, with the face of the
        // first label checked after each. A wrong face throws, so a run cannot time switches that
        // left the font as it was.
        ChangeLanguage();
        if (_first.Font?.Name != russianFace) throw new InvalidOperationException($"Russian drew with {_first.Font?.Name}, not {russianFace}.");
        ChangeLanguage();
        if (_first.Font?.Name != "Fredoka-Regular") throw new InvalidOperationException($"English drew with {_first.Font?.Name}.");
    }

    [Benchmark(Description = "language change swapping the font file under 200 labels, with its frame")]
    public void ChangeLanguage()
    {
        _russian = !_russian;
        _localization.SetLanguage(_russian ? "ru" : "en");
        _host.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        // The null checks let cleanup run even if Setup stopped before these fields were assigned.
        _host?.Dispose();
        RichFontsControllerBase.Instance = _previousFonts;
        _files?.Dispose();
        GC.SuppressFinalize(this);
    }
}
