/*
 * Covers OrnSingleResourceProvider, which takes the pack and the wanted name or hash in one call
 * and hands back that one resource. It has no initialisation step, so a test can use the same
 * instance for several sources. The caller keeps the pack: streams stay open and native buffers
 * stay allocated. Failures must come back as false with null bytes and a reason, which the Fail
 * helper checks for bad sources.
 */
using Engine.Memory;
using Fixtures.Packs;
using Vornelith.Orn;
using Vornelith.ORN;

namespace Framework.Tests.Packs;

public sealed class OrnSingleResourceProviderTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LiveBuffers _live = new();
    private readonly OrnSingleResourceProvider _single = new();

    public void Dispose()
    {
        _live.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_stream_in_the_middle_of_the_pack_is_read_from_its_start_and_left_open()
    {
        var stream = new MemoryStream(new OrnPackBuilder().Add("a", "alpha").Add("b", "beta").Build());
        // The 12-byte records start at 13, so position 20 is in the middle of the first one.
        stream.Position = 20;
        Assert.True(_single.TryGetString(stream, "b", out var text, out _));
        Assert.Equal("beta", text);
        Assert.True(stream.CanRead);
    }

    [Fact]
    public void The_first_record_with_the_hash_is_extracted()
    {
        // Both records carry the same hash, which the builder refuses unless AllowHashCollisions
        // is set.
        var pack = new OrnPackBuilder(OrnFormat.ORN_FORMAT_VERSION_V1_1, OrnDataType.TYPE_COMPRESSED_LZ4) { AllowHashCollisions = true }
            .Add("a", "first").Add("a", "second").Build();
        Assert.True(_single.TryGetString(pack, "a", out var text, out _));
        Assert.Equal("first", text);
    }

    // The data area is garbage: a miss is found from the table alone.
    [Fact]
    public void An_absent_hash_is_not_found_without_looking_at_the_data()
    {
        var pack = new OrnPackBuilder(OrnFormat.ORN_FORMAT_VERSION, OrnDataType.TYPE_COMPRESSED).Add("a", "alpha", e => e.Stored = [1, 2, 3]).Build();
        // Had the damaged block been decoded, the reason would be Exception rather than
        // ResourceNotFound.
        Assert.False(_single.TryGetBytes(pack, "zzz", out var bytes, out var fail));
        Assert.Equal((null, OrnFailReason.ResourceNotFound), (bytes, fail.Reason));
    }

    [Fact]
    public void A_native_pack_stays_with_its_caller()
    {
        using var pack = NativeBuffer.From(new OrnPackBuilder(OrnFormat.ORN_FORMAT_VERSION, OrnDataType.TYPE_COMPRESSED).Add("a", "alpha").Build());
        // Repeated calls on one buffer would fail from the second on if the first had released it.
        for (var i = 0; i < 3; i++)
        {
            Assert.True(_single.TryGetString(pack, "a", out var text, out _));
            Assert.Equal("alpha", text);
        }
        Assert.True(pack.IsCreated);
    }

    [Fact]
    public void Bad_sources_are_reported()
    {
        Assert.Equal(OrnFailReason.InvalidPackageName, Fail(() => (_single.TryGetBytes("", 1u, out var b, out var f), b, f)));
        Assert.Equal(OrnFailReason.PackageNotFound, Fail(() => (_single.TryGetBytes(_folder.File("x.orn"), 1u, out var b, out var f), b, f)));
        Assert.Equal(OrnFailReason.PackageBytesAreNull, Fail(() => (_single.TryGetBytes(Array.Empty<byte>(), 1u, out var b, out var f), b, f)));
        // A null native buffer and an empty array share one reason.
        Assert.Equal(OrnFailReason.PackageBytesAreNull, Fail(() => (_single.TryGetBytes((NativeBuffer)null!, 1u, out var b, out var f), b, f)));
        Assert.Equal(OrnFailReason.PackageStreamIsNull, Fail(() => (_single.TryGetBytes((Stream)null!, 1u, out var b, out var f), b, f)));
        Assert.Equal(OrnFailReason.Exception, Fail(() => (_single.TryGetBytes(new NoSeekStream([1]), 1u, out var b, out var f), b, f)));
        // One byte is no valid pack either, so this reason shows that the name is checked before
        // the pack is parsed.
        Assert.Equal(OrnFailReason.InvalidResourceName, Fail(() => (_single.TryGetBytes(new byte[] { 1 }, (string)null!, out var b, out var f), b, f)));
    }

    /// <summary>
    /// Tuple elements are evaluated left to right, so the call in the first one has set b and f
    /// before they are read.
    /// </summary>
    private static OrnFailReason Fail(Func<(bool Ok, NativeBuffer? Bytes, OrnFailMessage Fail)> call)
    {
        var (ok, bytes, fail) = call();
        Assert.False(ok);
        Assert.Null(bytes);
        return fail.Reason;
    }

    [Fact]
    public void A_stream_that_fails_mid_read_is_reported_and_leaves_no_buffer()
    {
        var pack = new OrnPackBuilder().Add("a", SampleText.Bytes(new Random(4), 5000)).Build();
        // The header and the single record end at 13 + 12 = 25, so a failure at 2000 hits while
        // the resource itself is being read.
        using var failing = new FailingStream(pack, failAt: 2000);
        Assert.False(_single.TryGetBytes(failing, "a", out var bytes, out var fail));
        Assert.Null(bytes);
        Assert.IsType<IOException>(fail.Exception);
        using var provider = new OrnProvider();
        // Initialising succeeds because it needs only the header and the tables. The error
        // surfaces at the lookup.
        Assert.True(provider.TryInitialize(new FailingStream(pack, failAt: 2000), true, Allocator.Persistent, out _));
        Assert.False(provider.TryGetBytes("a", out bytes, out fail));
        Assert.IsType<IOException>(fail.Exception);
    }
}
