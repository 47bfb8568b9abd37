/*
 * Carries the outcome of reading one copy, together with the Backups it came from. A success also
 * holds a delegate that GetBackups calls with those Backups, so a consumer that cannot use the
 * bytes can ask for older copies. A failure gets a delegate that yields nothing.
 */
namespace Vornelith.LocalDataStorage;

/// <summary>The bytes of one copy, or why no copy could be read; a success can hand out the older copies.</summary>
public readonly struct ReadResult : IEquatable<ReadResult>
{
    /// <summary>
    /// One shared instance, so the reference comparison in Equals holds between failures.
    /// </summary>
    private static readonly Func<Backups, IEnumerable<ReadResult>> NoRestore = static _ => [];

    private readonly byte[] _bytes;
    private readonly Func<Backups, IEnumerable<ReadResult>> _restoreBackups;

    private ReadResult(bool isSuccess, byte[] bytes, ReadFailureReason failureReason, Exception? exception, Backups backups, Func<Backups, IEnumerable<ReadResult>> restore)
    {
        IsSuccess = isSuccess;
        _bytes = bytes;
        FailureReason = failureReason;
        Exception = exception;
        Backups = backups;
        _restoreBackups = restore;
    }

    public bool IsSuccess { get; }

    /// <summary>
    /// A default struct skips the constructor and leaves the field null; callers then get an empty
    /// array.
    /// </summary>
    public byte[] Bytes => _bytes ?? [];

    public ReadFailureReason FailureReason { get; }

    public Exception? Exception { get; }

    public Backups Backups { get; }

    internal static ReadResult FromSuccess(byte[] bytes, Backups backups, Func<Backups, IEnumerable<ReadResult>> restore) =>
        new(true, bytes, ReadFailureReason.None, null, backups, restore);

    /// <summary>
    /// Backups stays attached to a failure because IO continues from it to the older copies.
    /// </summary>
    internal static ReadResult FromFailure(ReadFailureReason reason, Backups backups, Exception? exception) =>
        new(false, [], reason, exception, backups, NoRestore);

    /// <summary>The older copies that read, newest first, one at a time; the sequence cannot be restarted.</summary>
    public IEnumerable<ReadResult> GetBackups() => (_restoreBackups ?? NoRestore)(Backups);

    public override bool Equals(object? obj) => obj is ReadResult other && Equals(other);

    /// <summary>
    /// Arrays, exceptions and delegates are compared by reference: two reads that return the same
    /// content in separate arrays are unequal.
    /// </summary>
    public bool Equals(ReadResult other) =>
        IsSuccess == other.IsSuccess
        && ReferenceEquals(_bytes, other._bytes)
        && FailureReason == other.FailureReason
        && ReferenceEquals(Exception, other.Exception)
        && Backups.Equals(other.Backups)
        && ReferenceEquals(_restoreBackups, other._restoreBackups);

    public override int GetHashCode() => HashCode.Combine(IsSuccess, _bytes, FailureReason, Exception, Backups, _restoreBackups);

    public static bool operator ==(ReadResult left, ReadResult right) => left.Equals(right);

    public static bool operator !=(ReadResult left, ReadResult right) => !left.Equals(right);
}
