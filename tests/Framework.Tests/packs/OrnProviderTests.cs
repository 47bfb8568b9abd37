/*
 * Walks an OrnProvider through its life: one successful TryInitialize from bytes, a native buffer,
 * a stream or a path, then lookups by name or hash, then Dispose. Calls made out of that order
 * must return false with a fitting reason instead of throwing. The tests also settle who owns the
 * source, which of two equal hashes wins, and which failures end the provider. Packs come from
 * OrnPackBuilder, whose counts and lengths can be overridden to make a damaged file.
 */
using Engine.Memory;
using Fixtures.Packs;
using Vornelith.Orn;
using Vornelith.ORN;

namespace Framework.Tests.Packs;

public sealed class OrnProviderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test case, so these two fields are not shared
    /// between cases.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly LiveBuffers _live = new();

    public void Dispose()
    {
        _live.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Two resources and one category, enough for a lookup to have to pass over the first record.
    /// </summary>
    private static byte[] Small(ushort version = OrnFormat.ORN_FORMAT_VERSION, OrnDataType type = OrnDataType.TYPE_UNCOMPRESSED) =>
        new OrnPackBuilder(version, type).Category("c", 3).Add("a", "alpha").Add("b", "beta").Build();

    [Fact]
    public void A_second_initialisation_fails_and_the_first_keeps_working()
    {
        using var provider = new OrnProvider();
        Assert.True(provider.TryInitialize(Small(), Allocator.Persistent, out _));
        // The refusal must leave the loaded pack alone, which the lookup below proves.
        Assert.False(provider.TryInitialize(Small(), Allocator.Persistent, out var fail));
        Assert.Equal(OrnFailReason.DoubleInitialization, fail.Reason);
        Assert.True(provider.TryGetString("a", out var text, out _));
        Assert.Equal("alpha", text);
    }

    [Fact]
    public void A_pack_ending_inside_its_resource_table_disposes_the_provider()
    {
        // The header claims ten records while the table holds one, so the file ends before the
        // table would.
        var pack = new OrnPackBuilder { ResourcesCount = 10 }.Add("a", "alpha").Build();
        using var provider = new OrnProvider();
        Assert.False(provider.TryInitialize(pack, Allocator.Persistent, out var fail));
        Assert.Equal("provided stream is too small to contain declared resources count", fail.GetAsStringMessage());
        // Unlike a bad source, a pack that fails at its table ends the provider for good, and
        // later calls report UsageAfterDispose.
        Assert.True(provider.IsDisposed);
        Assert.False(provider.TryInitialize(pack, Allocator.Persistent, out fail));
        Assert.Equal(OrnFailReason.UsageAfterDispose, fail.Reason);
        Assert.False(provider.TryGetBytes("a", out var bytes, out fail));
        Assert.Equal((null, OrnFailReason.UsageAfterDispose), (bytes, fail.Reason));
    }

    [Fact]
    public void Lookups_before_initialisation_report_it()
    {
        using var provider = new OrnProvider();
        // The hash is arbitrary, since the state is checked before anything is searched. The out
        // values still get their defaults, false here and 0 for the category count.
        Assert.False(provider.TryCheckContainsResource(1, out var result, out var fail));
        Assert.Equal((false, OrnFailReason.NotInitialized), (result, fail.Reason));
        Assert.False(provider.TryGetCategory(1, out var count, out fail));
        Assert.Equal((0, OrnFailReason.NotInitialized), (count, fail.Reason));
    }

    [Fact]
    public void Without_categories_the_table_size_is_still_checked_and_lookups_are_refused()
    {
        // Fifty categories would need 50 * 6 = 300 bytes, far more than this pack has. The claim
        // matters even to a provider without category support, because the resource table starts
        // after the categories.
        var builder = new OrnPackBuilder { CategoriesCount = 50 }.Category("c", 3);
        using (var provider = new OrnProvider())
        {
            Assert.False(provider.TryInitialize(builder.Build(), Allocator.Persistent, out var fail));
            Assert.Equal("provided stream is too small to contain declared categories count", fail.GetAsStringMessage());
        }
        using (var provider = new OrnProvider())
        {
            Assert.True(provider.TryInitialize(Small(), Allocator.Persistent, out _));
            // Category support is off unless the caller asks for it with isSupportCategories.
            Assert.False(provider.IsSupportCategories);
            Assert.False(provider.TryGetCategory("c", out _, out var fail));
            Assert.IsType<InvalidOperationException>(fail.Exception);
            Assert.Equal("Categories are not supported by this provider", fail.GetAsStringMessage());
        }
    }

    [Fact]
    public void The_first_of_two_records_with_one_hash_is_served_and_categories_too()
    {
        // Two records share the name "a", two categories share "c", and the last resource is named
        // so that its hash equals that of "Ab".
        var pack = new OrnPackBuilder { AllowHashCollisions = true }.Category("c", 1).Category("c", 2)
            .Add("a", "first").Add("a", "second").Add("\u0141a", "same hash as Ab").Build();
        using var provider = new OrnProvider();
        Assert.True(provider.TryInitialize(pack, Allocator.Persistent, out _, isSupportCategories: true));
        Assert.True(provider.TryGetString("a", out var text, out _));
        Assert.Equal("first", text);
        // No resource was added as "Ab", yet one is found: a lookup compares hashes, not names.
        Assert.True(provider.TryGetString("Ab", out text, out _));
        Assert.Equal("same hash as Ab", text);
        Assert.True(provider.TryGetCategory("c", out var count, out _));
        Assert.Equal(1, count);
    }

    [Fact]
    public void The_builder_refuses_two_names_with_one_hash_unless_told()
    {
        // Without this guard a chance collision in another test's names would make it read the
        // wrong resource and fail for a confusing reason.
        var builder = new OrnPackBuilder().Add("Ab", "x");
        Assert.Throws<InvalidOperationException>(() => builder.Add("\u0141a", "y"));
    }

    [Fact]
    public void Gzip_in_version_1100_ignores_the_stored_length_and_lz4_reads_exactly_it()
    {
        // The stored length of 1 is wrong on purpose; gzip data is decoded until the declared
        // decoded length is reached, so the resource still reads in full.
        var gzip = new OrnPackBuilder(OrnFormat.ORN_FORMAT_VERSION_V1_1, OrnDataType.TYPE_COMPRESSED).Add("a", "alpha", e => e.LengthCompressed = 1).Build();
        Assert.True(PackReader.TryBoth(_folder, gzip, PackSource.Bytes, HashValue.Hash("a"), out var bytes, out _));
        Assert.Equal("alpha"u8.ToArray(), bytes);
        // One stored byte short: the block is cut and its decoding fails.
        var lz4 = new OrnPackBuilder(OrnFormat.ORN_FORMAT_VERSION_V1_1, OrnDataType.TYPE_COMPRESSED_LZ4)
            .Add("a", SampleText.Bytes(new Random(2), 500), e => e.LengthCompressed = (uint)OrnPackBuilder.Lz4Block(e.Content).Length - 1).Add("b", "beta").Build();
        // LZ4 depends on the stored length to know where its block ends, so here the same kind of
        // wrong value is fatal.
        Assert.False(PackReader.TryBoth(_folder, lz4, PackSource.Bytes, HashValue.Hash("a"), out _, out var fail));
        Assert.StartsWith("LZ4 decompress failed", fail.GetAsStringMessage());
    }

    [Fact]
    public void A_native_pack_is_released_with_the_provider_only_when_given_away()
    {
        // A native buffer belongs to the provider by default. Only disposeInput: false leaves it
        // with the caller, who must then dispose it, as done below for lent.
        var given = NativeBuffer.From(Small());
        var lent = NativeBuffer.From(Small());
        using (var provider = new OrnProvider()) Assert.True(provider.TryInitialize(given, Allocator.Persistent, out _));
        using (var provider = new OrnProvider()) Assert.True(provider.TryInitialize(lent, Allocator.Persistent, out _, disposeInput: false));
        Assert.False(given.IsCreated);
        Assert.True(lent.IsCreated);
        lent.Dispose();
        // Given away and refused: still released.
        var empty = NativeBuffer.Allocate(0);
        // A buffer of length zero counts as missing and is refused with PackageBytesAreNull, but
        // ownership has passed all the same, so the caller must not expect to get it back.
        using (var provider = new OrnProvider())
        {
            Assert.False(provider.TryInitialize(empty, Allocator.Persistent, out var fail));
            Assert.Equal(OrnFailReason.PackageBytesAreNull, fail.Reason);
        }
        Assert.False(empty.IsCreated);
    }

    [Fact]
    public void The_header_is_read_from_the_first_byte_wherever_the_stream_stands()
    {
        var stream = new MemoryStream(Small());
        // Position 17 lies past the 13-byte header, inside the category entry at 13 to 18. Reading
        // on from there would take table bytes for a header.
        stream.Position = 17;
        using var provider = new OrnProvider();
        Assert.True(provider.TryInitialize(stream, false, Allocator.Persistent, out var fail), fail.ToString());
        Assert.True(provider.TryGetString("b", out var text, out _));
        Assert.Equal("beta", text);
    }

    [Fact]
    public void Bad_sources_are_reported_and_leave_the_provider_reusable()
    {
        // One provider goes through all the refusals, so the successful call at the end shows that
        // none of them left it initialised or disposed.
        using var provider = new OrnProvider();
        // The cast picks the path overload, as a bare null would fit several.
        Assert.False(provider.TryInitialize((string?)null, Allocator.Persistent, out var fail));
        Assert.Equal(OrnFailReason.InvalidPackageName, fail.Reason);
        Assert.False(provider.TryInitialize(_folder.File("none.orn"), Allocator.Persistent, out fail));
        Assert.Equal(OrnFailReason.PackageNotFound, fail.Reason);
        // A folder exists but is no file, so it is reported like a missing one.
        Assert.False(provider.TryInitialize(_folder.Path, Allocator.Persistent, out fail));
        Assert.Equal(OrnFailReason.PackageNotFound, fail.Reason);
        Assert.False(provider.TryInitialize(Array.Empty<byte>(), Allocator.Persistent, out fail));
        Assert.Equal(OrnFailReason.PackageBytesAreNull, fail.Reason);
        Assert.False(provider.TryInitialize((Stream?)null, true, Allocator.Persistent, out fail));
        Assert.Equal(OrnFailReason.PackageStreamIsNull, fail.Reason);
        // The header is read from the stream's start, so a stream that cannot seek is refused even
        // though it could be read.
        using var unseekable = new NoSeekStream(Small());
        Assert.False(provider.TryInitialize(unseekable, true, Allocator.Persistent, out fail));
        Assert.IsType<NotSupportedException>(fail.Exception);
        Assert.False(provider.IsDisposed);
        Assert.True(provider.TryInitialize(Small(), Allocator.Persistent, out _));
    }

    [Fact]
    public void An_owned_stream_is_closed_on_disposal_and_a_lent_one_is_not()
    {
        var owned = new MemoryStream(Small());
        var lent = new MemoryStream(Small());
        using (var provider = new OrnProvider()) provider.TryInitialize(owned, true, Allocator.Persistent, out _);
        using (var provider = new OrnProvider()) provider.TryInitialize(lent, false, Allocator.Persistent, out _);
        // A closed MemoryStream reports CanRead as false, which makes ownership visible from
        // outside.
        Assert.False(owned.CanRead);
        Assert.True(lent.CanRead);
    }
}
