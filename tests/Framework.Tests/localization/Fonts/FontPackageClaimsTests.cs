using System.Buffers.Binary;
using System.IO.Compression;
using Vornelith.Localization;

namespace Framework.Tests.Localization.Fonts;

/// <summary>A package's directory claims sizes the archive cannot hold: it is refused before anything is unpacked.</summary>
public sealed class FontPackageClaimsTests
{
    [Fact]
    public void A_tiny_package_claiming_a_large_entry_is_refused_without_allocating_the_claim()
    {
        var zip = FontPackages.Zip([("fonts.json", "{}"u8.ToArray())], CompressionLevel.NoCompression);
        // The central directory's entry: packed size at +20, unpacked at +24; within the per-entry limit and ratio.
        var central = zip.AsSpan().IndexOf("PK\u0001\u0002"u8);
        BinaryPrimitives.WriteUInt32LittleEndian(zip.AsSpan(central + 20), 84_000);
        BinaryPrimitives.WriteUInt32LittleEndian(zip.AsSpan(central + 24), 8_000_000);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<InvalidDataException>(() => FontPackage.FromBytes(zip));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Contains("packed bytes", e.Message, StringComparison.Ordinal);
        Assert.True(allocated < 1 << 20, $"{allocated} bytes allocated for a {zip.Length}-byte package");
    }
}
