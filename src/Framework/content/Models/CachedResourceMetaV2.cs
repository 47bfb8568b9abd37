using Vornelith.Storage;

namespace Vornelith.Content;

/// <summary>The meta file beside a cached resource.</summary>
[LumoSerializerContainer(Constants.SerializerContainer.CachedResourceMeta, Constants.SerializerClass.CachedResourceMeta, Constants.ContainerVersion)]
public class CachedResourceMetaV2
{
    /// <summary>The service's entity tag of the cached version; null when it gave none.</summary>
    [LumoSerializerField(1)]
    public string? ETag;

    /// <summary>Seconds without a download or read before the file expires; 0 for never.</summary>
    [LumoSerializerField(2)]
    public int ExpirationSeconds;

    /// <summary>UTC time of the last download or read, as invariant "MM/dd/yyyy HH:mm:ss".</summary>
    [LumoSerializerField(3)]
    public string? LastAccessTimeUtc;

    /// <summary>CRC-32 of the file's bytes; 0 when the file is not verified.</summary>
    [LumoSerializerField(4)]
    public uint Crc;
}
