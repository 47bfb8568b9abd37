using Vornelith.Lz4;

namespace PackFuzz;

/// <summary>Decodes through the bridge into a buffer with guard bytes past the capacity, to catch overruns.</summary>
public static unsafe class GuardedDecode
{
    private const byte Guard = 0xA5;

    /// <summary>The bridge's answer, the bytes within the capacity, and whether every guard byte survived.</summary>
    public static (int Written, byte[] Output, bool GuardIntact) Run(byte[] block, int capacity, int guardBytes = 32)
    {
        var buffer = new byte[capacity + guardBytes];
        buffer.AsSpan().Fill(Guard);
        int written;
        fixed (byte* src = block)
        fixed (byte* dst = buffer)
        {
            written = Lz4Native.lz4_decompress(src, block.Length, dst, capacity);
        }
        return (written, buffer[..capacity], !buffer.AsSpan(capacity).ContainsAnyExcept(Guard));
    }
}
