/*
 * Writes a table as one self-describing byte array and reads it back. Writing measures the
 * content, checks the table against LocalizationDataRules, measures the descriptions, creates the
 * buffer, and then fills in descriptions and content, in that order, through one shared offset.
 * Reading hands LumoSerializer two ways to decode, the fixed layout and the description-driven
 * one, together with the descriptions that the fixed layout stands for. The safe variants report a
 * failure through their result and an exception value.
 */
using System.Diagnostics.CodeAnalysis;
using Vornelith.Storage;

namespace Vornelith.Localization;

/// <summary>The whole container of a <see cref="LocalizationData"/> table.</summary>
public static class LocalizationDataGeneratedContainer
{
    public const ushort ContainerId = Constants.DataModel.LocalizationDataContainerId;

    public const ushort ContainerVersion = Constants.DataModel.LocalizationDataContainerVersion;

    // The table's description followed by its items', as this writer stores them.
    private static ReadOnlySpan<byte> OwnDescriptions =>
        [ClassIdData, 1, 1, LumoTypeCode.List, ClassIdItem, ClassIdItem, 2, 1, LumoTypeCode.String, 2, LumoTypeCode.String];

    /// <summary>
    /// The two ids feed OwnDescriptions, which repeats the Description bytes of both classes, 5 + 6
    /// = 11. A field changed in either class has to be changed there too, as the fixed-layout read
    /// relies on it.
    /// </summary>
    private const byte ClassIdData = LocalizationDataGeneratedClass.ClassId;
    private const byte ClassIdItem = LocalizationItemGeneratedClass.ClassId;

    /// <summary>The container bytes; a table its own reader would reject is refused with an <see cref="ArgumentException"/>.</summary>
    public static byte[] SerializeContainer(ref LocalizationData item)
    {
        int contentSize = 0;
        // Runs before the rules check, so an absent table is stopped by the null check inside it
        // and not reported as a table without entries.
        LocalizationDataGeneratedClass.GetSizeV2(ref contentSize, ref item);
        LocalizationDataRules.ThrowIfUnreadable(item);
        ushort descriptionSize = 0;
        var knownClasses = new HashSet<byte>();
        LocalizationDataGeneratedClass.GetDescriptionSize(ref descriptionSize, knownClasses);
        var buffer = LumoSerializer.CreateContainer(ContainerId, ContainerVersion, descriptionSize, contentSize, out int offset);
        // The same set serves both passes; ids left over from measuring would make the writer take
        // both classes as already described.
        knownClasses.Clear();
        LocalizationDataGeneratedClass.SerializeDescriptionClasses(buffer, ref offset, knownClasses);
        SerializeContent(buffer, ref offset, ref item);
        return LumoSerializer.Finished(buffer, offset);
    }

    /// <summary>
    /// The class id goes ahead of the class data as a marker, which DeserializeContent consumes
    /// first; the two methods must keep the same order.
    /// </summary>
    public static void SerializeContent(byte[] buffer, ref int offset, ref LocalizationData item)
    {
        LumoSerializer.Serialize(buffer, ref offset, LocalizationDataGeneratedClass.ClassId);
        LocalizationDataGeneratedClass.SerializeClassV2(buffer, ref offset, ref item);
    }

    public static bool SerializeContainerSafe(ref LocalizationData item, [NotNullWhen(true)] out byte[]? bytes, [NotNullWhen(false)] out Exception? error) =>
        LumoSerializer.TrySerializeContainer(ref item, SerializeContainer, out bytes, out error);

    public static LocalizationData DeserializeContainer(byte[] bytes) =>
        LumoSerializer.DeserializeContainer(bytes, LocalizationDataGeneratedClass.ClassId, nameof(LocalizationDataGeneratedContainer), OwnDescriptions,
            LocalizationDataGeneratedClass.DeserializeOwnLayout, DeserializeContent);

    /// <summary>
    /// The description-driven path: the offset must stand at the marker, and the description must
    /// be the one stored with these bytes.
    /// </summary>
    public static LocalizationData DeserializeContent(byte[] bytes, ref int offset, ref SerializationDescriptionV2 description)
    {
        LumoSerializer.DeserializeMarker(bytes, ref offset, LocalizationDataGeneratedClass.ClassId, nameof(LocalizationDataGeneratedContainer));
        return LocalizationDataGeneratedClass.DeserializeClassV2(bytes, ref offset, ref description);
    }

    public static bool DeserializeContainerSafe(byte[] bytes, [NotNullWhen(true)] out LocalizationData? item, [NotNullWhen(false)] out Exception? error) =>
        LumoSerializer.TryDeserializeContainer(bytes, DeserializeContainer, out item, out error);
}
