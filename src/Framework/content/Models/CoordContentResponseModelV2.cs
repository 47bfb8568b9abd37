using Vornelith.Storage;

namespace Vornelith.Content;

/// <summary>The CDN list of a "coord" answer; also the stored "coord" file.</summary>
[LumoSerializerContainer(Constants.SerializerContainer.CoordContentResponseModel, Constants.SerializerClass.CoordContentResponseModel, Constants.ContainerVersion)]
public class CoordContentResponseModelV2
{
    /// <summary>CDN base addresses in the order to try them; empty is stored as none and reads back null.</summary>
    [LumoSerializerField(1)]
    public string?[]? Cdns;
}
