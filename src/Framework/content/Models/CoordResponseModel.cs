using System.Text.Json.Serialization;

namespace Vornelith.Content;

/// <summary>The older JSON "coord" answer; declared for completeness, never read.</summary>
public class CoordResponseModel
{
#pragma warning disable IDE1006 // the older answer's JSON keys
    [JsonInclude]
    public string?[]? errors;

    [JsonInclude]
    public bool success;

    [JsonInclude]
    public CoordContentResponseModel? content;
#pragma warning restore IDE1006
}
