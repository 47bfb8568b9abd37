using Vornelith.Internal.Utils;

namespace Vornelith.Orn;

/// <summary>
/// Fills every read whole, whatever the inner stream gives per read, and counts them; so where a deflate reader
/// stops being fed depends only on the data, not on the stream it came from.
/// </summary>
internal sealed class FedCountingStream(Stream inner) : Stream
{
    private int _last;
    private int _beforeLast;

    public long Total { get; private set; }

    public long LastTwoReads => (long)_last + _beforeLast;

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        var read = OrnStreamReads.ReadFull(inner, buffer);
        if (read > 0)
        {
            _beforeLast = _last;
            _last = read;
            Total += read;
        }
        return read;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
