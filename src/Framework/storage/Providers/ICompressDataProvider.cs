/*
 * Compresses bytes and restores them; both directions accept and may return null.
 */
namespace Vornelith.Storage.Providers;

public interface ICompressDataProvider
{
    byte[]? Compress(byte[]? data);

    byte[]? Decompress(byte[]? data);
}
