/*
 * Builds small packs in memory and checks that both providers hand back exactly what was put in.
 * Kinds supplies the version, data type and source of a case, and Pack turns the version and type
 * into a pack of the shared Resources plus one entry added by bare hash. The first test sends its
 * cases through PackReader.TryBoth, which also makes the two providers agree; the second calls the
 * providers directly, since it needs the name, string and category forms that the helper does not
 * reach.
 */
using System.Text;
using Fixtures.Packs;
using Vornelith.Orn;
using Vornelith.ORN;

namespace Framework.Tests.Packs;

/// <summary>Every version and data type, by name and by hash, through the four sources of both providers.</summary>
public sealed class PackReadTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so no two cases share a folder, and
    /// Dispose runs after each.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Five pairs of version and type times four sources give 20 rows; LZ4 is paired with version
    /// 1.1 alone.
    /// </summary>
    public static TheoryData<ushort, OrnDataType, PackSource> Kinds()
    {
        var data = new TheoryData<ushort, OrnDataType, PackSource>();
        foreach (var source in Enum.GetValues<PackSource>())
        {
            data.Add(OrnFormat.ORN_FORMAT_VERSION, OrnDataType.TYPE_UNCOMPRESSED, source);
            data.Add(OrnFormat.ORN_FORMAT_VERSION, OrnDataType.TYPE_COMPRESSED, source);
            data.Add(OrnFormat.ORN_FORMAT_VERSION_V1_1, OrnDataType.TYPE_UNCOMPRESSED, source);
            data.Add(OrnFormat.ORN_FORMAT_VERSION_V1_1, OrnDataType.TYPE_COMPRESSED, source);
            data.Add(OrnFormat.ORN_FORMAT_VERSION_V1_1, OrnDataType.TYPE_COMPRESSED_LZ4, source);
        }
        return data;
    }

    /// <summary>
    /// The contents cover non-ASCII text, zero length, bytes that wrap (i = 9 gives 279, stored as
    /// 23) and 70,000 bytes of text. The last is fetched below as Resources[3], so the order
    /// matters.
    /// </summary>
    private static readonly (string Name, byte[] Content)[] Resources =
    [
        ("texts/en.json", Encoding.UTF8.GetBytes("{\"play\": \"Play\", \"ß\": \"слово\"}")),
        ("empty", []),
        ("blob.bin", [.. Enumerable.Range(0, 3000).Select(i => (byte)(i * 31))]),
        ("long text", SampleText.Bytes(new Random(1), 70_000)),
    ];

    /// <summary>
    /// The last entry is added by number instead of by name, so a lookup can reach it only through
    /// the hash 0xDEADBEEF.
    /// </summary>
    private static OrnPackBuilder Pack(ushort version, OrnDataType type)
    {
        var builder = new OrnPackBuilder(version, type).Category("levels", 120).Category("themes", 7);
        foreach (var (name, content) in Resources) builder.Add(name, content);
        return builder.Add(0xDEADBEEF, "by hash"u8.ToArray());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_resource_reads_back_by_name_and_by_hash(ushort version, OrnDataType type, PackSource source)
    {
        using var live = new LiveBuffers();
        var pack = Pack(version, type).Build();
        // An empty name marks the entry that has only a hash; the next line swaps in 0xDEADBEEF
        // for it.
        foreach (var (name, content) in Resources.Append(("", "by hash"u8.ToArray())))
        {
            var hash = name.Length == 0 ? 0xDEADBEEF : HashValue.Hash(name);
            Assert.True(PackReader.TryBoth(_folder, pack, source, hash, out var bytes, out var fail), $"{name}: {fail}");
            Assert.Equal(content, bytes);
        }
        Assert.False(PackReader.TryBoth(_folder, pack, source, HashValue.Hash("missing"), out _, out var missing));
        Assert.Equal(OrnFailReason.ResourceNotFound, missing.Reason);
    }

    [Theory]
    [InlineData(OrnFormat.ORN_FORMAT_VERSION, OrnDataType.TYPE_COMPRESSED)]
    [InlineData(OrnFormat.ORN_FORMAT_VERSION_V1_1, OrnDataType.TYPE_COMPRESSED_LZ4)]
    public void Names_texts_categories_and_membership_answer_through_the_name_forms(ushort version, OrnDataType type)
    {
        using var live = new LiveBuffers();
        var pack = Pack(version, type).Build();
        // The inner block disposes the provider before the method's end disposes live.
        using (var provider = new OrnProvider())
        {
            Assert.True(provider.TryInitialize(pack, Engine.Memory.Allocator.Persistent, out _, isSupportCategories: true));
            Assert.True(provider.TryGetString("texts/en.json", out var text, out _));
            Assert.Equal("{\"play\": \"Play\", \"ß\": \"слово\"}", text);
            // The same bytes decoded as Latin-1 must differ, which holds only because the text has
            // characters outside ASCII; it proves the encoding argument is used.
            Assert.True(provider.TryGetString("texts/en.json", out var latin1, out _, Encoding.Latin1));
            Assert.NotEqual(text, latin1);
            Assert.True(provider.TryGetBytes("blob.bin", out var blob, out _, Engine.Memory.Allocator.Persistent));
            Assert.Equal(Engine.Memory.Allocator.Persistent, blob.Allocator);
            blob.Dispose();
            Assert.True(provider.TryGetCategory("levels", out var levels, out _));
            Assert.Equal(120, levels);
            Assert.False(provider.TryGetCategory("sounds", out var none, out var fail));
            Assert.Equal((0, OrnFailReason.ResourceNotFound), (none, fail.Reason));
            Assert.True(provider.TryCheckContainsResource("empty", out var contains, out _) && contains);
            // Absence is an answer here, not a failure: the call returns true and sets contains to
            // false, unlike TryGetCategory above.
            Assert.True(provider.TryCheckContainsResource("sounds", out contains, out _));
            Assert.False(contains);
            Assert.False(provider.TryGetString(null!, out _, out fail));
            Assert.Equal(OrnFailReason.InvalidResourceName, fail.Reason);
        }
        var single = new OrnSingleResourceProvider();
        Assert.True(single.TryGetString(pack, "texts/en.json", out var singleText, out _));
        Assert.Equal("{\"play\": \"Play\", \"ß\": \"слово\"}", singleText);
        var path = _folder.Write("named.orn", pack);
        Assert.True(single.TryGetString(path, "long text", out var longText, out _));
        Assert.Equal(Encoding.UTF8.GetString(Resources[3].Content), longText);
        Assert.False(single.TryGetString(pack, "missing", out var missing, out var missingFail));
        Assert.Equal((null, OrnFailReason.ResourceNotFound), (missing, missingFail.Reason));
    }
}
