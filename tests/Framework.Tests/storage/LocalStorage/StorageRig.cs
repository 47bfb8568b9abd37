using System.Text;
using Framework.Tests.Core;
using Framework.Tests.Platform;
using Vornelith.LocalDataStorage;

namespace Framework.Tests.Storage.LocalData;

/// <summary>
/// A storage over a temp persistent folder, on a headless engine host (the main thread is the test's), with its
/// events caught by a native stand-in, a settable free space, a remote configuration and deletions that can fail.
/// </summary>
internal sealed class StorageRig : IDisposable
{
    private readonly CoreHost _host;
    private readonly NativeRig _native;

    public StorageRig(int backupsToKeep = LocalStorageConstants.DefaultBackupsToKeep)
    {
        _host = new CoreHost();
        ProductStatics.Reset(typeof(AnalyticEvents));
        _native = new NativeRig();
        Root = Path.Combine(_native.Folder, "persistent");
        SaveDirectory = Path.Combine(Root, "save");
        Storage = new LocalStorage(LocalStorageConfig.Create(backupsToKeep), new LocalStorageServices
        {
            PersistentDataPath = () => Root,
            CreateEvent = _native.Pool.GetFromPool,
            FreeSpace = FreeSpace,
            RemoteConfig = () => Config,
            DeleteFile = Delete,
        });
    }

    public LocalStorage Storage { get; }

    public IO IO => Storage.IO;

    public string Root { get; }

    public string SaveDirectory { get; }

    public FakeFreeSpace FreeSpace { get; } = new();

    public FakeRemoteConfig? Config { get; set; }

    /// <summary>Deletions of paths it answers true for throw, as on a device that refuses them.</summary>
    public Func<string, bool> FailDeletion { get; set; } = static _ => false;

    public string PathOf(string fileName) => Path.Combine(SaveDirectory, fileName);

    /// <summary>Writes a file into the save folder as an earlier run or a user would have left it.</summary>
    public void Put(string fileName, string? text)
    {
        Directory.CreateDirectory(SaveDirectory);
        File.WriteAllText(PathOf(fileName), text ?? "");
    }

    /// <summary>The names in the save folder that begin with <paramref name="record"/>, sorted.</summary>
    public string[] Files(string record) =>
        Directory.Exists(SaveDirectory)
            ? [.. Directory.EnumerateFileSystemEntries(SaveDirectory, record + "*").Select(Path.GetFileName).Order(StringComparer.Ordinal)!]
            : [];

    public string Text(string fileName) => File.ReadAllText(PathOf(fileName));

    public WriteResult Write(string record, string text) => IO.Write(PathOf(record), Bytes(text));

    public string Read(string record)
    {
        var result = IO.Read(PathOf(record));
        Assert.True(result.IsSuccess, $"read failed: {result.FailureReason}");
        return Text(result);
    }

    /// <summary>The order the storage gives the record's copies, earliest first, as file names.</summary>
    public string[] Order(string record) => [.. IO.Read(PathOf(record)).Backups.SortedBackups.Select(Path.GetFileName)!];

    public static string Text(ReadResult result) => Encoding.UTF8.GetString(result.Bytes);

    public static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>Runs main-thread frames until <paramref name="done"/> holds.</summary>
    public void StepUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow + NativeRig.Timeout;
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for the storage");
            _host.Step();
            Thread.Sleep(1);
        }
    }

    public T Await<T>(Task<T> task)
    {
        StepUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>The storage's events sent so far, after the main thread has had its turn.</summary>
    public List<StorageEvent> Events()
    {
        var scheduler = (MainThreadTaskScheduler)Storage.MainThreadTaskScheduler;
        StepUntil(() => Storage.Analytic.PendingReports == 0 && scheduler.QueuedCount == 0);
        _host.Step();
        return [.. _native.Events.Where(e => e.Name == "game_handled_exception").Select(e => StorageEvent.Parse(e.Json))];
    }

    public string[] Reasons() => [.. Events().Select(e => e.Reason)];

    /// <summary>Declares an exception the engine is to catch and log; any other fails the test at disposal.</summary>
    public void ExpectException<T>() where T : Exception => _host.ExpectException<T>();

    public void Dispose()
    {
        _native.Dispose();
        _host.Dispose();
        ProductStatics.Reset(typeof(AnalyticEvents));
    }

    private void Delete(string path)
    {
        if (FailDeletion(path))
        {
            throw new IOException("Device refused to delete " + path);
        }

        File.Delete(path);
    }
}

internal sealed record StorageEvent(string Module, string Version, string? Source, string Reason, string? Message)
{
    public static StorageEvent Parse(string json)
    {
        var root = JsonAssert.IsObject(json);
        string? Get(string name) => root.TryGetProperty(name, out var value) ? value.GetString() : null;
        Assert.Equal(["module", "version"], root.EnumerateObject().Take(2).Select(p => p.Name));
        return new StorageEvent(Get("module")!, Get("version")!, Get("source"), Get("reason")!, Get("message"));
    }
}

internal sealed class FakeFreeSpace : IFreeSpaceQuery
{
    public long Bytes { get; set; } = long.MaxValue;

    public int Queries { get; private set; }

    public int? QueryThread { get; private set; }

    public long GetAvailableDiskMemoryBytes()
    {
        Queries++;
        QueryThread = Environment.CurrentManagedThreadId;
        return Bytes;
    }
}

internal sealed class FakeRemoteConfig(bool loaded, Dictionary<string, int> values) : IStorageRemoteConfig
{
    public bool IsConfigLoaded { get; set; } = loaded;

    public int GetConfigValue(string key, int defaultValue) => values.TryGetValue(key, out var value) ? value : defaultValue;
}
