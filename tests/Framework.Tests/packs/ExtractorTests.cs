/*
 * Checks the code that unpacks pack resources: the raw and LZ4 extractors, which fill a native
 * buffer from a stream, and GzipMember, which inflates a single gzip member into a byte array. The
 * extractors report failure through a false return and a fail value, while GzipMember throws
 * InvalidDataException on damaged data. Sample data is packed by the tests, then cut, padded or
 * altered by single bytes. Streams that give one byte per read stand beside ordinary ones to show
 * that partial reads are gathered. Several tests also check where the stream stands afterwards,
 * since other data may follow.
 */
using System.IO.Compression;
using Engine.Memory;
using Fixtures.Packs;
using PackFuzz;
using Vornelith.Orn;
using Vornelith.ORN;

namespace Framework.Tests.Packs;

public class ExtractorTests
{
    /// <summary>
    /// The fixed seed keeps the sample the same for all tests of a run.
    /// </summary>
    private static readonly byte[] Text = SampleText.Bytes(new Random(3), 400);

    /// <summary>
    /// A stream that is too short is no failure here: 10 bytes are asked for, 4 arrive, and the
    /// result is still true. A caller must compare the count itself. The compressed size, 99, has
    /// no effect.
    /// </summary>
    [Fact]
    public void Raw_reads_what_is_left_and_reports_it_only_through_the_count()
    {
        using var buffer = NativeBuffer.Allocate(10);
        var ok = new OrnProviderResourceExtractorRaw().TryExtract(new MemoryStream([1, 2, 3, 4]), buffer, 10, 99, out var read, out var fail);
        Assert.Equal((true, 4, OrnFailReason.None), (ok, read, fail.Reason));
        Assert.Equal([1, 2, 3, 4], buffer.Span[..4].ToArray());
    }

    /// <summary>
    /// The overload without sizes takes the length of the buffer as the amount to read and goes on
    /// reading until it is full.
    /// </summary>
    [Fact]
    public void Raw_fills_the_buffer_from_a_stream_that_gives_one_byte_per_read()
    {
        using var buffer = NativeBuffer.Allocate(Text.Length);
        new OrnProviderResourceExtractorRaw().TryExtract(new TrickleStream(new MemoryStream(Text)), buffer, out var read, out _);
        Assert.Equal(Text.Length, read);
        Assert.Equal(Text, buffer.ToArray());
    }

    [Fact]
    public void Lz4_fails_on_a_short_stream_without_decoding_and_needs_its_sizes()
    {
        using var live = new LiveBuffers();
        var block = OrnPackBuilder.Lz4Block(Text);
        using var buffer = NativeBuffer.Allocate(Text.Length);
        var extractor = new OrnProviderResourceExtractorLz4();
        // One byte is missing. The count then tells how many compressed bytes were read, whereas
        // after a success it is the number of decoded bytes.
        Assert.False(extractor.TryExtract(new MemoryStream(block[..^1]), buffer, Text.Length, block.Length, out var read, out var fail));
        Assert.Equal((block.Length - 1, "read compressed bytes count not equals to required"), (read, fail.GetAsStringMessage()));
        // Without the compressed size the extractor reads nothing and returns the
        // NotSupportedException in fail instead of throwing it.
        Assert.False(extractor.TryExtract(new MemoryStream(block), buffer, out read, out fail));
        Assert.Equal((0, "Lz4 not not support extract without compressed size"), (read, fail.GetAsStringMessage()));
        Assert.IsType<NotSupportedException>(fail.Exception);
        Assert.True(extractor.TryExtract(new TrickleStream(new MemoryStream(block)), buffer, Text.Length, block.Length, out read, out fail));
        Assert.Equal(Text.Length, read);
        Assert.Equal(Text, buffer.ToArray());
    }

    // Packs held in memory are decoded where they lie: nothing but the destination is allocated, and the stream
    // ends up just past the block (or, cut short, at its end with the count it had).
    [Theory]
    [InlineData("array")]
    [InlineData("native")]
    public void Lz4_from_memory_decodes_in_place_and_moves_past_the_block(string kind)
    {
        using var live = new LiveBuffers();
        var block = OrnPackBuilder.Lz4Block(Text);
        // One byte before the block and two after it show that decoding starts at the stream's
        // position and stops at the end of the block.
        byte[] padded = [7, .. block, 9, 9];
        // The array must be publicly visible, or MemoryStream will not give out its buffer and the
        // block could not be decoded in place.
        Stream Open(byte[] bytes) => kind == "array"
            ? new MemoryStream(bytes, 0, bytes.Length, writable: false, publiclyVisible: true)
            : new Vornelith.Orn.Utils.NativeArrayStream(NativeBuffer.From(bytes));
        using var buffer = NativeBuffer.Allocate(Text.Length);
        var allocations = 0;
        NativeBuffer.AllocationObserver = (_, _) => allocations++;
        try
        {
            using var stream = Open(padded);
            stream.Position = 1;
            // Reset here so that whatever opening the stream allocated is not counted against the
            // extractor.
            allocations = 0;
            Assert.True(new OrnProviderResourceExtractorLz4().TryExtract(stream, buffer, Text.Length, block.Length, out var read, out _));
            Assert.Equal((Text.Length, 1 + block.Length, 0), (read, stream.Position, allocations));
            Assert.Equal(Text, buffer.ToArray());

            // Drops the two trailing bytes and the last byte of the block. From position 1,
            // block.Length - 1 bytes are left, and the stream must end at its own end.
            using var cut = Open(padded[..^3]);
            cut.Position = 1;
            Assert.False(new OrnProviderResourceExtractorLz4().TryExtract(cut, buffer, Text.Length, block.Length, out read, out var fail));
            Assert.Equal((block.Length - 1, cut.Length, "read compressed bytes count not equals to required"), (read, cut.Position, fail.GetAsStringMessage()));
        }
        finally
        {
            // The observer is static, so it has to be cleared even when an assertion fails, or it
            // would go on counting in other tests.
            NativeBuffer.AllocationObserver = null;
        }
    }

