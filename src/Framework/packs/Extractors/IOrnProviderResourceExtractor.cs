using Engine.Memory;
using Vornelith.ORN;

namespace Vornelith.Orn;

/// <summary>Turns a resource's stored bytes, at the stream's position, into its decoded bytes.</summary>
public interface IOrnProviderResourceExtractor
{
    /// <summary>Fills <paramref name="bytes"/> (the decoded size long); <paramref name="read"/> is what it delivered.</summary>
    bool TryExtract(Stream stream, NativeBuffer bytes, int uncompressedSize, int compressedSize, out int read, out OrnFailMessage failMessage);

    bool TryExtract(Stream stream, NativeBuffer bytes, out int read, out OrnFailMessage failMessage);
}
