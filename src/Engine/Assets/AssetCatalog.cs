/*
 * Turns relative asset paths into text, bytes, sprites and settings objects, with Resolve keeping
 * paths below Root. Sprites and settings are cached in dictionaries guarded by _gate, so repeated
 * loads share one instance. The two fail differently: a bad image or sidecar throws
 * AssetLoadException and caches nothing, while a bad settings file is logged, added to
 * _settingsProblems and replaced by defaults, which are then cached like a loaded asset.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Hosting;
using Engine.Rendering;
using StbImageSharp;

namespace Engine.Assets;

/// <summary>Loads asset files below one root folder; settings and sprites are kept once per name.</summary>
internal sealed class AssetCatalog
{
    public const string SettingsFolder = "settings";

    private readonly Lock _gate = new();
    private readonly Dictionary<string, SettingsAsset> _settings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly List<string> _settingsProblems = [];

    public AssetCatalog(string root)
    {
        // The trailing separator is trimmed because Resolve adds one itself when it tests that a
        // path lies below Root.
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
    }

    public string Root { get; }

    public bool Exists(string path)
    {
        // A path that Resolve refuses, such as an empty or rooted one, counts as not existing
        // instead of throwing.
        try
        {
            return File.Exists(Resolve(path));
        }
        catch (AssetLoadException)
        {
            return false;
        }
    }

    public string LoadText(string path)
    {
        var full = Resolve(path);
        return Read(path, () => File.ReadAllText(full));
    }

    public byte[] LoadBytes(string path)
    {
        var full = Resolve(path);
        return Read(path, () => File.ReadAllBytes(full));
    }

    public Sprite LoadSprite(string path)
    {
        // The key is the path with forward slashes, so "ui\a.png" and "ui/a.png" share one sprite;
        // letter case still matters.
        var key = Normalize(path);
        lock (_gate)
        {
            if (_sprites.TryGetValue(key, out var cached)) return cached;
        }
        // Decoding runs outside the lock, so a slow image does not hold up other loads. Two
        // threads may therefore decode the same file; the second lookup makes the later one drop
        // its sprite and return the stored one.
        var sprite = DecodeSprite(path);
        lock (_gate)
        {
            if (_sprites.TryGetValue(key, out var raced)) return raced;
            _sprites[key] = sprite;
            return sprite;
        }
    }

    public SettingsAsset LoadSettings(Type type, string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name))
            throw new ArgumentException("A settings asset name must be a plain relative name.", nameof(name));
        // The lock is held across the file read, unlike in LoadSprite, so a name is read once and
        // Fallback may change _settingsProblems.
        lock (_gate)
        {
            if (_settings.TryGetValue(name, out var cached))
            {
                // A request for a base type of the cached asset succeeds too; an unrelated type
                // throws, since one name stands for one object.
                if (type.IsInstanceOfType(cached)) return cached;
                throw new InvalidOperationException(
                    $"Settings asset '{name}' is already loaded as {cached.GetType().Name}, not {type.Name}.");
            }
            var asset = ReadSettings(type, name);
            asset.AssetName = name;
            _settings[name] = asset;
            return asset;
        }
    }

    /// <summary>Every settings file that could not be taken since this catalogue was made, each naming its file.</summary>
    public IReadOnlyList<string> SettingsProblems
    {
        get
        {
            // Returns a copy made under the lock, so a caller can enumerate it while other loads
            // add problems.
            lock (_gate) return [.. _settingsProblems];
        }
    }

    private SettingsAsset ReadSettings(Type type, string name)
    {
        var relative = $"{SettingsFolder}/{name}.json";
        var full = Resolve(relative);
        // Declared outside the try so that the JsonException handler can pass the text to
        // Describe.
        string? text = null;
        try
        {
            // A missing file is a normal case: defaults are used and no problem is recorded.
            if (!File.Exists(full)) return Defaults(type);
            text = File.ReadAllText(full);
            // A file containing just the JSON literal null deserializes to null and so falls
            // through to the fallback.
            if (JsonSerializer.Deserialize(text, type, SettingsJson.Options) is SettingsAsset loaded) return loaded;
            return Fallback(type, $"Settings file '{full}' holds no object");
        }
        catch (JsonException e)
        {
            return Fallback(type, $"Settings file '{full}' is {JsonErrorText.Describe(e, text)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fallback(type, $"Settings file '{full}' could not be read: {e.Message}");
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException)
        {
            // The serializer refuses a type it cannot build from what the file names: the file cannot be taken.
            return Fallback(type, $"Settings file '{full}' does not fit {type.Name}: {e.Message}");
        }
    }

    /// <summary>
    /// The type needs a public parameterless constructor, or CreateInstance throws.
    /// </summary>
    private static SettingsAsset Defaults(Type type) => (SettingsAsset)Activator.CreateInstance(type)!;

    // Called under the gate, from LoadSettings.
    private SettingsAsset Fallback(Type type, string problem)
    {
        _settingsProblems.Add(problem);
        EngineLog.Error($"{problem}; using the defaults of {type.Name}.");
        return Defaults(type);
    }

    private Sprite DecodeSprite(string path)
    {
        var bytes = LoadBytes(path);
        ImageResult image;
        try
        {
            // Asks for four channels whatever the file holds, so the length check below can expect
            // width * height * 4 bytes: 24 for a 2 x 3 image.
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new AssetLoadException(path, $"Image file '{path}' could not be decoded: {e.Message}", e);
        }
        if (image is null || image.Width <= 0 || image.Height <= 0 || image.Data is null
            || image.Data.Length != image.Width * image.Height * 4)
        {
            throw new AssetLoadException(path, $"Image file '{path}' could not be decoded.");
        }

        var name = Path.GetFileNameWithoutExtension(path);
        var texture = new Texture(image.Width, image.Height, image.Data, name);
        var meta = ReadSpriteMeta(path);
        var border = Vector4.Zero;
        if (meta.Border is { } b)
        {
            // The vector's order is left, bottom, right, top. Opposite borders may meet but not
            // overlap: on a 16-pixel width, 8 + 8 passes and 10 + 8 is refused.
            border = new Vector4(b.Left, b.Bottom, b.Right, b.Top);
            if (b.Left < 0 || b.Bottom < 0 || b.Right < 0 || b.Top < 0
                || b.Left + b.Right > image.Width || b.Bottom + b.Top > image.Height)
            {
                throw new AssetLoadException(SidecarOf(path),
                    $"Sprite file '{SidecarOf(path)}' has a border that does not fit the {image.Width} x {image.Height} image.");
            }
        }
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // values; infinity needs its own test.
        if (!(meta.PixelsPerUnit > 0) || float.IsInfinity(meta.PixelsPerUnit))
            throw new AssetLoadException(SidecarOf(path), $"Sprite file '{SidecarOf(path)}' needs a positive pixelsPerUnit.");
        return new Sprite(texture, border: border, pixelsPerUnit: meta.PixelsPerUnit, name: name);
    }

    /// <summary>The sidecar of "sprites/panel.png" is "sprites/panel.json"; it is optional.</summary>
    private SpriteMeta ReadSpriteMeta(string imagePath)
    {
        var sidecar = SidecarOf(imagePath);
        if (!Exists(sidecar)) return new SpriteMeta();
        var text = LoadText(sidecar);
        try
        {
            return JsonSerializer.Deserialize(text, SpriteMetaJsonContext.Default.SpriteMeta)
                ?? throw new AssetLoadException(sidecar, $"Sprite file '{sidecar}' holds no object.");
        }
        catch (JsonException e)
        {
            throw new AssetLoadException(sidecar, $"Sprite file '{sidecar}' is {JsonErrorText.Describe(e, text)}", e);
        }
    }

    private static string SidecarOf(string imagePath) => Path.ChangeExtension(imagePath, ".json");

    /// <summary>
    /// Runs a file read and turns its I/O failures into AssetLoadException carrying the asset path.
    /// The not-found types derive from IOException, so their catch has to come first.
    /// </summary>
    private static T Read<T>(string path, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new AssetLoadException(path, $"Asset file '{path}' was not found.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException(path, $"Asset file '{path}' could not be read: {e.Message}", e);
        }
    }

    private static string Normalize(string path) => path.Replace('\\', '/');

    /// <summary>The full path of an asset; paths that would leave the root are refused.</summary>
    private string Resolve(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new AssetLoadException(path ?? "", "An asset path is empty.");
        // Path.Combine would discard Root if given a rooted path, so such paths are refused here.
        if (Path.IsPathRooted(path)) throw new AssetLoadException(path, $"Asset path '{path}' must be relative to the assets folder.");
        string full;
        try
        {
            full = Path.GetFullPath(Path.Combine(Root, Normalize(path)));
        }
        catch (ArgumentException)
        {
            // A NUL character: no file can have the name.
            throw new AssetLoadException(path, $"Asset path '{path.Replace("\0", "\\0", StringComparison.Ordinal)}' is not a valid path.");
        }

        var comparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        // GetFullPath has already folded any ".." parts, so "a/../b.txt" passes while "../b.txt"
        // does not. The separator matters: with Root "/game/assets", the path "../assets2/a.png"
        // becomes "/game/assets2/a.png", which a bare prefix test would accept.
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, comparison))
            throw new AssetLoadException(path, $"Asset path '{path}' leaves the assets folder.");
        return full;
    }
}
