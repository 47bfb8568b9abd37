using Vornelith.Storage;

namespace Vornelith.Content;

/// <summary>One file the service names in a "content" answer.</summary>
[LumoSerializerClass(Constants.SerializerClass.ResourceResponseModel)]
public class ResourceResponseModel
{
    [LumoSerializerField(1)]
    public string? ResourceId;

    /// <summary>Entity tag of the current version.</summary>
    [LumoSerializerField(2)]
    public string? Etag;

    /// <summary>Path relative to a CDN base.</summary>
    [LumoSerializerField(3)]
    public string? Url;

    /// <summary>Seconds; negative values count as 0.</summary>
    [LumoSerializerField(4)]
    public int ExpirationTime;

    /// <summary>Expected CRC-32 of the file; 0 when the download is not verified.</summary>
    [LumoSerializerField(5)]
    public uint Crc;
}
