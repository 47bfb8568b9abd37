using Vornelith.Storage;

namespace Vornelith.Content;

/// <summary>The body of a "content" request.</summary>
[LumoSerializerContainer(Constants.SerializerContainer.ResourcesRequest, Constants.SerializerClass.ResourcesRequest, Constants.ContainerVersion)]
public class ResourcesRequest
{
    /// <summary>Identifier to the entity tag of the cached version, or the empty text when none is cached (read back as null).</summary>
    [LumoSerializerField(1)]
    public Dictionary<string, string?>? Resources;
}
