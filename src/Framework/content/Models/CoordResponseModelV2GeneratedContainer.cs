/*
 * Packs a whole coord answer, CDN list included, into one container and unpacks it. Since the
 * answer nests a second class, the container carries two descriptions, kept ready in
 * OwnDescriptions, where the other models here with a container need one. LumoSerializer does the
 * framing and calls CoordResponseModelV2GeneratedClass for the data.
 */
using System.Diagnostics.CodeAnalysis;
using Vornelith.Storage;

namespace Vornelith.Content;

/// <summary>The whole container of a <see cref="CoordResponseModelV2"/>.</summary>
public static class CoordResponseModelV2GeneratedContainer
{
    public const ushort ContainerId = Constants.SerializerContainer.CoordResponseModel;

    public const ushort ContainerVersion = Constants.ContainerVersion;

    // The answer's description followed by its content's, as this writer stores them.
    private static ReadOnlySpan<byte> OwnDescriptions =>
        [2, 3, 1, LumoTypeCode.Array, LumoTypeCode.String, 2, LumoTypeCode.Bool, 3, 3, 3, 1, 1, LumoTypeCode.Array, LumoTypeCode.String];

    /// <summary>
    /// OwnDescriptions has 14 bytes, 9 for the answer and 5 for its content; the answer's
    /// Description alone would leave the content's fields undescribed. Its ids are written as
    /// numbers, so it must be kept equal to the two classes' Description by hand.
    /// </summary>
    public static byte[] SerializeContainer(ref CoordResponseModelV2 item) =>
        LumoSerializer.SerializeContainer(ref item, ContainerId, ContainerVersion, CoordResponseModelV2GeneratedClass.ClassId, OwnDescriptions,
            CoordResponseModelV2GeneratedClass.GetSizeV2, CoordResponseModelV2GeneratedClass.SerializeClassV2);

    public static void SerializeContent(byte[] buffer, ref int offset, ref CoordResponseModelV2 item)
    {
        LumoSerializer.Serialize(buffer, ref offset, CoordResponseModelV2GeneratedClass.ClassId);
        CoordResponseModelV2GeneratedClass.SerializeClassV2(buffer, ref offset, ref item);
    }

    public static bool SerializeContainerSafe(ref CoordResponseModelV2 item, [NotNullWhen(true)] out byte[]? bytes, [NotNullWhen(false)] out Exception? error) =>
        LumoSerializer.TrySerializeContainer(ref item, SerializeContainer, out bytes, out error);

    /// <summary>
    /// The direct reader applies only when both stored descriptions equal OwnDescriptions; a
    /// difference in either calls for reading field by field.
    /// </summary>
    public static CoordResponseModelV2 DeserializeContainer(byte[] bytes) =>
        LumoSerializer.DeserializeContainer(bytes, CoordResponseModelV2GeneratedClass.ClassId, nameof(CoordResponseModelV2GeneratedContainer), OwnDescriptions,
            CoordResponseModelV2GeneratedClass.DeserializeOwnLayout, DeserializeContent);

    /// <summary>
    /// One marker, the answer's, is read here; the content inside has none.
    /// </summary>
    public static CoordResponseModelV2 DeserializeContent(byte[] bytes, ref int offset, ref SerializationDescriptionV2 description)
    {
        LumoSerializer.DeserializeMarker(bytes, ref offset, CoordResponseModelV2GeneratedClass.ClassId, nameof(CoordResponseModelV2GeneratedContainer));
        return CoordResponseModelV2GeneratedClass.DeserializeClassV2(bytes, ref offset, ref description);
    }

    public static bool DeserializeContainerSafe(byte[] bytes, [NotNullWhen(true)] out CoordResponseModelV2? item, [NotNullWhen(false)] out Exception? error) =>
        LumoSerializer.TryDeserializeContainer(bytes, DeserializeContainer, out item, out error);
}