    private static byte[] Member(byte[] content)
    {
        using var output = new MemoryStream();
        // The inner using closes the gzip stream before the bytes are taken, because the trailer
        // is only written on closing.
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true)) gzip.Write(content);
        return output.ToArray();
    }

    // The platform's gzip reader would run on into the second member and read 15 bytes.
    [Fact]
    public void A_gzip_member_shorter_than_asked_is_not_filled_from_the_next_one()
    {
        var two = Member("0123456789"u8.ToArray()).Concat(Member("abcdefghij"u8.ToArray())).ToArray();
        var destination = new byte[15];
        Assert.Equal(10, GzipMember.Inflate(new MemoryStream(two), destination));
    }

    /// <summary>
    /// The destination is one byte too small. The result, one above its length, is how a caller
    /// learns that the member did not fit.
    /// </summary>
    [Fact]
    public void A_gzip_member_longer_than_asked_answers_one_more()
    {
        var destination = new byte[Text.Length - 1];
        Assert.Equal(Text.Length, GzipMember.Inflate(new MemoryStream(Member(Text)), destination));
    }

    /// <summary>
    /// A gzip trailer is 8 bytes, a CRC-32 followed by the length. The cuts remove the last length
    /// byte, the whole length, and the whole trailer; the compressed data stays complete.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    public void A_gzip_member_with_a_cut_trailer_is_invalid(int cut)
    {
        var member = Member(Text);
        Assert.Throws<InvalidDataException>(() => GzipMember.Inflate(new MemoryStream(member[..^cut]), new byte[Text.Length]));
    }

    /// <summary>
    /// Positions 8 and 5 from the end are the first and last CRC bytes, and 1 is the last byte of
    /// the length, so both fields are shown to be checked.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(5)]
    [InlineData(1)]
    public void A_gzip_member_whose_trailer_does_not_match_is_invalid(int fromEnd)
    {
        var member = Member(Text);
        member[^fromEnd] ^= 0x01;
        Assert.Throws<InvalidDataException>(() => GzipMember.Inflate(new MemoryStream(member), new byte[Text.Length]));
    }

    // Name, comment, extra field and header CRC: the header is parsed by hand, so each flag is walked.
    [Fact]
    public void Gzip_headers_with_every_optional_field_are_read_and_the_stream_ends_after_the_trailer()
    {
        var plain = Member(Text);
        // The flag byte 0x1E announces all four optional fields. The extra field comes first with
        // its two-byte length, then the name and the comment, each ended by a zero.
        var header = new List<byte> { 0x1F, 0x8B, 8, 0x1E, 0, 0, 0, 0, 0, 3, 2, 0, 7, 7, (byte)'n', 0, (byte)'c', 0 };
        // The header CRC is the low 16 bits of the CRC-32 over all header bytes before it, so it
        // must be computed last.
        var crc = (ushort)System.IO.Hashing.Crc32.HashToUInt32(header.ToArray());
        header.AddRange(BitConverter.GetBytes(crc));
        // The first ten bytes of the plain member are its fixed header, replaced here by the
        // longer one. The four bytes of "next" must stay unread.
        var member = header.Concat(plain[10..]).Concat("next"u8.ToArray()).ToArray();
        var stream = new MemoryStream(member);
        var destination = new byte[Text.Length];
        Assert.Equal(Text.Length, GzipMember.Inflate(stream, destination));
        Assert.Equal(Text, destination);
        Assert.Equal(member.Length - 4, stream.Position);
        // Changes one byte of the header CRC while the rest stays valid, so the exception can only
        // come from that check.
        member[header.Count - 1] ^= 1;
        Assert.Throws<InvalidDataException>(() => GzipMember.Inflate(new MemoryStream(member), destination));
    }

    /// <summary>
    /// In order: a wrong second magic byte, an unknown compression method, a reserved flag bit, a
    /// name without its closing zero, and a header that ends after three bytes.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x1F, 0x8C, 8, 0, 0, 0, 0, 0, 0, 3 })]
    [InlineData(new byte[] { 0x1F, 0x8B, 9, 0, 0, 0, 0, 0, 0, 3 })]
    [InlineData(new byte[] { 0x1F, 0x8B, 8, 0x20, 0, 0, 0, 0, 0, 3 })]
    [InlineData(new byte[] { 0x1F, 0x8B, 8, 0x08, 0, 0, 0, 0, 0, 3, 65 })]
    [InlineData(new byte[] { 0x1F, 0x8B, 8 })]
    public void Broken_gzip_headers_are_invalid(byte[] header) =>
        Assert.Throws<InvalidDataException>(() => GzipMember.Inflate(new MemoryStream(header), new byte[4]));

    /// <summary>
    /// An empty destination is valid and the result is 0, whether the member arrives in one piece
    /// or byte by byte.
    /// </summary>
    [Fact]
    public void The_empty_member_decodes_to_nothing()
    {
        Assert.Equal(0, GzipMember.Inflate(new MemoryStream(OrnPackBuilder.Gzip([])), []));
        Assert.Equal(0, GzipMember.Inflate(new TrickleStream(new MemoryStream(OrnPackBuilder.Gzip([]))), []));
    }
}
