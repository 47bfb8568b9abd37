/*
 * Answers how many bytes of storage are free, either directly on the calling thread or through a
 * task queued to the scheduler given at construction; both routes ask the same query object.
 */
namespace Vornelith.LocalDataStorage;

internal sealed class Disk
{
    private readonly IFreeSpaceQuery _utils;
    private readonly TaskScheduler _scheduler;

    public Disk(IFreeSpaceQuery utils, TaskScheduler scheduler)
    {
        _utils = utils;
        _scheduler = scheduler;
    }

    public long GetAvailableBytesSync() => _utils.GetAvailableDiskMemoryBytes();

    /// <summary>The query runs on the main thread.</summary>
    public Task<long> GetAvailableBytesAsync() =>
        Task.Factory.StartNew(_utils.GetAvailableDiskMemoryBytes, CancellationToken.None, TaskCreationOptions.DenyChildAttach, _scheduler);
}
