/*
 * Packs one cached resource's meta into a byte array that carries its own field description, and
 * unpacks it again. SerializeContainer and DeserializeContainer supply the ids, the description
 * and the class methods, and LumoSerializer does the framing. The two Safe variants run those same
 * methods and hand back an exception as an out value. SerializeContent and DeserializeContent
 * cover just the class id marker and the class data behind it.
 */
using System.Diagnostics.CodeAnalysis;
using Vornelith.Storage;

namespace Vornelith.Content;

/// <summary>The whole container of a <see cref="CachedResourceMetaV2"/>.</summary>
public static class CachedResourceMetaV2GeneratedContainer
{
    public const ushort ContainerId = Constants.SerializerContainer.CachedResourceMeta;

    public const ushort ContainerVersion = Constants.ContainerVersion;

    // The meta references no other class, so its own description is all there is.
    public static byte[] SerializeContainer(ref CachedResourceMetaV2 item) =>
        LumoSerializer.SerializeContainer(ref item, ContainerId, ContainerVersion, CachedResourceMetaV2GeneratedClass.ClassId, CachedResourceMetaV2GeneratedClass.Description,
            CachedResourceMetaV2GeneratedClass.GetSizeV2, CachedResourceMetaV2GeneratedClass.SerializeClassV2);

    /// <summary>
    /// The class id goes first because DeserializeContent expects it as a marker before the fields.
    /// </summary>
    public static void SerializeContent(byte[] buffer, ref int offset, ref CachedResourceMetaV2 item)
    {
        LumoSerializer.Serialize(buffer, ref offset, CachedResourceMetaV2GeneratedClass.ClassId);
        CachedResourceMetaV2GeneratedClass.SerializeClassV2(buffer, ref offset, ref item);
    }

    public static bool SerializeContainerSafe(ref CachedResourceMetaV2 item, [NotNullWhen(true)] out byte[]? bytes, [NotNullWhen(false)] out Exception? error) =>
        LumoSerializer.TrySerializeContainer(ref item, SerializeContainer, out bytes, out error);

    /// <summary>
    /// DeserializeOwnLayout is for a stored description equal to the one passed here;
    /// DeserializeContent reads by whatever description was stored.
    /// </summary>
    public static CachedResourceMetaV2 DeserializeContainer(byte[] bytes) =>
        LumoSerializer.DeserializeContainer(bytes, CachedResourceMetaV2GeneratedClass.ClassId, nameof(CachedResourceMetaV2GeneratedContainer), CachedResourceMetaV2GeneratedClass.Description,
            CachedResourceMetaV2GeneratedClass.DeserializeOwnLayout, DeserializeContent);

    public static CachedResourceMetaV2 DeserializeContent(byte[] bytes, ref int offset, ref SerializationDescriptionV2 description)
    {
        LumoSerializer.DeserializeMarker(bytes, ref offset, CachedResourceMetaV2GeneratedClass.ClassId, nameof(CachedResourceMetaV2GeneratedContainer));
        return CachedResourceMetaV2GeneratedClass.DeserializeClassV2(bytes, ref offset, ref description);
    }

    /// <summary>
    /// A false result comes with a non-null error, so callers test the result before they touch
    /// item.
    /// </summary>
    public static bool DeserializeContainerSafe(byte[] bytes, [NotNullWhen(true)] out CachedResourceMetaV2? item, [NotNullWhen(false)] out Exception? error) =>
        LumoSerializer.TryDeserializeContainer(bytes, DeserializeContainer, out item, out error);
}
