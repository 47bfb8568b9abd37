using System.Globalization;

namespace Engine.Network;

/// <summary>Keeps the response body in memory, optionally up to a byte cap past which the body is refused.</summary>
public sealed class DownloadHandlerBuffer : DownloadHandler
{
    // Room taken up front for an announced length; more comes as the bytes do.
    private const int MaxInitialCapacity = 1 << 20;

    // Made on the first length or chunk: a body of announced length gets one stream of its size, not two.
    private MemoryStream? _stream;

    public DownloadHandlerBuffer()
        : this(long.MaxValue)
    {
    }

    /// <param name="maxBytes">A longer announced length, or more bytes arriving, ends the request with a data-processing error.</param>
    public DownloadHandlerBuffer(long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        MaxBytes = maxBytes;
    }

    public long MaxBytes { get; }

    protected override bool ReceiveContentLength(long length)
    {
        if (length > MaxBytes) return Refuse(length);
        _stream = new MemoryStream((int)Math.Min(length, MaxInitialCapacity));
        return true;
    }

    protected override bool ReceiveData(ReadOnlySpan<byte> chunk)
    {
        _stream ??= new MemoryStream();
        if (_stream.Length + chunk.Length > MaxBytes) return Refuse(_stream.Length + chunk.Length);
        _stream.Write(chunk);
        return true;
    }

    // A body that filled the room taken for its announced length is handed over as it lies, not copied.
    protected override byte[] GetData() => _stream is null ? []
        : _stream.Length == _stream.Capacity && _stream.TryGetBuffer(out var whole) && whole.Offset == 0 && whole.Count == whole.Array!.Length ? whole.Array
        : _stream.ToArray();

    protected override void Dispose(bool disposing)
    {
        if (disposing) _stream?.Dispose();
        base.Dispose(disposing);
    }

    private bool Refuse(long length)
    {
        Fail(string.Create(CultureInfo.InvariantCulture, $"The body of at least {length} bytes is over the cap of {MaxBytes} bytes."));
        return false;
    }
}
