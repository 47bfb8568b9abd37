namespace Vornelith.LocalDataStorage;

/// <summary>A data wrapper that starts reading its record in the background as soon as it is initialised.</summary>
public abstract class AsyncDataWrapper<T> : DataWrapperBase<T>
    where T : class
{
    private Task<T>? _readOrCreateAsync;

    /// <summary>The cached record; the first access may wait for the initial read.</summary>
    public T Data => _data ??= SyncWaitOrCreateData();

    public WriteResult Write() => Write(Data);

    public Task<WriteResult> WriteAsync(CancellationToken token) => WriteReportingFaultsAsync(Data, token);

    /// <summary>The initial read's record; its error is thrown here.</summary>
    public T SyncWaitOrCreateData()
    {
        if (_readOrCreateAsync is null)
        {
            return Create();
        }

        // On the main thread the wait runs main-thread work itself, so a read that needs it cannot stall.
        MainThreadTaskScheduler.Wait(TaskScheduler, _readOrCreateAsync);
        return _readOrCreateAsync.GetAwaiter().GetResult();
    }

    protected override void OnInitialize() => _readOrCreateAsync = ReadOrCreateAsync(CancellationToken.None);
}
