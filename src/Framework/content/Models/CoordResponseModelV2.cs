using Vornelith.Storage;

namespace Vornelith.Content;

/// <summary>The "coord" answer of the service.</summary>
[LumoSerializerContainer(Constants.SerializerContainer.CoordResponseModel, Constants.SerializerClass.CoordResponseModel, Constants.ContainerVersion)]
public class CoordResponseModelV2
{
    /// <summary>Carried, never read by the client.</summary>
    [LumoSerializerField(1)]
    public string?[]? Errors;

    /// <summary>Carried, never read by the client.</summary>
    [LumoSerializerField(2)]
    public bool Success;

    /// <summary>Required for a write; null only when a stored description leaves the field out.</summary>
    [LumoSerializerField(3)]
    public CoordContentResponseModelV2? Content;
}
