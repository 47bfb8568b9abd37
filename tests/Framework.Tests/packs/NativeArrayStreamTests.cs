/*
 * Checks how a NativeArrayStream over a native buffer seeks, reads, refuses writes and gives up
 * its buffer. Ten builds the ten-byte stream that the first four tests work on, a new one per
 * case. The disposal test makes its own buffer instead, because it has to look at that buffer
 * after the stream is gone.
 */
using Engine.Memory;
using Vornelith.Orn.Utils;

namespace Framework.Tests.Packs;

public class NativeArrayStreamTests
{
    /// <summary>
    /// Byte values equal their index, so a value read back tells the position it came from.
    /// </summary>
    private static NativeArrayStream Ten(out NativeBuffer data)
    {
        data = NativeBuffer.From([0, 1, 2, 3, 4, 5, 6, 7, 8, 9]);
        return new NativeArrayStream(data);
    }

    /// <summary>
    /// End counts from the length, so 10 - 2 = 8 whatever the start. An undefined origin such as 7
    /// ignores the offset and leaves the position at 5.
    /// </summary>
    [Theory]
    [InlineData(2L, SeekOrigin.End, -2L, 8L)]
    [InlineData(0L, SeekOrigin.Begin, 10L, 10L)]
    [InlineData(4L, SeekOrigin.Current, 3L, 7L)]
    [InlineData(4L, SeekOrigin.Current, -4L, 0L)]
    [InlineData(5L, (SeekOrigin)7, 3L, 5L)]
    public void Seek_moves_from_its_origin(long start, SeekOrigin origin, long offset, long expected)
    {
        using var stream = Ten(out _);
        stream.Position = start;
        Assert.Equal(expected, stream.Seek(offset, origin));
        Assert.Equal(expected, stream.Position);
    }

    // 2^32 + 2 must not wrap to 2.
    [Theory]
    [InlineData(11L, SeekOrigin.Begin)]
    [InlineData(-1L, SeekOrigin.Begin)]
    [InlineData(4294967298L, SeekOrigin.Begin)]
    [InlineData(4294967296L, SeekOrigin.Current)]
    [InlineData(-4294967286L, SeekOrigin.End)]
    public void Seeking_out_of_range_fails_and_keeps_the_position(long offset, SeekOrigin origin)
    {
        using var stream = Ten(out _);
        // From 3, an offset of 2^32 cut to 32 bits would become 0, and the seek would seem to
        // succeed at 3.
        stream.Position = 3;
        Assert.Equal("Seek out of range", Assert.Throws<IOException>(() => stream.Seek(offset, origin)).Message);
        Assert.Equal(3, stream.Position);
    }

    [Fact]
    public void Reads_stop_at_the_end_and_the_end_itself_is_a_position()
    {
        using var stream = Ten(out _);
        var buffer = new byte[6];
        Assert.Equal(6, stream.Read(buffer, 0, 6));
        // Four of the ten bytes remain, so the read comes back short instead of failing.
        Assert.Equal(4, stream.Read(buffer.AsSpan()));
        Assert.Equal([6, 7, 8, 9], buffer[..4]);
        stream.Position = 10;
        Assert.Equal(0, stream.Read(buffer, 0, 6));
        // The setter reports a bad position as ArgumentOutOfRangeException, where Seek uses
        // IOException.
        Assert.Throws<ArgumentOutOfRangeException>(() => stream.Position = 11);
        Assert.Throws<ArgumentOutOfRangeException>(() => stream.Position = -1);
    }

    [Fact]
    public void Bad_arguments_and_writes_are_refused()
    {
        using var stream = Ten(out _);
        Assert.Equal("buffer", Assert.Throws<ArgumentNullException>(() => stream.Read(null!, 0, 1)).ParamName);
        Assert.ThrowsAny<ArgumentException>(() => stream.Read(new byte[4], 2, 3));
        Assert.Equal(0, stream.Position);
        Assert.Throws<NotSupportedException>(() => stream.Write([1], 0, 1));
        Assert.Throws<NotSupportedException>(() => stream.SetLength(3));
        // Assert.Throws matches the exact type, so the null buffer must give a plain
        // ArgumentException, not the derived ArgumentNullException.
        Assert.Equal(("data", true, true, false), (Assert.Throws<ArgumentException>(() => new NativeArrayStream(null!)).ParamName, stream.CanRead, stream.CanSeek, stream.CanWrite));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Disposal_releases_the_buffer_only_when_told(bool release)
    {
        using var live = new LiveBuffers();
        var data = NativeBuffer.From([1, 2, 3]);
        new NativeArrayStream(data, release).Dispose();
        Assert.Equal(!release, data.IsCreated);
        // When the stream has already released the buffer, this second Dispose must not throw.
        data.Dispose();
    }
}
