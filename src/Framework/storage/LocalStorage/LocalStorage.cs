using Vornelith.Utils;
using Vornelith.Wrappers;

namespace Vornelith.LocalDataStorage;

/// <summary>
/// The local data storage: every record is kept as a few numbered copies of one file. Built once, on the
/// main thread, by the composition root; the data wrappers made here reach it only through <see cref="IO"/>.
/// </summary>
public sealed class LocalStorage
{
    private readonly AnalyticEvents _analytic;
    private readonly MainThreadTaskScheduler _mainThreadTaskScheduler;

    /// <param name="config">The settings asset; none means two older copies.</param>
    /// <param name="utils">The device utilities that answer the free space; without them, the drive of the persistent data folder does.</param>
    public LocalStorage(LocalStorageConfig? config, ILumoUtils? utils)
        : this(config, new LocalStorageServices { FreeSpace = utils is null ? null : new LumoUtilsFreeSpace(utils) })
    {
    }

    internal LocalStorage(LocalStorageConfig? config, LocalStorageServices services)
    {
        var context = SynchronizationContext.Current
            ?? throw new InvalidOperationException("The local storage must be created on the main thread, which has a synchronization context.");
        _mainThreadTaskScheduler = new MainThreadTaskScheduler(context);
        var freeSpace = services.FreeSpace ?? new DriveFreeSpace(services.PersistentDataPath ?? (static () => ApplicationUtils.PersistentDirectory));
        var disk = new Disk(freeSpace, _mainThreadTaskScheduler);
        _analytic = new AnalyticEvents(_mainThreadTaskScheduler, disk, services);
        int saveFilesCount = GetSaveFilesCount(config?.BackupsToKeep ?? LocalStorageConstants.DefaultBackupsToKeep);
        IO = new IO(saveFilesCount, _analytic, disk, _mainThreadTaskScheduler, services.DeleteFile);
        Migration = new Migration(saveFilesCount, _analytic);
    }

    public IO IO { get; }

    public Migration Migration { get; }

    internal AnalyticEvents Analytic => _analytic;

    internal TaskScheduler MainThreadTaskScheduler => _mainThreadTaskScheduler;

    /// <summary>A new wrapper of the record <paramref name="fileName"/> in <paramref name="directory"/>; an empty name is reported and thrown.</summary>
    public TWrapper CreateDataWrapper<TWrapper>(string? directory, string? fileName)
        where TWrapper : DataWrapperBase, new()
    {
        var fullPath = GetFullPath<TWrapper>(directory, fileName);
        var wrapper = new TWrapper();
        wrapper.Initialize(_mainThreadTaskScheduler, IO, _analytic, fullPath);
        return wrapper;
    }

    /// <summary>Older copies besides the newest: 0 to 10 of them, anything else means the default 2.</summary>
    internal static int GetSaveFilesCount(int backupsToKeep) =>
        (uint)backupsToKeep <= LocalStorageConstants.MaxBackupsToKeep
            ? backupsToKeep + 1
            : LocalStorageConstants.DefaultBackupsToKeep + 1;

    private string GetFullPath<TWrapper>(string? directory, string? fileName)
    {
        if (string.IsNullOrEmpty(directory) || string.IsNullOrEmpty(fileName))
        {
            var error = new ArgumentException("directory or file name is null or empty. Dir: " + directory + ", file: " + fileName);
            _analytic.SendIncorrectPathOnDataWrapperCreation(directory, fileName, typeof(TWrapper).Name, error);
            throw error;
        }

        try
        {
            return Path.Combine(directory, fileName);
        }
        catch (Exception e)
        {
            _analytic.SendIncorrectPathOnDataWrapperCreation(directory, fileName, typeof(TWrapper).Name, e);
            throw;
        }
    }
}
