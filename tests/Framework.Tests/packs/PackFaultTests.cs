/*
 * Feeds damaged packs to the readers and checks that they answer with the right failure, without
 * wrong bytes or large allocations. Packs are built whole and then cut, given false counts,
 * offsets and lengths, or wrapped in streams that misreport their length or return little per
 * read. The constructor hooks the native allocator, so _largest holds the biggest request made
 * during the test, and Dispose unhooks it. Most cases go through PackReader; those that need a
 * special stream drive OrnProvider and OrnSingleResourceProvider directly.
 */
using Engine.Memory;
using Fixtures.Packs;
using PackFuzz;
using Vornelith.Orn;
using Vornelith.ORN;

namespace Framework.Tests.Packs;

/// <summary>Broken packs: each fixture shows one way a file goes wrong; nothing throws and nothing is left allocated.</summary>
public sealed class PackFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LiveBuffers _live = new();
    /// <summary>
    /// Length of the largest native buffer requested so far; 0 means that nothing with a size was
    /// allocated.
    /// </summary>
    private long _largest;

    /// <summary>
    /// The observer is static and captures this instance, so it has to be cleared in Dispose or it
    /// would go on counting for later tests.
    /// </summary>
    public PackFaultTests() => NativeBuffer.AllocationObserver = (length, _) => _largest = Math.Max(_largest, length);

    public void Dispose()
    {
        NativeBuffer.AllocationObserver = null;
        _live.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// LZ4 is listed for V1_1 only: a version 1000 header accepts two data types, a version 1100
    /// header three.
    /// </summary>
    public static TheoryData<ushort, OrnDataType> Kinds() => new()
    {
        { OrnFormat.ORN_FORMAT_VERSION, OrnDataType.TYPE_UNCOMPRESSED },
        { OrnFormat.ORN_FORMAT_VERSION, OrnDataType.TYPE_COMPRESSED },
        { OrnFormat.ORN_FORMAT_VERSION_V1_1, OrnDataType.TYPE_UNCOMPRESSED },
        { OrnFormat.ORN_FORMAT_VERSION_V1_1, OrnDataType.TYPE_COMPRESSED },
        { OrnFormat.ORN_FORMAT_VERSION_V1_1, OrnDataType.TYPE_COMPRESSED_LZ4 },
    };

    /// <summary>
    /// Repeated words give the compressed kinds something to shorten, so stored and decoded lengths
    /// differ.
    /// </summary>
    private static readonly byte[] First = "first resource, with some words to compress, words to compress"u8.ToArray();
    private static readonly byte[] Last = "the last one"u8.ToArray();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_pack_cut_at_every_byte_reads_nothing_wrong(ushort version, OrnDataType type)
    {
        var pack = new OrnPackBuilder(version, type).Category("c", 1).Add("first", First).Add("last", Last).Build();
        // The bound is inclusive: the final round uses the whole pack and is the one in which both
        // resources must be read.
        for (var cut = 0; cut <= pack.Length; cut++)
        {
            var part = pack[..cut];
            foreach (var source in new[] { PackSource.Bytes, PackSource.Native, PackSource.Stream })
            {
                var first = PackReader.TryBoth(_folder, part, source, HashValue.Hash("first"), out var firstBytes, out _);
                var last = PackReader.TryBoth(_folder, part, source, HashValue.Hash("last"), out var lastBytes, out var fail);
                // The first resource may be readable from a cut pack once its own bytes are there.
                // It need not be, but if it is, the content must be right.
                if (first) Assert.Equal(First, firstBytes);
                // The last resource ends with the file, so losing even one byte must make it fail.
                Assert.Equal(cut == pack.Length, last);
                if (last) Assert.Equal(Last, lastBytes);
                else Assert.NotEqual(OrnFailReason.None, fail.Reason);
            }
        }
    }

    [Fact]
    public void A_gzip_member_shorter_than_its_length_is_not_filled_from_the_next_resource()
    {
        // Ten bytes are stored but fifteen declared, and another gzip member follows directly.
        // GZipStream carries on into a following member, which would give "0123456789abcde"; the
        // count of 10 shows that reading stopped at the first member's end.
        var pack = new OrnPackBuilder(OrnFormat.ORN_FORMAT_VERSION, OrnDataType.TYPE_COMPRESSED)
            .Add("a", "0123456789", e => e.Length = 15).Add("b", "abcdefghij").Build();
        Assert.False(PackReader.TryBoth(_folder, pack, PackSource.Bytes, HashValue.Hash("a"), out _, out var fail));
        Assert.Equal("read bytes count not equals to required for resource. read: 10, req: 15", fail.GetAsStringMessage());
    }

    [Fact]
    public void A_gzip_member_with_a_cut_trailer_is_invalid_data_though_the_next_resource_follows()
    {
        // A gzip member ends in an 8-byte trailer with checksum and length. Three of those bytes
        // are cut, so the next member's first bytes stand where they should be and must not be
        // taken for them.
        var pack = new OrnPackBuilder(OrnFormat.ORN_FORMAT_VERSION_V1_1, OrnDataType.TYPE_COMPRESSED)
            .Add("a", First, e => e.Stored = OrnPackBuilder.Gzip(First)[..^3]).Add("b", Last).Build();
        Assert.False(PackReader.TryBoth(_folder, pack, PackSource.Stream, HashValue.Hash("a"), out _, out var fail));
        Assert.IsType<InvalidDataException>(fail.Exception);
        // The damage stays within one resource: its neighbour in the same pack still reads.
        Assert.True(PackReader.TryBoth(_folder, pack, PackSource.Stream, HashValue.Hash("b"), out var b, out _));
        Assert.Equal(Last, b);
    }

    // A 100-byte pack whose counts, offsets and lengths claim gigabytes: each fails before anything big is allocated.
    public static TheoryData<string, ushort, OrnDataType, Action<OrnPackBuilder>, string> Claims() => new()
    {
        { "categories", 1000, OrnDataType.TYPE_UNCOMPRESSED, b => b.CategoriesCount = uint.MaxValue, "provided stream is too small to contain declared categories count" },
        { "resources", 1100, OrnDataType.TYPE_UNCOMPRESSED, b => b.ResourcesCount = uint.MaxValue, "provided stream is too small to contain declared resources count" },
        { "offset", 1000, OrnDataType.TYPE_UNCOMPRESSED, b => b.Entries[0].Offset = uint.MaxValue, "provided stream is too small to contain declared resource" },
        { "offset", 1100, OrnDataType.TYPE_COMPRESSED_LZ4, b => b.Entries[0].Offset = uint.MaxValue, "provided stream is too small to contain declared resource" },
        { "raw length", 1000, OrnDataType.TYPE_UNCOMPRESSED, b => b.Entries[0].Length = 1000, "read bytes count not equals to required for resource. read: 0, req: 1000" },
        { "raw length", 1100, OrnDataType.TYPE_UNCOMPRESSED, b => b.Entries[0].Length = 0x7FFFFFFF, "read bytes count not equals to required for resource. read: 0, req: 2147483647" },
        { "gzip length", 1000, OrnDataType.TYPE_COMPRESSED, b => b.Entries[0].Length = 0x7FFFFFFF, "read bytes count not equals to required for resource. read: 0, req: 2147483647" },
        { "lz4 stored", 1100, OrnDataType.TYPE_COMPRESSED_LZ4, b => b.Entries[0].LengthCompressed = 0x7FFFFFFF, "read compressed bytes count not equals to required" },
        { "lz4 stored", 1100, OrnDataType.TYPE_COMPRESSED_LZ4, b => b.Entries[0].LengthCompressed = 0x80000000, "read compressed bytes count not equals to required" },
        { "lz4 stored", 1100, OrnDataType.TYPE_COMPRESSED_LZ4, b => b.Entries[0].LengthCompressed = 0xFFFFFFFF, "read compressed bytes count not equals to required" },
        { "lz4 ratio", 1100, OrnDataType.TYPE_COMPRESSED_LZ4, b => b.Entries[0].Length = 0x7FFFFFFF, "read bytes count not equals to required for resource. read: 0, req: 2147483647" },
    };

    /// <summary>
    /// The field argument only labels a failed assertion, so that rows of the same version and type
    /// can be told apart.
    /// </summary>
    [Theory]
    [MemberData(nameof(Claims))]
    public void Claims_past_the_file_fail_before_allocating(string field, ushort version, OrnDataType type, Action<OrnPackBuilder> damage, string message)
    {
        var builder = new OrnPackBuilder(version, type).Add("a", "twenty bytes of text").Add("b", "x");
        // Runs after both Add calls and before Build, so the false value replaces what the builder
        // would have written. Entries[0] is "a", the resource looked up below.
        damage(builder);
        var pack = builder.Build();
        Assert.True(pack.Length <= 100, field);
        Assert.False(PackReader.TryBoth(_folder, pack, PackSource.Bytes, HashValue.Hash("a"), out _, out var fail));
        Assert.Equal(message, fail.GetAsStringMessage());
        // For a pack of 100 bytes the limit is 103200, while the false lengths go up to
        // 4294967295. A reader that allocated by the declared length would go far over it.
        Assert.True(_largest <= 1032 * pack.Length, $"{field}: allocated {_largest}");
    }

    // A decoded length of 2 GiB or more is not supported, whatever the stored length; a stored one past the file is damage (above).
    [Theory]
    [InlineData(1000, OrnDataType.TYPE_UNCOMPRESSED, 0x80000000u, 0u)]
    [InlineData(1000, OrnDataType.TYPE_COMPRESSED, 0xFFFFFFFFu, 0u)]
    [InlineData(1100, OrnDataType.TYPE_COMPRESSED_LZ4, 0x80000000u, 0u)]
    [InlineData(1100, OrnDataType.TYPE_COMPRESSED_LZ4, 0x80000000u, 0x80000000u)]
    public void Lengths_of_two_gigabytes_or_more_are_not_supported(ushort version, OrnDataType type, uint length, uint stored)
    {
        var pack = new OrnPackBuilder(version, type).Add("a", "text", e =>
        {
            e.Length = length;
            // Zero stands for no override and keeps the length that the builder works out.
            if (stored != 0) e.LengthCompressed = stored;
        }).Build();
        Assert.False(PackReader.TryBoth(_folder, pack, PackSource.Bytes, HashValue.Hash("a"), out _, out var fail));
        // In the last row the stored length is also past the file, yet NotSupportedException is
        // expected, so the decoded length has to be judged first.
        Assert.IsType<NotSupportedException>(fail.Exception);
        Assert.Equal(0, _largest);
    }

    [Fact]
    public void A_stored_length_of_two_gigabytes_that_the_stream_holds_is_not_supported()
    {
        // 0x80000000 is 2147483648, one more than an int can hold.
        var builder = new OrnPackBuilder(OrnFormat.ORN_FORMAT_VERSION_V1_1, OrnDataType.TYPE_COMPRESSED_LZ4).Add("a", "text", e => e.LengthCompressed = 0x80000000);
        var (segments, _) = builder.Layout();
        // The stream is long enough for the whole claimed block plus one byte. The refusal
        // therefore cannot come from a short file, only from the size itself.
        var length = builder.DataStart + 0x80000000L + 1;
        using var provider = new OrnProvider();
        Assert.True(provider.TryInitialize(new SparseStream(segments, length), true, Allocator.Persistent, out var fail), fail.ToString());

        Assert.False(provider.TryGetBytes("a", out _, out fail));
        Assert.IsType<NotSupportedException>(fail.Exception);
        // The provider was given ownership of the first stream, so the second reader gets one of
        // its own.
        using var stream = new SparseStream(segments, length);
        Assert.False(new OrnSingleResourceProvider().TryGetBytes(stream, "a", out _, out fail));
        Assert.IsType<NotSupportedException>(fail.Exception);
        Assert.Equal(0, _largest);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_stream_giving_one_byte_per_read_reads_every_resource(ushort version, OrnDataType type)
    {
        // Lengths run from 0 to 149 * 7 = 1043, and the seeds make them repeatable. The empty
        // resource comes first, with data after it, because one starting at the file's end is
        // refused.
        var contents = Enumerable.Range(0, 150).Select(i => SampleText.Bytes(new Random(i), i * 7)).ToArray();
        var builder = new OrnPackBuilder(version, type);
        for (var i = 0; i < contents.Length; i++) builder.Category("c" + i, (ushort)i).Add("r" + i, contents[i]);
        var pack = builder.Build();
        using var provider = new OrnProvider();
        // A stream may return fewer bytes than asked for, so header, tables and data must be read
        // in loops. A reader trusting a single Read would stop after one byte.
        Assert.True(provider.TryInitialize(new TrickleStream(new MemoryStream(pack)), true, Allocator.Persistent, out var fail, true), fail.ToString());
        var single = new OrnSingleResourceProvider();
        // Shared by all the lookups, so each call has to go back to the start of the stream
        // itself.
        using var trickle = new TrickleStream(new MemoryStream(pack));
        for (var i = 0; i < contents.Length; i++)
        {
            Assert.True(provider.TryGetBytes("r" + i, out var bytes, out fail), fail.ToString());
            // The returned buffer belongs to the caller, hence the using around it.
            using (bytes) Assert.Equal(contents[i], bytes.ToArray());
            Assert.True(single.TryGetBytes(trickle, "r" + i, out bytes, out fail), fail.ToString());
            using (bytes) Assert.Equal(contents[i], bytes.ToArray());
            Assert.True(provider.TryGetCategory("c" + i, out var count, out _));
            Assert.Equal(i, count);
        }
    }

    [Fact]
    public void A_table_that_ends_before_its_count_though_the_length_said_it_fits_is_too_small()
    {
        var pack = new OrnPackBuilder().Category("c", 1).Add("a", "alpha").Add("b", "beta").Build();
        // Header 13, one category 6, the first record 12, then 5 of the second record's 12 bytes:
        // 36 in all, where the tables need 43.
        var cut = pack[..(13 + 6 + 12 + 5)];
        using (var provider = new OrnProvider())
        {
            // The stream claims the full length, so the check made up front passes and the
            // shortage shows only when a read runs dry.
            Assert.False(provider.TryInitialize(new LyingLengthStream(cut, pack.Length), true, Allocator.Persistent, out var fail));
            Assert.Equal("provided stream is too small to contain declared resources count", fail.GetAsStringMessage());
        }
        // A new provider is needed, since failing inside the resource table disposes the old one.
        using (var provider = new OrnProvider())
        {
            // Fifteen bytes leave 2 of the category's 6. Category support is switched on so that
            // the provider needs that entry.
            Assert.False(provider.TryInitialize(new LyingLengthStream(pack[..15], pack.Length), true, Allocator.Persistent, out var fail, true));
            Assert.Equal("provided stream is too small to contain declared categories count", fail.GetAsStringMessage());
        }
        // Asks for "b", whose record is the cut one, so the search has to reach the missing part.
        Assert.False(new OrnSingleResourceProvider().TryGetBytes(new LyingLengthStream(cut, pack.Length), "b", out _, out var singleFail));
        Assert.Equal("provided stream is too small to contain declared resources count", singleFail.GetAsStringMessage());
    }

    [Fact]
    public void Damaged_gzip_and_lz4_data_are_reported_as_errors()
    {
        // Stored replaces the compressed block, while the declared length still comes from First.
        // The tables stay valid and the failure can only come from decoding.
        var gzip = new OrnPackBuilder(OrnFormat.ORN_FORMAT_VERSION, OrnDataType.TYPE_COMPRESSED).Add("a", First, e => e.Stored = [0x1F, 0x8B, 8, 0, 0, 0, 0, 0, 0, 3, 0xFF, 0xFF, 0xFF]).Build();
        Assert.False(PackReader.TryBoth(_folder, gzip, PackSource.File, HashValue.Hash("a"), out _, out var fail));
        Assert.Equal(OrnFailReason.Exception, fail.Reason);
        var lz4 = new OrnPackBuilder(OrnFormat.ORN_FORMAT_VERSION_V1_1, OrnDataType.TYPE_COMPRESSED_LZ4).Add("a", First, e => e.Stored = [0x1F, 0x61, 0x09, 0x00, 0x10, 0x62]).Build();
        Assert.False(PackReader.TryBoth(_folder, lz4, PackSource.File, HashValue.Hash("a"), out _, out fail));
        // The decoder's negative result is passed on in the message instead of being taken for a
        // length.
        Assert.Equal("LZ4 decompress failed, code=-1", fail.GetAsStringMessage());
    }

    [Fact]
    public void A_resource_may_not_start_at_the_very_end_even_when_empty()
    {
        // With no content and nothing after it, the second resource starts exactly at the file's
        // length. A start must lie before the end, even when there are no bytes to read.
        var pack = new OrnPackBuilder().Add("a", "alpha").Add("empty", []).Build();
        Assert.False(PackReader.TryBoth(_folder, pack, PackSource.Bytes, HashValue.Hash("empty"), out _, out var fail));
        Assert.Equal("provided stream is too small to contain declared resource", fail.GetAsStringMessage());
    }
}
