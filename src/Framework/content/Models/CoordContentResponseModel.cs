using System.Text.Json.Serialization;

namespace Vornelith.Content;

/// <summary>The "coord" file of the older JSON cache, read only by the migration.</summary>
public class CoordContentResponseModel
{
    [JsonInclude]
    public string?[]? cdn;

    public CoordContentResponseModelV2 ToV2() => new() { Cdns = cdn ?? [] };
}
