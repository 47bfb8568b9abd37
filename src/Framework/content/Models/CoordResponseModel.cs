using System.Text.Json.Serialization;

namespace Vornelith.Content;

/// <summary>The older JSON "coord" answer; declared for completeness, never read.</summary>
public class CoordResponseModel
{
    [JsonInclude]
    public string?[]? errors;

    [JsonInclude]
    public bool success;

    [JsonInclude]
    public CoordContentResponseModel? content;
}
