using Engine.Hosting;
using Engine.Platform;
using Game.Gameplay;
using Vornelith.Utils;

namespace Game.Tests.Gameplay;

/// <summary>
/// A temp folder that is the persistent data folder of the engine and of the application utilities while it
/// lives, on a headless engine host (the storage captures the main thread's context). Opening it again is a
/// new start of the application over the same files. Make it inside the test method: the test runner sets
/// its own synchronization context between a test class's constructor and the method.
/// </summary>
internal sealed class SaveFolder : IDisposable
{
    private readonly IApplicationPlatform _previousPlatform = ApplicationUtils.Platform;
    private readonly EngineHost _host;
    private readonly ExceptionWatch _exceptions = new();

    public SaveFolder()
    {
        Root = Directory.CreateTempSubdirectory("game-saves-").FullName;
        Application.SetDataPath(Root);
        ApplicationUtils.Platform = new FolderPlatform(Root);
        EngineLog.WriteToConsole = false;
        _ = ProcessNative.Native;
        _host = new EngineHost();
    }

    public string Root { get; }

    public string SaveDirectory => Path.Combine(Root, "save");

    public RecordingErrorSender Errors { get; } = new();

    public GameSaveSet Open() => GameSaveSet.Open(Errors);

    /// <summary>The record's copies in the save folder, by name.</summary>
    public string[] Copies(string record) =>
        Directory.Exists(SaveDirectory)
            ? [.. Directory.EnumerateFiles(SaveDirectory, record + "_back*").Order(StringComparer.Ordinal)]
            : [];

    /// <summary>Runs <paramref name="write"/> and gives the one copy it added.</summary>
    public string NewCopy(string record, Action write)
    {
        var before = Copies(record);
        write();
        return Assert.Single(Copies(record).Except(before));
    }

    public void Dispose()
    {
        _host.Dispose();
        Application.SetDataPath(null);
        ApplicationUtils.Platform = _previousPlatform;
        Directory.Delete(Root, recursive: true);
        _exceptions.Dispose();
    }
}
