using System.Text.Json.Serialization;

namespace Vornelith.Content;

/// <summary>A meta file of the older JSON cache, read only by the migration.</summary>
public class CachedResourceMeta
{
    [JsonInclude]
    public string? ETag;

    [JsonInclude]
    public int ExpirationSeconds;

    [JsonInclude]
    public string? LastAccessTimeUtc;

    /// <summary>The older format kept no CRC: the file is not verified.</summary>
    public CachedResourceMetaV2 ToMetaV2() => new()
    {
        ETag = ETag,
        ExpirationSeconds = ExpirationSeconds,
        LastAccessTimeUtc = LastAccessTimeUtc,
        Crc = 0,
    };
}
