/*
 * Puts a ResourcesRequest into a container that carries its ids, version and description, and
 * takes it out again. SerializeContainer hands LumoSerializer the sizing and writing methods of
 * ResourcesRequestGeneratedClass. DeserializeContainer hands it two readers: DeserializeOwnLayout
 * for a stored description equal to the own one, and DeserializeContent, which goes by the
 * description that was stored. The two Safe methods pass these same operations on and answer with
 * a bool and either the result or the exception.
 */
using System.Diagnostics.CodeAnalysis;
using Vornelith.Storage;

namespace Vornelith.Content;

/// <summary>The whole container of a <see cref="ResourcesRequest"/>.</summary>
public static class ResourcesRequestGeneratedContainer
{
    public const ushort ContainerId = Constants.SerializerContainer.ResourcesRequest;

    public const ushort ContainerVersion = Constants.ContainerVersion;

    // The request references no other class, so its own description is all there is.
    public static byte[] SerializeContainer(ref ResourcesRequest item) =>
        LumoSerializer.SerializeContainer(ref item, ContainerId, ContainerVersion, ResourcesRequestGeneratedClass.ClassId, ResourcesRequestGeneratedClass.Description,
            ResourcesRequestGeneratedClass.GetSizeV2, ResourcesRequestGeneratedClass.SerializeClassV2);

    public static void SerializeContent(byte[] buffer, ref int offset, ref ResourcesRequest item)
    {
        // The class id goes first as a marker, then the class data; DeserializeContent consumes
        // them in this order, so neither side can change alone.
        LumoSerializer.Serialize(buffer, ref offset, ResourcesRequestGeneratedClass.ClassId);
        ResourcesRequestGeneratedClass.SerializeClassV2(buffer, ref offset, ref item);
    }

    public static bool SerializeContainerSafe(ref ResourcesRequest item, [NotNullWhen(true)] out byte[]? bytes, [NotNullWhen(false)] out Exception? error) =>
        LumoSerializer.TrySerializeContainer(ref item, SerializeContainer, out bytes, out error);

    public static ResourcesRequest DeserializeContainer(byte[] bytes) =>
        LumoSerializer.DeserializeContainer(bytes, ResourcesRequestGeneratedClass.ClassId, nameof(ResourcesRequestGeneratedContainer), ResourcesRequestGeneratedClass.Description,
            ResourcesRequestGeneratedClass.DeserializeOwnLayout, DeserializeContent);

    public static ResourcesRequest DeserializeContent(byte[] bytes, ref int offset, ref SerializationDescriptionV2 description)
    {
        // Moves the offset past the marker, to where DeserializeClassV2 expects the class data to
        // begin.
        LumoSerializer.DeserializeMarker(bytes, ref offset, ResourcesRequestGeneratedClass.ClassId, nameof(ResourcesRequestGeneratedContainer));
        return ResourcesRequestGeneratedClass.DeserializeClassV2(bytes, ref offset, ref description);
    }

    public static bool DeserializeContainerSafe(byte[] bytes, [NotNullWhen(true)] out ResourcesRequest? item, [NotNullWhen(false)] out Exception? error) =>
        LumoSerializer.TryDeserializeContainer(bytes, DeserializeContainer, out item, out error);
}
