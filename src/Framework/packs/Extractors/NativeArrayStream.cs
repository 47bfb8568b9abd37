/*
 * Presents native memory as a stream, so that readers can either copy bytes out or borrow them in
 * place. Reads, seeks and borrowed spans share one position, so each continues where the last one
 * ended.
 */
using Engine.Memory;

namespace Vornelith.Orn.Utils;

/// <summary>A read-only, seekable stream over a native buffer; releases the buffer on disposal when told to.</summary>
public sealed class NativeArrayStream : Stream
{
    private readonly NativeBuffer _data;
    /// <summary>
    /// True makes this stream the buffer's owner; with false the caller must release it, and only
    /// after the last read.
    /// </summary>
    private readonly bool _disposeDataOnDispose;
    /// <summary>
    /// Stays within 0 to the length; the slices and the clamp below rely on that.
    /// </summary>
    private int _position;
    private readonly int _length;

    public NativeArrayStream(NativeBuffer data, bool disposeDataOnDispose = true)
    {
        if (data is null || !data.IsCreated) throw new ArgumentException("NativeArray must be created", nameof(data));
        _data = data;
        _disposeDataOnDispose = disposeDataOnDispose;
        _length = data.Length;
    }

    public override bool CanRead => true;

    public override bool CanSeek => true;

    public override bool CanWrite => false;

    public override long Length => _length;

    public override long Position
    {
        get => _position;
        set
        {
            // The length itself is allowed: it is the end, where reads give 0.
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, _length);
            _position = (int)value;
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing && _disposeDataOnDispose) _data.Dispose();
        base.Dispose(disposing);
    }

    public override void Flush()
    {
    }

    // In 64 bits: a cast to 32 would take 2^32 + 2 to 2.
    public override long Seek(long offset, SeekOrigin origin)
    {
        // With length 10, End and -3 give 7; an unknown origin leaves the position as it is.
        long target = origin switch
        {
            SeekOrigin.Begin => offset,
            SeekOrigin.Current => _position + offset,
            SeekOrigin.End => _length + offset,
            _ => _position,
        };
        // Checked before the position changes, so a failed seek leaves it untouched.
        if (target < 0 || target > _length) throw new IOException("Seek out of range");
        _position = (int)target;
        return target;
    }

    public override void SetLength(long value) => throw new NotSupportedException();

    public override int Read(byte[] buffer, int offset, int count)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ValidateBufferArguments(buffer, offset, count);
        return Read(buffer.AsSpan(offset, count));
    }

    public override int Read(Span<byte> buffer)
    {
        var remaining = _length - _position;
        if (remaining <= 0) return 0;
        // A short read is normal near the end: at 7 of 10, asking for 5 gives 3.
        var n = Math.Min(remaining, buffer.Length);
        _data.Span.Slice(_position, n).CopyTo(buffer);
        _position += n;
        return n;
    }

    /// <summary>Up to <paramref name="count"/> bytes from the position without a copy, the position moved past them; valid while the buffer is.</summary>
    internal ReadOnlySpan<byte> Take(int count)
    {
        // A negative count gives an empty span, and one past the end is cut, so callers must
        // compare the span's length with what they asked for.
        var n = Math.Clamp(count, 0, _length - _position);
        var span = _data.Span.Slice(_position, n);
        _position += n;
        return span;
    }

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
