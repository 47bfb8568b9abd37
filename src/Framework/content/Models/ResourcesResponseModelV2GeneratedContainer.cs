/*
 * Puts an answer into a container together with two descriptions, its own and its items', and
 * takes it out again. The work on the class data is left to
 * ResourcesResponseModelV2GeneratedClass, whose methods are handed to LumoSerializer. A container
 * whose descriptions equal OwnDescriptions can be read by DeserializeOwnLayout; others go through
 * DeserializeContent, which follows what was stored.
 */
using System.Diagnostics.CodeAnalysis;
using Vornelith.Storage;

namespace Vornelith.Content;

/// <summary>The whole container of a <see cref="ResourcesResponseModelV2"/>.</summary>
public static class ResourcesResponseModelV2GeneratedContainer
{
    public const ushort ContainerId = Constants.SerializerContainer.ResourcesResponseModel;

    public const ushort ContainerVersion = Constants.ContainerVersion;

    // The answer's description followed by its items', as this writer stores them.
    private static ReadOnlySpan<byte> OwnDescriptions =>
        [4, 1, 1, LumoTypeCode.Array, 5, 5, 5, 1, LumoTypeCode.String, 2, LumoTypeCode.String, 3, LumoTypeCode.String, 4, LumoTypeCode.Int, 5, LumoTypeCode.UInt];

    /// <summary>
    /// OwnDescriptions is 17 bytes: the 5 of the answer's Description, then 12 for the items, being
    /// class id, field count and five pairs of index and type. It is a literal, with 4 and 5
    /// standing where Description has the class ids, so a change to either class's id or fields
    /// must be made here too.
    /// </summary>
    public static byte[] SerializeContainer(ref ResourcesResponseModelV2 item) =>
        LumoSerializer.SerializeContainer(ref item, ContainerId, ContainerVersion, ResourcesResponseModelV2GeneratedClass.ClassId, OwnDescriptions,
            ResourcesResponseModelV2GeneratedClass.GetSizeV2, ResourcesResponseModelV2GeneratedClass.SerializeClassV2);

    public static void SerializeContent(byte[] buffer, ref int offset, ref ResourcesResponseModelV2 item)
    {
        // The marker that DeserializeContent checks and steps over before it reads the class data.
        LumoSerializer.Serialize(buffer, ref offset, ResourcesResponseModelV2GeneratedClass.ClassId);
        ResourcesResponseModelV2GeneratedClass.SerializeClassV2(buffer, ref offset, ref item);
    }

    public static bool SerializeContainerSafe(ref ResourcesResponseModelV2 item, [NotNullWhen(true)] out byte[]? bytes, [NotNullWhen(false)] out Exception? error) =>
        LumoSerializer.TrySerializeContainer(ref item, SerializeContainer, out bytes, out error);

    public static ResourcesResponseModelV2 DeserializeContainer(byte[] bytes) =>
        LumoSerializer.DeserializeContainer(bytes, ResourcesResponseModelV2GeneratedClass.ClassId, nameof(ResourcesResponseModelV2GeneratedContainer), OwnDescriptions,
            ResourcesResponseModelV2GeneratedClass.DeserializeOwnLayout, DeserializeContent);

    /// <summary>
    /// The description is passed by ref through the array reader down to the items, as their fields
    /// are looked up in it too.
    /// </summary>
    public static ResourcesResponseModelV2 DeserializeContent(byte[] bytes, ref int offset, ref SerializationDescriptionV2 description)
    {
        LumoSerializer.DeserializeMarker(bytes, ref offset, ResourcesResponseModelV2GeneratedClass.ClassId, nameof(ResourcesResponseModelV2GeneratedContainer));
        return ResourcesResponseModelV2GeneratedClass.DeserializeClassV2(bytes, ref offset, ref description);
    }

    public static bool DeserializeContainerSafe(byte[] bytes, [NotNullWhen(true)] out ResourcesResponseModelV2? item, [NotNullWhen(false)] out Exception? error) =>
        LumoSerializer.TryDeserializeContainer(bytes, DeserializeContainer, out item, out error);
}
