/*
 * Wraps a stream so that reads come back short even when more data is there, which exposes callers
 * that take one read for a full one. Both Read overloads end in the span one, where the cap is
 * applied.
 */
namespace PackFuzz;

/// <summary>Hands out at most a few bytes per read, as a network or pipe stream may; seeks pass through.</summary>
public sealed class TrickleStream(Stream inner, int maxPerRead = 1) : Stream
{
    public override bool CanRead => inner.CanRead;

    public override bool CanSeek => inner.CanSeek;

    public override bool CanWrite => false;

    public override long Length => inner.Length;

    public override long Position
    {
        get => inner.Position;
        set => inner.Position = value;
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    /// <summary>
    /// The cap must be at least 1, since a read of zero bytes looks like the end of the stream.
    /// </summary>
    public override int Read(Span<byte> buffer) => inner.Read(buffer[..Math.Min(buffer.Length, maxPerRead)]);

    public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);

    public override void Flush()
    {
    }

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        // The wrapper owns the inner stream and closes it with itself.
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }
}
