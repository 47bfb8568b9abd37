namespace Vornelith.LocalDataStorage;

/// <summary>A read turned into a record: a success only when the read succeeded and gave a record.</summary>
public readonly struct DeserializationResult<TData>
{
    public DeserializationResult(ReadResult readResult, TData? data)
    {
        IsSuccess = data is not null && readResult.IsSuccess;
        Data = data;
        FailureReason = readResult.FailureReason;
        Exception = readResult.Exception;
    }

    public bool IsSuccess { get; }

    public TData? Data { get; }

    public ReadFailureReason FailureReason { get; }

    public Exception? Exception { get; }
}
