using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Engine.Assets;
using Engine.Hosting;

namespace Engine.Platform;

/// <summary>Facts about the running application: its folders, version, identifier, platform and device.</summary>
public static class Application
{
    /// <summary>Environment variable that moves the persistent data folder (tests point it at a temp folder).</summary>
    public const string DataPathVariable = "VORNELITH_DATA_PATH";

    /// <summary>Command-line option the executable reads and hands to <see cref="SetDataPath"/>.</summary>
    public const string DataPathOption = "--data-path";

    private const string FallbackVersion = "1.0.0";

    private static readonly Lock Gate = new();
    private static string? _dataPathOverride;
    private static string? _preparedFolder;
    private static string? _preparedCache;
    private static string? _deviceIdFolder;
    private static string? _deviceId;
    private static bool _quitRequested;

    /// <summary>The folder the application keeps its data in; made on first request.</summary>
    /// <remarks>Order: <see cref="SetDataPath"/>, then <see cref="DataPathVariable"/>, then the user's local data folder.</remarks>
    public static string PersistentDataPath
    {
        get
        {
            var path = ResolveDataPath();
            Prepare(path, ref _preparedFolder);
            return path;
        }
    }

    /// <summary>A folder for files the application can lose at any time.</summary>
    public static string TemporaryCachePath
    {
        get
        {
            var path = Path.Combine(Path.GetTempPath(), Identifier);
            Prepare(path, ref _preparedCache);
            return path;
        }
    }

    /// <summary>The read-only content shipped next to the executable.</summary>
    public static string StreamingAssetsPath => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Sets the data folder (null or empty returns to the environment or the default).</summary>
    public static void SetDataPath(string? path)
    {
        lock (Gate) _dataPathOverride = string.IsNullOrWhiteSpace(path) ? null : Path.GetFullPath(path);
    }

    public static string Identifier
    {
        get
        {
            var id = SettingsAsset.Load<ApplicationSettings>().Identifier;
            if (IsSafeFolderName(id)) return id;
            EngineLog.Error($"Application identifier '{id}' cannot name a folder; using '{ApplicationSettings.DefaultIdentifier}'.");
            return ApplicationSettings.DefaultIdentifier;
        }
    }

    public static string Version
    {
        get
        {
            var configured = SettingsAsset.Load<ApplicationSettings>().Version;
            if (!string.IsNullOrWhiteSpace(configured)) return configured.Trim();
            return AssemblyVersion.Value;
        }
    }

    // The entry assembly's version cannot change while it runs: read once, not per request that sends it.
    private static readonly Lazy<string> AssemblyVersion = new(() =>
    {
        var informational = Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(informational)) return FallbackVersion;
        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        return plus > 0 ? informational[..plus] : informational;
    });

    public static PlatformKind Platform =>
        OperatingSystem.IsAndroid() ? PlatformKind.Android
        : OperatingSystem.IsIOS() ? PlatformKind.Ios
        : OperatingSystem.IsWindows() ? PlatformKind.Windows
        : OperatingSystem.IsMacOS() ? PlatformKind.MacOS
        : PlatformKind.Linux;

    public static string PlatformName => Platform.ToString();

    /// <summary>Always false: there is no editor, only the player.</summary>
    public static bool IsEditor => false;

    /// <summary>True while an engine host runs.</summary>
    public static bool IsPlaying => EngineHost.CurrentOrNull is not null;

    public static CultureInfo SystemLanguage => CultureInfo.CurrentUICulture;

    public static string DeviceModel => $"Desktop {RuntimeInformation.OSArchitecture}";

    public static string DeviceName => Environment.MachineName;

    /// <summary>The memory the runtime sees on this machine, in megabytes; 0 when unknown.</summary>
    public static int SystemMemorySize => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>A random identifier made once and kept in the data folder.</summary>
    public static string DeviceUniqueIdentifier
    {
        get
        {
            var folder = PersistentDataPath;
            lock (Gate)
            {
                if (_deviceId is null || _deviceIdFolder != folder)
                {
                    _deviceId = DeviceId.LoadOrCreate(folder);
                    _deviceIdFolder = folder;
                }
                return _deviceId;
            }
        }
    }

    /// <summary>True once <see cref="Quit"/> was called; the host closes after the frame.</summary>
    public static bool IsQuitRequested => _quitRequested;

    /// <summary>Raised by <see cref="Quit"/> for the host that owns the window.</summary>
    public static event Action? QuitRequested;

    public static void Quit()
    {
        _quitRequested = true;
        QuitRequested?.Invoke();
    }

    internal static void ClearQuitRequest() => _quitRequested = false;

    /// <summary>Raised by <see cref="GoToBackground"/> for the host that owns the window.</summary>
    public static event Action? BackgroundRequested;

    /// <summary>
    /// Sends the application to the background without ending it: a desktop window minimises, and its host then
    /// raises the focus and pause callbacks as a device does. Callable from any thread.
    /// </summary>
    public static void GoToBackground() => BackgroundRequested?.Invoke();

    private static string ResolveDataPath()
    {
        lock (Gate)
        {
            if (_dataPathOverride is not null) return _dataPathOverride;
        }
        var fromEnvironment = Environment.GetEnvironmentVariable(DataPathVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        var userData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(userData)) userData = Path.GetTempPath();
        return Path.Combine(userData, Identifier);
    }

    private static void Prepare(string path, ref string? prepared)
    {
        lock (Gate)
        {
            if (prepared == path) return;
            prepared = path;
        }
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Folder '{path}' could not be made: {e.Message}");
        }
    }

    private static bool IsSafeFolderName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name != "." && name != ".."
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && name.IndexOfAny(['/', '\\', ':']) < 0;
}
