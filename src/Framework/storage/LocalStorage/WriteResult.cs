/*
 * Carries a write's outcome together with the record's copies. The factories keep the fields
 * consistent: success pairs None with a null exception, while failure takes its reason and an
 * optional exception from the caller.
 */
namespace Vornelith.LocalDataStorage;

/// <summary>Whether a new copy was written, and why not.</summary>
public readonly struct WriteResult
{
    private WriteResult(bool isSuccess, WriteFailureReason failureReason, Exception? exception, Backups backups)
    {
        IsSuccess = isSuccess;
        FailureReason = failureReason;
        Exception = exception;
        Backups = backups;
    }

    public bool IsSuccess { get; }

    public WriteFailureReason FailureReason { get; }

    /// <summary>
    /// Can be null on a failure too, so test IsSuccess instead.
    /// </summary>
    public Exception? Exception { get; }

    /// <summary>The record's copies as listed before the write.</summary>
    public Backups Backups { get; }

    internal static WriteResult FromSuccess(Backups backups) => new(true, WriteFailureReason.None, null, backups);

    internal static WriteResult FromFailure(WriteFailureReason reason, Backups backups, Exception? exception) =>
        new(false, reason, exception, backups);

    /// <summary>
    /// For failures with no listing at hand: Backups is then an empty one made from the path.
    /// </summary>
    internal static WriteResult FromFailure(WriteFailureReason reason, string? fullPath, Exception? exception) =>
        new(false, reason, exception, Backups.CreateEmpty(fullPath));
}
