namespace Vornelith.Storage.Providers;

/// <summary>Gzip streams through <see cref="GZipUtils"/>.</summary>
public sealed class GZipCompressDataProvider : ICompressDataProvider
{
    public byte[]? Compress(byte[]? data) => GZipUtils.Compress(data);

    /// <exception cref="InvalidDataException">The data is not a whole gzip stream.</exception>
    public byte[]? Decompress(byte[]? data) => GZipUtils.DecompressFile(data);
}
