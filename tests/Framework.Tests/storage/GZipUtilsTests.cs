/*
 * Checks GZipUtils against the system's gzip program in both directions, so that an error made
 * alike in compressing and decompressing would still show. The remaining tests cover empty,
 * foreign, truncated, joined and damaged input.
 */
using Vornelith;

namespace Framework.Tests.Storage;

public class GZipUtilsTests
{
    /// <summary>
    /// Covers nothing, a single byte, both sides of 1024 and a large input.
    /// </summary>
    public static TheoryData<int> Lengths => [0, 1, 1023, 1024, 1025, 100_000];

    private static byte[] Text(int length)
    {
        // Seeded by the length, so a given length yields the same bytes on each call and a failure
        // can be repeated.
        var random = new Random(length);
        // Letters from a small alphabet, so the data compresses as real content does.
        return [.. Enumerable.Range(0, length).Select(_ => (byte)('a' + random.Next(6)))];
    }

    [Fact]
    public void Null_and_empty_inputs()
    {
        Assert.Null(GZipUtils.Compress(null));
        Assert.Null(GZipUtils.DecompressFile(null));
        Assert.Null(GZipUtils.DecompressFile([]));
        Assert.Null(GZipUtils.DecompressWeb(null));
        Assert.Null(GZipUtils.DecompressWeb([]));
        // Empty content still compresses to a header and trailer, so it comes back as an empty
        // array, whereas empty compressed input gives null.
        var empty = GZipUtils.Compress([]);
        Assert.NotEmpty(empty!);
        Assert.Empty(GZipUtils.DecompressFile(empty)!);
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Compressed_bytes_are_read_back_by_the_gzip_command_and_by_us(int length)
    {
        var content = Text(length);
        var compressed = GZipUtils.Compress(content)!;
        // The two bytes that identify a gzip stream.
        Assert.Equal([0x1F, 0x8B], compressed[..2]);
        Assert.Equal(content, GzipCommand.Run(["-dc"], compressed));
        Assert.Equal(content, GZipUtils.DecompressFile(compressed));
        Assert.Equal(content, GZipUtils.DecompressWeb(compressed));
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Bytes_from_the_gzip_command_are_decompressed(int length)
    {
        var content = Text(length);
        Assert.Equal(content, GZipUtils.DecompressFile(GzipCommand.Run(["-c", "-9"], content)));
    }

    [Fact]
    public void Data_that_is_not_gzip_throws()
    {
        Assert.ThrowsAny<InvalidDataException>(() => GZipUtils.DecompressFile([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12]));
    }

    [Fact]
    public void A_stream_cut_short_anywhere_throws()
    {
        var compressed = GZipUtils.Compress(Text(5000))!;
        // Starts at 1 because zero bytes give null rather than an exception, and stops one short
        // of the full, valid stream.
        for (int length = 1; length < compressed.Length; length++)
        {
            Assert.ThrowsAny<InvalidDataException>(() => GZipUtils.DecompressFile(compressed[..length]));
        }
    }

    [Fact]
    public void Concatenated_members_are_read_as_one_content()
    {
        byte[] first = Text(3000), second = Text(10);
        // One member comes from each writer; the result must be all 3010 bytes, not just the first
        // 3000.
        byte[] both = [.. GZipUtils.Compress(first)!, .. GzipCommand.Run(["-c"], second)];
        Assert.Equal([.. first, .. second], GZipUtils.DecompressFile(both)!);
    }

    [Fact]
    public void A_corrupt_trailer_throws()
    {
        var compressed = GZipUtils.Compress(Text(5000))!;
        // The trailer is four bytes of CRC-32 and four of length, so the sixth byte from the end
        // is the third of the CRC. The data itself stays intact, and only the checksum comparison
        // can fail.
        compressed[^6] ^= 0xFF; // inside the stored CRC-32
        Assert.ThrowsAny<InvalidDataException>(() => GZipUtils.DecompressFile(compressed));
    }
}
