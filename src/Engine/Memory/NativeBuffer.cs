using System.Runtime.InteropServices;

namespace Engine.Memory;

/// <summary>
/// Bytes outside the managed heap, not zero-filled, released by <see cref="Dispose"/>. Every allocation is a new
/// handle: a released handle throws <see cref="ObjectDisposedException"/> on use and never reaches the memory that a
/// later allocation may have been given, and a second release does nothing.
/// </summary>
public sealed unsafe class NativeBuffer : IDisposable
{
    private static readonly int[] Live = new int[2];

    private byte* _pointer;
    private readonly int _capacity;
    private int _released;

    private NativeBuffer(byte* pointer, int length, int capacity, Allocator allocator)
    {
        _pointer = pointer;
        Length = length;
        _capacity = capacity;
        Allocator = allocator;
    }

    ~NativeBuffer() => Release();

    /// <summary>Called with the length and kind of every allocation before it is made; for tests and tools.</summary>
    public static Action<int, Allocator>? AllocationObserver { get; set; }

    public int Length { get; }

    public Allocator Allocator { get; }

    /// <summary>False once released.</summary>
    public bool IsCreated => Volatile.Read(ref _released) == 0;

    public Span<byte> Span
    {
        get
        {
            ObjectDisposedException.ThrowIf(!IsCreated, this);
            return new Span<byte>(_pointer, Length);
        }
    }

    /// <summary>The first byte; valid until release.</summary>
    public byte* Pointer
    {
        get
        {
            ObjectDisposedException.ThrowIf(!IsCreated, this);
            return _pointer;
        }
    }

    /// <summary>Buffers of the kind allocated and not yet released.</summary>
    public static int LiveCount(Allocator allocator) => Volatile.Read(ref Live[(int)allocator]);

    public static NativeBuffer Allocate(int length, Allocator allocator = Allocator.Temporary)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if ((uint)allocator > (uint)Allocator.Persistent) throw new ArgumentOutOfRangeException(nameof(allocator));
        AllocationObserver?.Invoke(length, allocator);
        byte* pointer = null;
        var capacity = 0;
        if (length > 0)
        {
            if (allocator == Allocator.Temporary)
            {
                pointer = NativeBlockPool.Rent(length, out capacity);
            }
            else
            {
                pointer = (byte*)NativeMemory.Alloc((nuint)length);
                capacity = length;
            }
        }
        Interlocked.Increment(ref Live[(int)allocator]);
        return new NativeBuffer(pointer, length, capacity, allocator);
    }

    /// <summary>A new buffer holding a copy of the bytes.</summary>
    public static NativeBuffer From(ReadOnlySpan<byte> bytes, Allocator allocator = Allocator.Temporary)
    {
        var buffer = Allocate(bytes.Length, allocator);
        bytes.CopyTo(buffer.Span);
        return buffer;
    }

    public byte[] ToArray() => Span.ToArray();

    public void Dispose()
    {
        Release();
        GC.SuppressFinalize(this);
    }

    private void Release()
    {
        if (Interlocked.Exchange(ref _released, 1) != 0) return;
        var pointer = _pointer;
        _pointer = null;
        if (pointer != null)
        {
            if (Allocator == Allocator.Temporary) NativeBlockPool.Return(pointer, _capacity);
            else NativeMemory.Free(pointer);
        }
        Interlocked.Decrement(ref Live[(int)Allocator]);
    }
}
