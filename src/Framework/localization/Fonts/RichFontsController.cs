/*
 * Holds the font file for the current language and answers style lookups from it. Initialize
 * connects it to two events: a language change selects a new meta and file, and a provider update
 * swaps the file for the same meta. Both paths store the new state before raising the update, so
 * listeners that call GetFont get the new fonts.
 */
namespace Vornelith.Localization;

/// <summary>
/// Follows the current language and keeps its font file: shipped at once, replaced by the downloaded one when it
/// arrives. Nothing here waits for the network.
/// </summary>
public class RichFontsController : RichFontsControllerBase
{
    private readonly ILocalizationController _localization;
    private readonly RichFontsProvider _fontsProvider;
    private RichFontFile? _currentFontFile;
    private RichFontFileMeta? _currentFontFileMeta;
    private string _currentCode = "";

    public RichFontsController(ILocalizationController localization, RichFontsControllerSettings settings, RichFontsControllerSetup setup)
    {
        _localization = localization ?? throw new ArgumentNullException(nameof(localization));
        _fontsProvider = new RichFontsProvider(settings, setup);
    }

    public RichFontsProvider Provider => _fontsProvider;

    public RichFontFile? CurrentFontFile => _currentFontFile;

    public RichFontFileMeta? CurrentFontFileMeta => _currentFontFileMeta;

    /// <summary>
    /// Call once, before fonts are asked for, since each call subscribes the handlers again. The
    /// last step handles the language already set, for which no change event may come.
    /// </summary>
    public void Initialize()
    {
        Instance = this;
        _fontsProvider.Initialize();
        _fontsProvider.FontsUpdated += OnFontUpdated;
        _localization.OnLanguageChange += OnLanguageChanged;
        OnLanguageChanged();
    }

    /// <summary>
    /// The first font of the style wins; null means no file is held or the file lacks the style.
    /// </summary>
    public override IRichFont? GetFont(ProjectFontStyle fontStyle)
    {
        if (_currentFontFile is null) return null;
        foreach (var font in _currentFontFile.Fonts)
            if (font.Style == fontStyle) return font;
        return null;
    }

    private void OnLanguageChanged()
    {
        var code = _localization.Provider.GetActualCode();
        var same = _fontsProvider.IsSameFonts(_currentCode, code);
        // Stored even when the fonts stay the same, so the next change is compared with the latest
        // code.
        _currentCode = code;
        if (same) return;
        var previous = _currentFontFileMeta;
        _currentFontFileMeta = _fontsProvider.SelectFontFileMeta(code);
        _currentFontFile = _fontsProvider.GetFontFile(_currentFontFileMeta);
        InvokeFontsUpdated();
        // Freed only once the texts have taken the new fonts, so none draws with a freed face.
        if (previous is not null && !ReferenceEquals(previous, _currentFontFileMeta)) _fontsProvider.UnloadFont(previous);
    }

    private void OnFontUpdated(RichFontFileMeta meta)
    {
        // Updates for other languages' metas are ignored.
        if (!ReferenceEquals(meta, _currentFontFileMeta)) return;
        var file = _fontsProvider.GetFontFile(meta);
        if (ReferenceEquals(file, _currentFontFile)) return;
        _currentFontFile = file;
        InvokeFontsUpdated();
    }
}
