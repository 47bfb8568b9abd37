/*
 * Serves a long, mostly empty pack without allocating it whole: each read builds its bytes from
 * the segments that overlap the requested window, and seeking only moves the position.
 */
namespace Fixtures.Packs;

/// <summary>A read-only stream of the given length whose bytes are zero outside its segments.</summary>
public sealed class SparseStream(IReadOnlyList<PackSegment> segments, long length) : Stream
{
    private long _position;

    public override bool CanRead => true;

    public override bool CanSeek => true;

    public override bool CanWrite => false;

    public override long Length => length;

    public override long Position
    {
        get => _position;
        set => _position = value;
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        // Near the end the count shrinks; at or past it the remainder is zero or negative and
        // gives 0, the end-of-stream result.
        var n = (int)Math.Max(0, Math.Min(buffer.Length, length - _position));
        var target = buffer[..n];
        // The buffer may hold old bytes, so gaps must be cleared before the segments are copied
        // in.
        target.Clear();
        foreach (var segment in segments)
        {
            // Clips the segment to the window: with 4 bytes at 10, a read of 4 from position 8
            // copies 10 to 12 into target index 2.
            var from = Math.Max(segment.Position, _position);
            var to = Math.Min(segment.Position + segment.Bytes.Length, _position + n);
            if (from >= to) continue;
            segment.Bytes.AsSpan((int)(from - segment.Position), (int)(to - from)).CopyTo(target[(int)(from - _position)..]);
        }
        _position += n;
        return n;
    }

    public override long Seek(long offset, SeekOrigin origin) => _position = origin switch
    {
        SeekOrigin.Begin => offset,
        SeekOrigin.Current => _position + offset,
        _ => length + offset,
    };

    public override void Flush()
    {
    }

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
