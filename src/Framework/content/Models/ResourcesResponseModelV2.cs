/*
 * Holds the items of one answer; Value is null after reading a stored count of 0.
 */
using Vornelith.Storage;

namespace Vornelith.Content;

/// <summary>The "content" answer of the service.</summary>
[LumoSerializerContainer(Constants.SerializerContainer.ResourcesResponseModel, Constants.SerializerClass.ResourcesResponseModel, Constants.ContainerVersion)]
public class ResourcesResponseModelV2
{
    /// <summary>
    /// Index 1 is repeated in the generated Description and in the reader's switch: change them
    /// together.
    /// </summary>
    [LumoSerializerField(1)]
    public ResourceResponseModel[]? Value;
}
