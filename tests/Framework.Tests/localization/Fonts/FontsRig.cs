/*
 * Builds a working fonts controller for one test, with a language detector, localization files and
 * a download cache that the test controls. The constructor initializes localization but leaves the
 * fonts controller alone: a test first fills the cache if it needs to, then calls Initialize on
 * the controller and reads Updates and CurrentFace. Language changes go through Localization, and
 * downloads finish when the test calls Complete on Resources. Dispose puts back the static
 * controller instance and removes the temp folder.
 */
using Framework.Tests.Localization.Fakes;
using Vornelith.Localization;

namespace Framework.Tests.Localization.Fonts;

/// <summary>
/// The fonts controller over the real localization controller (en, de, ru, uk, ar) and the shipped font files, with
/// ru and uk external on the rounded-face package.
/// </summary>
internal sealed class FontsRig : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the instance from before
    /// the rig. With two rigs in one test, using disposes the later one first, and the instances
    /// unwind in the right order.
    /// </summary>
    private readonly RichFontsControllerBase? _previous = RichFontsControllerBase.Instance;

    /// <summary>
    /// The start code is what the fake detector reports. When other resources are passed, the
    /// controller asks those and the Resources property stays idle.
    /// </summary>
    public FontsRig(string start = "en", IFontResources? resources = null)
    {
        Folder = new TempFolder();
        Resources = new FakeFontResources(Folder.Path);
        var files = new TestLocalizationFiles(
            TestLocalizationFile.Bare("en", isDefault: true).With("t", "Hello"),
            TestLocalizationFile.Bare("de").With("t", "Hallo"),
            TestLocalizationFile.Bare("ru").With("t", "\u041F\u0440\u0438\u0432\u0435\u0442"),
            TestLocalizationFile.Bare("uk").With("t", "\u041F\u0440\u0438\u0432\u0456\u0442"),
            new TestLocalizationFile("ar", new LocalizationLanguage("ar")) { IsArabic = true }.With("t", "\u0645\u0631\u062D\u0628\u0627"));
        var provider = new LocalizationTextFileProvider(new FakeLanguageDetector(start), files, null, null);
        provider.Initialize();
        Localization = new LocalizationController(provider);
        Localization.Initialize();
        Controller = new RichFontsController(Localization, Settings, new RichFontsControllerSetup
        {
            ResourcesProvider = resources ?? Resources,
            DynamicMaterials = new DynamicMaterials(),
        });
        // Subscribed before a test can call Initialize, so the first update is counted too.
        Controller.FontsUpdated += () => Updates++;
    }

    public static RichFontFileMeta Latin { get; } = new()
    {
        Languages = ["en", "de"], FontFileName = "Fredoka-Regular", FontFileReference = "RichFontFile_Fredoka", isDynamic = true,
    };

    /// <summary>
    /// The package link makes this meta external; its shipped file serves until the package is
    /// loaded.
    /// </summary>
    public static RichFontFileMeta Cyrillic { get; } = new()
    {
        Languages = ["ru", "uk"], FontFileName = "NotoSans-Regular", FontFileReference = "RichFontFile_NotoSans", VeskLink = FontPackages.Link,
    };

    public static RichFontFileMeta Arabic { get; } = new()
    {
        Languages = ["ar"], FontFileName = "NotoSansArabic-Regular", FontFileReference = "RichFontFile_NotoSansArabic", isDynamic = true,
    };

    /// <summary>
    /// Static initializers run in the order written, so this must stay below the three metas or it
    /// would receive nulls.
    /// </summary>
    public static RichFontsControllerSettings Settings { get; } = new(Latin, Cyrillic, Arabic);

    public TempFolder Folder { get; }

    public FakeFontResources Resources { get; }

    public LocalizationController Localization { get; }

    public RichFontsController Controller { get; }

    public int Updates { get; set; }

    /// <summary>
    /// Null when there is no font for the style or the font has no loaded face.
    /// </summary>
    public string? CurrentFace => Controller.GetFont(ProjectFontStyle.BodyDefault)?.Asset?.Name;

    /// <summary>
    /// Packed into a folder of its own, apart from the cache folder, so making the bytes does not
    /// put the package in the cache.
    /// </summary>
    public byte[] PackageBytes() => FontPackages.PackTo(Folder.File("package/comfortaa.zip"));

    public void Dispose()
    {
        RichFontsControllerBase.Instance = _previous;
        Folder.Dispose();
    }
}
