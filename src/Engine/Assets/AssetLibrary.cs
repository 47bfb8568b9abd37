using Engine.Platform;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>
/// The application's content files: by default the assets folder next to the executable.
/// Paths are relative to it, with "/" between folders. Failures throw <see cref="AssetLoadException"/>.
/// </summary>
public static class AssetLibrary
{
    private static readonly Lock Gate = new();
    private static AssetCatalog? _current;

    internal static AssetCatalog Current
    {
        get
        {
            lock (Gate) return _current ??= new AssetCatalog(Application.StreamingAssetsPath);
        }
    }

    public static string Root => Current.Root;

    /// <summary>Loads from another folder (null: the default); loaded settings and sprites are forgotten.</summary>
    public static void SetRoot(string? folder)
    {
        lock (Gate) _current = new AssetCatalog(folder ?? Application.StreamingAssetsPath);
    }

    /// <summary>
    /// The settings files read so far that could not be taken (their class defaults serve instead), each naming
    /// its file and, for malformed JSON, the line and column; empty when every file read was sound.
    /// </summary>
    public static IReadOnlyList<string> SettingsProblems => Current.SettingsProblems;

    public static bool Exists(string path) => Current.Exists(path);

    public static string LoadText(string path) => Current.LoadText(path);

    public static byte[] LoadBytes(string path) => Current.LoadBytes(path);

    /// <summary>A PNG (or other common image) with its optional sidecar JSON; the same sprite for the same path.</summary>
    public static Sprite LoadSprite(string path) => Current.LoadSprite(path);
}
