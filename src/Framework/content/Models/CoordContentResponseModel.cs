using System.Text.Json.Serialization;

namespace Vornelith.Content;

/// <summary>The "coord" file of the older JSON cache, read only by the migration.</summary>
public class CoordContentResponseModel
{
#pragma warning disable IDE1006 // the older files' JSON key
    [JsonInclude]
    public string?[]? cdn;
#pragma warning restore IDE1006

    public CoordContentResponseModelV2 ToV2() => new() { Cdns = cdn ?? [] };
}
