/*
 * Fetches one resource by hash through the indexed provider, the single-resource provider, or
 * both, and turns the result into a plain array the tests can compare. TryBoth runs TryIndexed and
 * then TrySingle on the same pack and source, asserts that they agree, and returns the indexed
 * answer. Initialize is separate so that a test can keep the provider open.
 */
using Engine.Memory;
using Vornelith.Orn;
using Vornelith.ORN;

namespace Framework.Tests.Packs;

/// <summary>Reads one resource through either provider from any source; the pack is written to a real file for the file source.</summary>
public static class PackReader
{
    public static bool TryIndexed(TempFolder folder, byte[] pack, PackSource source, uint hash, out byte[]? bytes, out OrnFailMessage fail, bool categories = false)
    {
        using var provider = new OrnProvider();
        // A pack refused at this stage leaves the reason in fail and never reaches the lookup.
        if (!Initialize(provider, folder, pack, source, out fail, categories))
        {
            bytes = null;
            return false;
        }
        var ok = provider.TryGetBytes(hash, out var buffer, out fail);
        // The content is copied out before the buffer is disposed. A null buffer gives null, while
        // an empty resource gives an empty array, so the two stay distinguishable.
        bytes = buffer?.ToArray();
        buffer?.Dispose();
        return ok;
    }

    /// <summary>
    /// A source other than File, Bytes or Native takes the stream arm.
    /// </summary>
    public static bool Initialize(OrnProvider provider, TempFolder folder, byte[] pack, PackSource source, out OrnFailMessage fail, bool categories = false) => source switch
    {
        PackSource.File => provider.TryInitialize(folder.Write("pack" + OrnConstants.PACKAGE_EXTENSION, pack), Allocator.Persistent, out fail, categories),
        PackSource.Bytes => provider.TryInitialize(pack, Allocator.Persistent, out fail, categories),
        PackSource.Native => provider.TryInitialize(NativeBuffer.From(pack), Allocator.Persistent, out fail, true, categories),
        _ => provider.TryInitialize(new MemoryStream(pack, writable: false), true, Allocator.Persistent, out fail, categories),
    };

    public static bool TrySingle(TempFolder folder, byte[] pack, PackSource source, uint hash, out byte[]? bytes, out OrnFailMessage fail)
    {
        var single = new OrnSingleResourceProvider();
        NativeBuffer? buffer;
        bool ok;
        switch (source)
        {
            case PackSource.File:
                ok = single.TryGetBytes(folder.Write("single" + OrnConstants.PACKAGE_EXTENSION, pack), hash, out buffer, out fail);
                break;
            case PackSource.Bytes:
                ok = single.TryGetBytes(pack, hash, out buffer, out fail);
                break;
            case PackSource.Native:
                // The buffer belongs to this method, so the provider must leave it alive: the
                // assert checks that before the using block frees it.
                using (var native = NativeBuffer.From(pack))
                {
                    ok = single.TryGetBytes(native, hash, out buffer, out fail);
                    Assert.True(native.IsCreated);
                }
                break;
            default:
                using (var stream = new MemoryStream(pack, writable: false))
                {
                    ok = single.TryGetBytes(stream, hash, out buffer, out fail);
                }
                break;
        }
        bytes = buffer?.ToArray();
        buffer?.Dispose();
        return ok;
    }

    /// <summary>Both providers from the source: they must agree, and the answer is returned.</summary>
    public static bool TryBoth(TempFolder folder, byte[] pack, PackSource source, uint hash, out byte[]? bytes, out OrnFailMessage fail)
    {
        var indexed = TryIndexed(folder, pack, source, hash, out bytes, out fail);
        var single = TrySingle(folder, pack, source, hash, out var singleBytes, out var singleFail);
        Assert.Equal(indexed, single);
        Assert.Equal(bytes, singleBytes);
        // Messages are compared only on failure, and as text, so both providers must word a
        // refusal identically.
        if (!indexed) Assert.Equal(fail.GetAsStringMessage(), singleFail.GetAsStringMessage());
        return indexed;
    }
}
