/*
 * Tests Lz4Codec, which decodes one raw LZ4 block into a native buffer of exactly the expected
 * size. Good blocks come from fixture files, with BlockOutOfFrame removing the frame around them,
 * or from OrnPackBuilder.Lz4Block; bad ones are written out as bytes. The last test goes through
 * GuardedDecode instead, to see whether anything is written beyond a given capacity.
 */
using Engine.Memory;
using Fixtures.Packs;
using PackFuzz;
using Vornelith.Lz4;

namespace Framework.Tests.Packs;

public class Lz4BridgeTests
{
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "packs", "Fixtures", "lz4", name);

    // The legacy frame of the reference tool (see Fixtures/lz4/make.sh): magic, then one size-prefixed block.
    private static byte[] BlockOutOfFrame(string frameFile)
    {
        var frame = File.ReadAllBytes(Fixture(frameFile));
        Assert.Equal(0x184C2102u, BitConverter.ToUInt32(frame, 0));
        var size = BitConverter.ToInt32(frame, 4);
        // The size must account for the rest of the file. A second block would break this
        // equality, and its bytes would otherwise be passed to the decoder as part of the first.
        Assert.Equal(frame.Length, 8 + size);
        return frame[8..];
    }

    [Theory]
    [InlineData("short.txt")]
    [InlineData("text-60k.txt")]
    [InlineData("run-5000.txt")]
    [InlineData("mixed-2k.bin")]
    public void Blocks_of_the_reference_tool_decode_byte_exact(string source)
    {
        var expected = File.ReadAllBytes(Fixture(source));
        // The same text is decoded from two compressed forms, whose blocks may differ although the
        // output must not.
        foreach (var frame in new[] { source + ".lz4", source + ".hc.lz4" })
        {
            using var destination = NativeBuffer.Allocate(expected.Length);
            Lz4Codec.DecompressBlockToNativeArray(BlockOutOfFrame(frame), expected.Length, destination);
            Assert.Equal(expected, destination.ToArray());
        }
    }

    // The reference compressor writes empty input as the one byte 0 (its tool writes no block at all for it).
    [Fact]
    public void The_empty_block_decodes_to_nothing()
    {
        using var destination = NativeBuffer.Allocate(0);
        Lz4Codec.DecompressBlockToNativeArray([0], 0, destination);
        Assert.Equal([0], OrnPackBuilder.Lz4Block([]));
    }

    [Theory]
    [InlineData(new byte[0], 0, "LZ4 decompress failed, code=-1")]
    [InlineData(new byte[] { 0 }, 4, "Decompressed size 0 != 4")]
    [InlineData(new byte[] { 0x02 }, 4, "Decompressed size 0 != 4")]
    [InlineData(new byte[] { 0x02 }, 0, "LZ4 decompress failed, code=-1")]
    [InlineData(new byte[] { 0x30, 0x61, 0x62, 0x63 }, 5, "Decompressed size 3 != 5")]
    [InlineData(new byte[] { 0x30, 0x61, 0x62, 0x63 }, 2, "LZ4 decompress failed, code=-1")]
    [InlineData(new byte[] { 0x1F, 0x61, 0x09, 0x00, 0x10, 0x62 }, 30, "LZ4 decompress failed, code=-1")]
    public void Bad_blocks_and_sizes_raise_the_bridge_errors(byte[] block, int size, string message)
    {
        // Two failures are told apart: a negative code when decoding breaks off, and a size
        // mismatch when it ends normally. The block holding 'a', 'b', 'c' yields 3 bytes, so
        // asking for 5 reports "3 != 5", while asking for 2 leaves no room and gives code -1.
        using var destination = NativeBuffer.Allocate(size);
        var error = Assert.Throws<InvalidOperationException>(() => Lz4Codec.DecompressBlockToNativeArray(block, size, destination));
        Assert.Equal(message, error.Message);
    }

    // A corrupt match at offset 0 copies bytes not yet written: a reused buffer's old bytes must not show through.
    [Fact]
    public void A_zero_offset_decodes_alike_into_clean_and_dirty_buffers()
    {
        // One literal, a match of 8 bytes at offset 0 and five literals add up to the 14 bytes
        // allocated below.
        byte[] block = [0x14, 0x61, 0x00, 0x00, 0x50, 0x62, 0x63, 0x64, 0x65, 0x66];
        var answers = new[] { (byte)0x00, (byte)0xEE }.Select(fill =>
        {
            using var destination = NativeBuffer.Allocate(14);
            destination.Span.Fill(fill);
            // Either outcome is accepted, decoded bytes or an error. What matters is that both
            // fills give the same one.
            try
            {
                Lz4Codec.DecompressBlockToNativeArray(block, 14, destination);
                return Convert.ToHexString(destination.Span);
            }
            catch (InvalidOperationException e)
            {
                return e.Message;
            }
        }).ToArray();
        Assert.Equal(answers[0], answers[1]);
    }

    [Fact]
    public void The_destination_is_checked_before_decoding()
    {
        using var ten = NativeBuffer.Allocate(10);
        Assert.Equal("Destination length 10 != 12", Assert.Throws<ArgumentException>(() => Lz4Codec.DecompressBlockToNativeArray([0], 12, ten)).Message);
        Assert.Equal("destination not created", Assert.Throws<ArgumentException>(() => Lz4Codec.DecompressBlockToNativeArray([0], 0, null)).Message);
        // The length 0 would match the requested size, so only the released state can cause the
        // refusal.
        var released = NativeBuffer.Allocate(0);
        released.Dispose();
        Assert.Throws<ArgumentException>(() => Lz4Codec.DecompressBlockToNativeArray([0], 0, released));
    }

    // Every capacity short of the decoded size, for a block of long overlapping matches: the guard stays whole.
    [Fact]
    public void The_decoder_never_writes_past_its_capacity()
    {
        var expected = File.ReadAllBytes(Fixture("text-60k.txt"))[..3000];
        foreach (var (block, full) in new[] { (OrnPackBuilder.Lz4Block(expected), expected.Length), (BlockOutOfFrame("run-5000.txt.lz4"), 5000) })
        {
            // Steps by 1 up to 64, where the ends of short copies fall, then by 37 (64, 101, 138)
            // to keep the number of runs down.
            for (var capacity = 0; capacity <= full; capacity += capacity < 64 ? 1 : 37)
            {
                var (written, _, guardIntact) = GuardedDecode.Run(block, capacity, 64);
                // With too little room the decoder must return a negative number, not the count of
                // bytes that did fit.
                Assert.True(capacity == full ? written == full : written < 0, $"capacity {capacity}: {written}");
                // Checked apart from the result, since a decoder could overrun and still report
                // failure.
                Assert.True(guardIntact, $"capacity {capacity} overran");
            }
        }
    }
}
