namespace Vornelith.LocalDataStorage;

/// <summary>A data wrapper that reads its record synchronously on first access.</summary>
public abstract class LazyDataWrapper<T> : DataWrapperBase<T>
    where T : class
{
    /// <summary>The cached record, read or created on first access.</summary>
    public T Data => _data ??= ReadOrCreate();

    public WriteResult Write() => Write(Data);

    public Task<WriteResult> WriteAsync(CancellationToken token) => WriteReportingFaultsAsync(Data, token);
}
