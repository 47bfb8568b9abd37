/*
 * Packs a CDN list as a container of its own, the form of the stored "coord" file, and unpacks it.
 * The container methods pass ids, description and class methods to LumoSerializer, which calls
 * back into CoordContentResponseModelV2GeneratedClass for the list itself. The Safe variants wrap
 * them and return success as a bool.
 */
using System.Diagnostics.CodeAnalysis;
using Vornelith.Storage;

namespace Vornelith.Content;

/// <summary>The whole container of a <see cref="CoordContentResponseModelV2"/>.</summary>
public static class CoordContentResponseModelV2GeneratedContainer
{
    /// <summary>
    /// Container ids and class ids are numbered apart: both are 3 here, yet the resources request
    /// is container 5 and class 6.
    /// </summary>
    public const ushort ContainerId = Constants.SerializerContainer.CoordContentResponseModel;

    public const ushort ContainerVersion = Constants.ContainerVersion;

    // The list references no other class, so its own description is all there is.
    public static byte[] SerializeContainer(ref CoordContentResponseModelV2 item) =>
        LumoSerializer.SerializeContainer(ref item, ContainerId, ContainerVersion, CoordContentResponseModelV2GeneratedClass.ClassId, CoordContentResponseModelV2GeneratedClass.Description,
            CoordContentResponseModelV2GeneratedClass.GetSizeV2, CoordContentResponseModelV2GeneratedClass.SerializeClassV2);

    /// <summary>
    /// Writes the marker and the list alone; the container's ids and description are not part of
    /// it.
    /// </summary>
    public static void SerializeContent(byte[] buffer, ref int offset, ref CoordContentResponseModelV2 item)
    {
        LumoSerializer.Serialize(buffer, ref offset, CoordContentResponseModelV2GeneratedClass.ClassId);
        CoordContentResponseModelV2GeneratedClass.SerializeClassV2(buffer, ref offset, ref item);
    }

    public static bool SerializeContainerSafe(ref CoordContentResponseModelV2 item, [NotNullWhen(true)] out byte[]? bytes, [NotNullWhen(false)] out Exception? error) =>
        LumoSerializer.TrySerializeContainer(ref item, SerializeContainer, out bytes, out error);

    public static CoordContentResponseModelV2 DeserializeContainer(byte[] bytes) =>
        LumoSerializer.DeserializeContainer(bytes, CoordContentResponseModelV2GeneratedClass.ClassId, nameof(CoordContentResponseModelV2GeneratedContainer), CoordContentResponseModelV2GeneratedClass.Description,
            CoordContentResponseModelV2GeneratedClass.DeserializeOwnLayout, DeserializeContent);

    /// <summary>
    /// On entry offset must stand on the class id marker, and description must already be read,
    /// because the fields are decoded by it.
    /// </summary>
    public static CoordContentResponseModelV2 DeserializeContent(byte[] bytes, ref int offset, ref SerializationDescriptionV2 description)
    {
        LumoSerializer.DeserializeMarker(bytes, ref offset, CoordContentResponseModelV2GeneratedClass.ClassId, nameof(CoordContentResponseModelV2GeneratedContainer));
        return CoordContentResponseModelV2GeneratedClass.DeserializeClassV2(bytes, ref offset, ref description);
    }

    /// <summary>
    /// Exactly one of item and error is promised non-null, chosen by the result.
    /// </summary>
    public static bool DeserializeContainerSafe(byte[] bytes, [NotNullWhen(true)] out CoordContentResponseModelV2? item, [NotNullWhen(false)] out Exception? error) =>
        LumoSerializer.TryDeserializeContainer(bytes, DeserializeContainer, out item, out error);
}
