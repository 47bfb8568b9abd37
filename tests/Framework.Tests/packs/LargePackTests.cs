/*
 * Reads three small resources from packs whose positions pass 32 bits, through the two providers
 * and the older version 1000 parsers. Builder describes each pack; a test then writes it as a
 * sparse file or opens it as a sparse stream, and compares what is read with Resources. The
 * fixture's folder and buffer count are set up anew for each test case and released after it.
 */
using Engine.Memory;
using Fixtures.Packs;
using Vornelith.Orn;
using Vornelith.ORN;

#pragma warning disable CS0618 // the one-resource parser is obsolete, and read here all the same

namespace Framework.Tests.Packs;

/// <summary>
/// A pack of about 8 GiB whose category table alone passes 4 GiB, with a resource starting near 8 GiB: positions
/// must not wrap at 32 bits. Written sparsely, and presented as a stream that holds only its records.
/// </summary>
public sealed class LargePackTests : IDisposable
{
    // 6 x 716,000,000 bytes of categories: the resource table starts past 2^32.
    private const uint Categories = 716_000_000;
    private readonly TempFolder _folder = new();
    private readonly LiveBuffers _live = new();

    /// <summary>
    /// xUnit calls this after each test case, so a native buffer left unreleased fails the case
    /// that left it.
    /// </summary>
    public void Dispose()
    {
        _live.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// At counts from the start of the data area, not of the file. 2,500,000,000 is above
    /// int.MaxValue, and 4,294,000,000 still fits in a uint, but added to a data area that itself
    /// starts past 2^32 it gives a position near 8.59 billion.
    /// </summary>
    private static readonly (string Name, long At, byte[] Content)[] Resources =
    [
        ("near", 0, SampleText.Bytes(new Random(1), 3000)),
        ("middle", 2_500_000_000, SampleText.Bytes(new Random(2), 5000)),
        ("far", 4_294_000_000, SampleText.Bytes(new Random(3), 7000)),
    ];

    private static OrnPackBuilder Builder(ushort version, OrnDataType type)
    {
        // No category records are added: the count in the header alone moves the resource table,
        // to 13 + 6 x 716,000,000 = 4,296,000,013.
        var builder = new OrnPackBuilder(version, type) { CategoriesCount = Categories, PlaceByHeaderCounts = true };
        foreach (var (name, at, content) in Resources) builder.Add(name, content, e => e.DataAt = at);
        return builder;
    }

    public static TheoryData<ushort, OrnDataType> Kinds() => new()
    {
        { OrnFormat.ORN_FORMAT_VERSION, OrnDataType.TYPE_UNCOMPRESSED },
        { OrnFormat.ORN_FORMAT_VERSION, OrnDataType.TYPE_COMPRESSED },
        { OrnFormat.ORN_FORMAT_VERSION_V1_1, OrnDataType.TYPE_COMPRESSED_LZ4 },
    };

    [SparseFileTheory]
    [MemberData(nameof(Kinds))]
    public void Both_providers_read_every_resource_of_a_sparse_file(ushort version, OrnDataType type)
    {
        var builder = Builder(version, type);
        // This and the length check below guard the test itself: with a smaller pack the reads
        // would pass without crossing 32 bits.
        Assert.True(builder.ResourceTableStart > uint.MaxValue);
        var path = _folder.File("large.orn");
        builder.WriteSparse(path);
        Assert.True(new FileInfo(path).Length > 8_500_000_000);
        using var provider = new OrnProvider();
        Assert.True(provider.TryInitialize(path, Allocator.Persistent, out var fail), fail.ToString());
        var single = new OrnSingleResourceProvider();
        foreach (var (name, _, content) in Resources)
        {
            Assert.True(provider.TryGetBytes(name, out var bytes, out fail), $"{name}: {fail}");
            // Each buffer is released before the next read reuses the variable; otherwise the
            // count taken in Dispose would not balance.
            using (bytes) Assert.Equal(content, bytes.ToArray());
            Assert.True(single.TryGetBytes(path, name, out bytes, out fail), $"{name}: {fail}");
            using (bytes) Assert.Equal(content, bytes.ToArray());
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Both_providers_read_every_resource_of_the_pack_as_a_stream(ushort version, OrnDataType type)
    {
        var builder = Builder(version, type);
        using var provider = new OrnProvider();
        Assert.True(provider.TryInitialize(builder.ToSparseStream(), true, Allocator.Persistent, out var fail), fail.ToString());
        var single = new OrnSingleResourceProvider();
        // The one-resource provider gets a stream of its own, so its seeks cannot disturb the one
        // handed to the other provider.
        using var stream = builder.ToSparseStream();
        foreach (var (name, _, content) in Resources)
        {
            Assert.True(provider.TryGetBytes(name, out var bytes, out fail), $"{name}: {fail}");
            using (bytes) Assert.Equal(content, bytes.ToArray());
            Assert.True(single.TryGetBytes(stream, HashValue.Hash(name), out bytes, out fail), $"{name}: {fail}");
            using (bytes) Assert.Equal(content, bytes.ToArray());
        }
        // Cut just before the last resource's first byte: its start is past the end.
        var far = Builder(version, type);
        var (segments, _) = far.Layout();
        // Adding DataStart turns the relative offset into a position in the pack. The tables stay
        // whole below it, so the resource is still found and the failure must come from the range
        // check.
        var farStart = far.DataStart + Resources[2].At;
        Assert.False(single.TryGetBytes(new SparseStream(segments, farStart), "far", out _, out fail));
        Assert.Equal("provided stream is too small to contain declared resource", fail.GetAsStringMessage());
    }

    public static TheoryData<OrnDataType> Version1000Kinds() => [OrnDataType.TYPE_UNCOMPRESSED, OrnDataType.TYPE_COMPRESSED];

    [SparseFileTheory]
    [MemberData(nameof(Version1000Kinds))]
    public void The_parsers_that_skip_the_category_table_read_every_resource_of_a_sparse_file(OrnDataType type)
    {
        var builder = Builder(OrnFormat.ORN_FORMAT_VERSION, type);
        var path = _folder.File("large.orn");
        builder.WriteSparse(path);
        using var simple = new SimpleOrnPackageParser();
        using var quick = new QuickOrnPackageParser();
        Assert.True(simple.Initialize(path));
        Assert.True(quick.Initialize(path));
        // This parser holds one resource and is initialised again for each name, while the two
        // above are initialised once and then asked for all three.
        var single = new SingleResourceOrnPackageParser();
        foreach (var (name, _, content) in Resources)
        {
            Assert.Equal(content, simple.ResourceBytes(name));
            Assert.Equal(content, quick.ResourceBytes(name));
            Assert.True(single.Initialize(path, name));
            Assert.Equal(content, single.TryGetResourceBytes());
            Assert.True(OptimizedSingleResourceOrnPackageParser.TryGetBytes(path, name, out var bytes, out var fail), $"{name}: {fail}");
            Assert.Equal(content, bytes);
        }
        // One call fetches all the names, and the arrays must come back in the order of the names.
        Assert.True(OptimizedMultipleResourceOrnPackageParser.TryGetByteFiles(path, Resources.Select(r => r.Name).ToArray(), out var arrays, out var failure), failure.ToString());
        Assert.Equal(Resources.Select(r => r.Content), arrays);
    }

    [Theory]
    [MemberData(nameof(Version1000Kinds))]
    public void The_scanning_parsers_read_every_resource_of_the_pack_as_a_stream(OrnDataType type)
    {
        using var stream = Builder(OrnFormat.ORN_FORMAT_VERSION, type).ToSparseStream();
        foreach (var (name, _, content) in Resources)
        {
            // A read leaves the shared stream far into the pack, so it is put back to the header
            // before each call.
            stream.Position = 0;
            Assert.True(OptimizedSingleResourceOrnPackageParser.TryGetBytes(stream, HashValue.Hash(name), out var bytes, out var fail), $"{name}: {fail}");
            Assert.Equal(content, bytes);
        }
        stream.Position = 0;
        // The names are given in the opposite order to the pack's table, so results returned in
        // table order would fail.
        Assert.True(OptimizedMultipleResourceOrnPackageParser.TryGetByteFiles(stream, Resources.Reverse().Select(r => r.Name).ToArray(), out var arrays, out var failure), failure.ToString());
        Assert.Equal(Resources.Reverse().Select(r => r.Content), arrays);
    }
}
