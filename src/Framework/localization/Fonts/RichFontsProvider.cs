/*
 * Resolves a language code to a font entry, and an entry to a loaded font file. The entries are
 * taken from the settings once, at construction. Initialize then marks the non-dynamic ones as
 * external and passes download notices on through FontsUpdated, so until it has run GetFontFile
 * answers with shipped files only. Shipped files load on first request and are kept by their
 * reference name.
 */
using Engine.Assets;
using Engine.Text;

namespace Vornelith.Localization;

/// <summary>The font file of each language: the first meta that lists its code, shipped or downloaded.</summary>
public class RichFontsProvider
{
    private readonly RichFontsProviderExternal _providerExternal;
    private readonly RichFontFileMeta[] _fontsMetas;
    private readonly Dictionary<string, RichFontFile> _shippedFiles = new(StringComparer.Ordinal);
    private RichFontFileMeta[] _fontsMetasExternal = [];

    public RichFontsProvider(RichFontsControllerSettings settings, RichFontsControllerSetup setup)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _fontsMetas = settings.Fonts;
        _providerExternal = new RichFontsProviderExternal(setup);
    }

    public event Action<RichFontFileMeta>? FontsUpdated;

    public RichFontsProviderExternal External => _providerExternal;

    /// <summary>The registry the shipped faces load from.</summary>
    public FontRegistry Registry { get; set; } = FontRegistry.Shared;

    /// <summary>
    /// Call it once: each call subscribes another handler, so a second one would raise FontsUpdated
    /// twice per download.
    /// </summary>
    public void Initialize()
    {
        ConfigureExternal();
        _providerExternal.FontDownloaded += meta => FontsUpdated?.Invoke(meta);
    }

    public RichFontFileMeta? SelectFontFileMeta(string? code) => GetFontFileMeta(code);

    public RichFontFileMeta? GetFontFileMeta(string? code)
    {
        if (code is null) return null;
        foreach (var meta in _fontsMetas)
            if (Array.IndexOf(meta.Languages ?? [], code) >= 0) return meta;
        return null;
    }

    /// <summary>Whether two codes are drawn with one font file: the first meta listing either decides.</summary>
    public bool IsSameFonts(string? code1, string? code2)
    {
        if (string.IsNullOrEmpty(code1)) return false;
        // Equal codes count as the same even when no entry lists them.
        if (code1 == code2) return true;
        foreach (var meta in _fontsMetas)
        {
            var languages = meta.Languages ?? [];
            var has1 = Array.IndexOf(languages, code1) >= 0;
            var has2 = code2 is not null && Array.IndexOf(languages, code2) >= 0;
            // With entries [en, ptbr] and [ru], en and ptbr give true at the first entry; en and
            // ru give false there, without looking at the second.
            if (has1 || has2) return has1 && has2;
        }
        return false;
    }

    public bool IsExternal(RichFontFileMeta? meta) => meta is not null && Array.IndexOf(_fontsMetasExternal, meta) >= 0;

    /// <summary>The downloaded file of an external meta once it is there and loads; otherwise the shipped file.</summary>
    public RichFontFile? GetFontFile(RichFontFileMeta? meta)
    {
        if (meta is null) return null;
        // Asking whether the font is downloaded also requests the download when it is not cached.
        // The shipped file serves meanwhile, and also when the package is refused.
        if (IsExternal(meta) && _providerExternal.IsFontDownloaded(meta) && _providerExternal.GetFontFile(meta) is { } downloaded) return downloaded;
        return GetShippedFile(meta);
    }

    public void UnloadFont(RichFontFileMeta? meta)
    {
        if (IsExternal(meta)) _providerExternal.UnloadFont(meta!);
    }

    private void ConfigureExternal() => _fontsMetasExternal = [.. _fontsMetas.Where(m => !m.isDynamic)];

    private RichFontFile? GetShippedFile(RichFontFileMeta meta)
    {
        var name = meta.FontFileReference;
        if (string.IsNullOrEmpty(name)) return null;
        if (_shippedFiles.TryGetValue(name, out var file)) return file;
        file = SettingsAsset.Load<RichFontFile>(name);
        // Faces load before the file is stored, so if loading throws, nothing is kept and the next
        // call tries again.
        file.LoadShippedFaces(Registry);
        _shippedFiles[name] = file;
        return file;
    }
}
