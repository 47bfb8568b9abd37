using Engine.Hosting;

namespace Vornelith.LocalDataStorage;

/// <summary>
/// One persisted record and its file: read when first needed, restored from older copies when the newest cannot
/// be turned into a record, validated, created afresh when nothing is usable, written whole on request.
/// A subclass supplies the record's byte format.
/// </summary>
public abstract class DataWrapperBase<T> : DataWrapperBase
    where T : class
{
    private IO _io = null!;
    private string _path = "";
    private AnalyticEvents _analytic = null!;
    private TaskScheduler _taskScheduler = TaskScheduler.Default;

    /// <summary>The cached record; null until it has been read, created or set.</summary>
    private protected T? _data;

    internal TaskScheduler TaskScheduler => _taskScheduler;

    internal string FullPath => _path;

    internal override void Initialize(TaskScheduler taskScheduler, IO io, AnalyticEvents analytic, string path)
    {
        _taskScheduler = taskScheduler;
        _io = io;
        _analytic = analytic;
        _path = path;
        OnInitialize();
    }

    /// <summary>Forgets the cached record and deletes every copy of the file.</summary>
    public void Delete()
    {
        _data = null;
        _io.DeleteFileWithBackups(_path);
    }

    public bool IsExistsOnDisk() => _io.IsExists(_path);

    /// <summary>Replaces the cached record; nothing is written.</summary>
    public void SetNewData(T data) => _data = data;

    /// <summary>Writes the record as a new copy on the calling thread; a failure goes to <see cref="OnWriteFailed"/> and is returned.</summary>
    public WriteResult Write(T data)
    {
        var result = _io.Write(_path, Serialize(data));
        if (!result.IsSuccess)
        {
            OnWriteFailed(result);
        }

        return result;
    }

    /// <summary>Writes through the record's queue; a failure goes to <see cref="OnWriteFailed"/> on the main thread.</summary>
    public async Task<WriteResult> WriteAsync(T data, CancellationToken token)
    {
        var bytes = Serialize(data);
        var result = await _io.WriteAsync(_path, bytes, token).ConfigureAwait(false);
        if (!result.IsSuccess)
        {
            await Task.Factory.StartNew(() => OnWriteFailed(result), token, TaskCreationOptions.DenyChildAttach, _taskScheduler).ConfigureAwait(false);
        }

        return result;
    }

    /// <summary>The asynchronous write of the subclasses' own record: a fault is reported once, then reaches the caller.</summary>
    private protected async Task<WriteResult> WriteReportingFaultsAsync(T data, CancellationToken token)
    {
        var write = WriteAsync(data, token);
        write.CatchAndLogFaulted(_analytic);
        return await write.ConfigureAwait(false);
    }

    /// <summary>The newest copy's record, else the first older copy that gives one (reported as restored), else the failure.</summary>
    internal DeserializationResult<T> HandleReadResult(ReadResult readResult)
    {
        if (readResult.IsSuccess && TryDeserialize(readResult.Bytes, out var data))
        {
            return new DeserializationResult<T>(readResult, data);
        }

        foreach (var backup in readResult.GetBackups())
        {
            if (TryDeserialize(backup.Bytes, out var restored))
            {
                _analytic.SendBackupSuccessfullyRestored(readResult, _path);
                return new DeserializationResult<T>(backup, restored);
            }
        }

        return new DeserializationResult<T>(readResult, null);
    }

    /// <summary>A read record after validation, or the record <see cref="OnReadFailed"/> gives instead.</summary>
    internal T ExtractAndValidateData(DeserializationResult<T> result)
    {
        if (result.IsSuccess)
        {
            var data = result.Data!;
            ValidateDataAfterRead(ref data);
            return data;
        }

        // The record was on disk: a new one in its place must not pass unnoticed.
        var why = result.Exception is null ? result.FailureReason.ToString() : $"{result.FailureReason}: {result.Exception.Message}";
        EngineLog.Error($"[LocalStorage] No copy of '{_path}' could be read ({why}); a new record takes its place");
        OnReadFailed(result, out var newData);
        return newData;
    }

    protected abstract T Create();

    protected abstract bool TryDeserialize(byte[] bytes, out T data);

    /// <summary>May return null or no bytes when the record cannot be serialised.</summary>
    protected abstract byte[]? Serialize(T data);

    protected abstract void ValidateDataAfterRead(ref T data);

    protected virtual void OnReadFailed(DeserializationResult<T> failedResult, out T newData) => newData = Create();

    protected virtual void OnWriteFailed(WriteResult failedResult)
    {
    }

    protected virtual void OnInitialize()
    {
    }

    /// <summary>A missing file gives a new record and writes nothing.</summary>
    private protected T ReadOrCreate()
    {
        if (!_io.IsExists(_path))
        {
            return Create();
        }

        return ExtractAndValidateData(HandleReadResult(_io.Read(_path)));
    }

    /// <summary>As <see cref="ReadOrCreate"/>; after the read everything runs on the thread that completed it.</summary>
    private protected async Task<T> ReadOrCreateAsync(CancellationToken token)
    {
        if (!_io.IsExists(_path))
        {
            return Create();
        }

        var read = await _io.ReadAsync(_path, token).ConfigureAwait(false);
        return ExtractAndValidateData(HandleReadResult(read));
    }
}
