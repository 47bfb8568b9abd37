using Engine.Hosting;

namespace Engine.Text;

/// <summary>
/// Font assets by name, loaded once from a folder of TrueType files ("Name.ttf"). A regular face "X-Regular"
/// picks up "X-Bold" beside it as its bold face; every asset gets the fallback list (minus itself).
/// Loading is safe from any thread; the assets themselves are for the main thread.
/// </summary>
public sealed class FontRegistry
{
    private static readonly Lazy<FontRegistry> SharedRegistry =
        new(() => new FontRegistry(Path.Combine(AppContext.BaseDirectory, "assets", "fonts")));

    private readonly Lock _gate = new();
    private readonly Dictionary<string, FontAsset> _assets = new(StringComparer.Ordinal);
    private readonly List<string> _fallbackNames = ["NotoSans-Regular", "NotoSansArabic-Regular"];

    public FontRegistry(string folder)
    {
        Folder = folder ?? throw new ArgumentNullException(nameof(folder));
    }

    /// <summary>The registry over the fonts shipped next to the executable (assets/fonts).</summary>
    public static FontRegistry Shared => SharedRegistry.Value;

    public string Folder { get; }

    /// <summary>The asset a text field uses when it has none.</summary>
    public string DefaultFontName { get; set; } = "NotoSans-Regular";

    /// <summary>Names of the assets every loaded asset falls back to, in order.</summary>
    public IReadOnlyList<string> FallbackNames => _fallbackNames;

    public void SetFallbackNames(IEnumerable<string> names)
    {
        lock (_gate)
        {
            _fallbackNames.Clear();
            _fallbackNames.AddRange(names);
            foreach (var a in _assets.Values) SetLazyFallbacks(a);
        }
    }

    /// <summary>The default asset; when its file is missing or broken, the first fallback that loads.</summary>
    public FontAsset Default
    {
        get
        {
            if (TryLoad(DefaultFontName, out var asset, out var error)) return asset!;
            foreach (var name in _fallbackNames)
                if (TryLoad(name, out asset, out _)) return asset!;
            throw new FileNotFoundException($"No usable default font: {error}");
        }
    }

    /// <summary>Loads (once) the asset of a name; throws <see cref="FileNotFoundException"/> or <see cref="InvalidDataException"/>.</summary>
    public FontAsset Load(string name)
    {
        lock (_gate) return LoadOnce(name);
    }

    private FontAsset LoadOnce(string name)
    {
        if (_assets.TryGetValue(name, out var cached)) return cached;
        var path = PathOf(name);
        if (!File.Exists(path)) throw new FileNotFoundException($"Font '{name}' was not found in '{Folder}'.", path);
        var regular = Font.Load(path);
        Font? bold = null;
        if (name.EndsWith("-Regular", StringComparison.Ordinal))
        {
            var boldPath = PathOf(name[..^"-Regular".Length] + "-Bold");
            if (File.Exists(boldPath))
            {
                try
                {
                    bold = Font.Load(boldPath, isBold: true);
                }
                catch (InvalidDataException e)
                {
                    EngineLog.Warning(e.Message);
                }
            }
        }
        var asset = new FontAsset(regular, bold, name);
        _assets[name] = asset;
        SetLazyFallbacks(asset);
        return asset;
    }

    public bool TryLoad(string name, out FontAsset? asset, out string? error)
    {
        try
        {
            asset = Load(name);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException)
        {
            asset = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>Adds an asset made elsewhere (a downloaded face) under a name, with the fallbacks.</summary>
    public void Register(FontAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        lock (_gate)
        {
            _assets[asset.Name] = asset;
            SetLazyFallbacks(asset);
        }
    }

    // Fallback faces are large and seldom needed: they load when a text first asks for a character the asset lacks.
    private void SetLazyFallbacks(FontAsset asset)
    {
        var self = asset.Name;
        asset.SetFallbacks(() => LoadFallbacks(self));
    }

    private List<FontAsset> LoadFallbacks(string self)
    {
        var list = new List<FontAsset>();
        lock (_gate)
        {
            foreach (var name in _fallbackNames)
            {
                if (name == self) continue;
                if (TryLoad(name, out var a, out var error)) list.Add(a!);
                else EngineLog.Warning($"Fallback font skipped: {error}");
            }
        }
        return list;
    }

    private string PathOf(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (name.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)) name = name[..^4];
        if (name.Contains('/') || name.Contains('\\') || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name))
            throw new ArgumentException($"Font name '{name}' is not a plain file name.", nameof(name));
        return Path.Combine(Folder, name + ".ttf");
    }
}
