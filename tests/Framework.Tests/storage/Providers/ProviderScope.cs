using Engine.Hosting;
using Engine.Platform;
using Vornelith.Utils;

namespace Framework.Tests.Storage.Providers;

/// <summary>
/// A temp folder that is the data folder of the engine and of the application utilities while it lives,
/// with the engine log collected instead of printed.
/// </summary>
public sealed class ProviderScope : IDisposable
{
    private readonly IApplicationPlatform _previousPlatform = ApplicationUtils.Platform;
    private readonly TempFolder _temp = new();
    private readonly LogCapture _log = new();

    public ProviderScope()
    {
        DataFolder = Path.Combine(Folder, "data");
        Application.SetDataPath(DataFolder);
        ApplicationUtils.Platform = new FolderPlatform(DataFolder);
    }

    /// <summary>The temp folder; the data folder is its "data" subfolder.</summary>
    public string Folder => _temp.Path;

    public string DataFolder { get; }

    public List<(LogLevel Level, string Message)> Log => _log.Entries;

    public IEnumerable<string> At(LogLevel level) => _log.At(level);

    /// <summary>A folder inside the temp folder, made unless <paramref name="create"/> is false.</summary>
    public string Sub(string name, bool create = true)
    {
        string path = Path.Combine(Folder, name);
        if (create)
        {
            Directory.CreateDirectory(path);
        }
        return path;
    }

    /// <summary>Drops the loaded preferences, so the next read comes from the file.</summary>
    public void ReopenPreferences()
    {
        Application.SetDataPath(Sub("elsewhere"));
        Preferences.HasKey("");
        Application.SetDataPath(DataFolder);
    }

    public void Dispose()
    {
        _log.Dispose();
        Preferences.DeleteAll();
        Preferences.Save();
        Application.SetDataPath(null);
        ApplicationUtils.Platform = _previousPlatform;
        _temp.Dispose();
    }
}
