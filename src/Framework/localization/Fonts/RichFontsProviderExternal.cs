using Engine.Text;
using Vornelith.Analytics;
using Vornelith.Log;

namespace Vornelith.Localization;

/// <summary>The downloaded font files: packages from the content client by each meta's <see cref="RichFontFileMeta.VeskLink"/>.</summary>
public class RichFontsProviderExternal
{
    public const string MissingMaterialsError =
        "[Localization] Please add DynamicMaterials scriptable when creating RichFontsControllerSetup. It is located in the module's assets.";

    public const string ParseErrorMessage = "Can't parse font bundle from VESK";

    private readonly IFontResources? _resourcesProvider;
    private readonly DynamicMaterials _dynamicMaterials;
    private readonly Dictionary<RichFontFileMeta, FontPackage> _loadedBundles = new(ReferenceEqualityComparer.Instance);

    public RichFontsProviderExternal(RichFontsControllerSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        _dynamicMaterials = setup.DynamicMaterials ?? throw new InvalidOperationException(MissingMaterialsError);
        _resourcesProvider = setup.ResourcesProvider;
    }

    public event Action<RichFontFileMeta>? FontDownloaded;

    /// <summary>The registry whose fallback faces serve characters a downloaded face lacks.</summary>
    public FontRegistry Fallbacks { get; set; } = FontRegistry.Shared;

    /// <summary>Whether the package is cached; when not, its download is asked for and <see cref="FontDownloaded"/> follows it.</summary>
    public bool IsFontDownloaded(RichFontFileMeta requiredMeta)
    {
        ArgumentNullException.ThrowIfNull(requiredMeta);
        if (_resourcesProvider is null || string.IsNullOrEmpty(requiredMeta.VeskLink)) return false;
        if (_resourcesProvider.IsResourceCached(requiredMeta.VeskLink)) return true;
        _resourcesProvider.GetResourcePathAsync(
            requiredMeta.VeskLink,
            _ => FontDownloaded?.Invoke(requiredMeta),
            null,
            _ => FontDownloaded?.Invoke(requiredMeta),
            0);
        return false;
    }

    /// <summary>The meta's downloaded file, or null when it is not cached or is refused.</summary>
    public RichFontFile? GetFontFile(RichFontFileMeta meta)
    {
        ArgumentNullException.ThrowIfNull(meta);
        if (_loadedBundles.TryGetValue(meta, out var loaded)) return loaded.File;
        if (_resourcesProvider is null || string.IsNullOrEmpty(meta.VeskLink)) return null;
        return _resourcesProvider.GetResourcePath(meta.VeskLink, out var path) && path is not null ? LoadFont(meta, path) : null;
    }

    public bool IsLoaded(RichFontFileMeta meta) => _loadedBundles.ContainsKey(meta);

    public RichFontFile? LoadFont(RichFontFileMeta meta, string path)
    {
        if (_loadedBundles.TryGetValue(meta, out var loaded)) return loaded.File;
        FontPackage package;
        try
        {
            package = FontPackage.Load(path, Fallbacks);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A downloaded package is outside input: whatever stops it loading, it must not stay to stop the next start too.
            EDebug.LogW(Log.Tag, $"Font package '{meta.VeskLink}' refused: {e.GetType().Name}: {e.Message}");
            InvalidateFontAndSendException(meta);
            return null;
        }
        _loadedBundles[meta] = package;
        return package.File;
    }

    /// <summary>Frees the meta's package, its faces and their glyphs; the file's fonts are left without assets.</summary>
    public void UnloadFont(RichFontFileMeta meta)
    {
        if (!_loadedBundles.Remove(meta, out var package)) return;
        package.Dispose();
    }

    protected void InvalidateFontAndSendException(RichFontFileMeta meta)
    {
        if (!string.IsNullOrEmpty(meta.VeskLink)) _resourcesProvider?.InvalidateResource(meta.VeskLink);
        LocalizationAnalytics.Ghe(meta.VeskLink, HandledExceptionReason.parse_error, null, ParseErrorMessage);
    }
}
