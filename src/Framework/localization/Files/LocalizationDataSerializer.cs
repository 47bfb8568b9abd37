/*
 * Adapts the generic serializer interface to the single table type handled here. The generic
 * methods compare the type argument, pass a match on to the typed static methods and answer
 * anything else with false and an exception value. The static methods lead to the safe calls of
 * LocalizationDataGeneratedContainer.
 */
using System.Diagnostics.CodeAnalysis;
using Vornelith.Storage;

namespace Vornelith.Localization;

/// <summary>The serializer facade of the localization package: it knows the one type <see cref="LocalizationData"/>.</summary>
public sealed class LocalizationDataSerializer : ISerializationFacade
{
    private static readonly Type[] Supported = [typeof(LocalizationData)];

    /// <summary>
    /// Copies the array on each call, so a caller that changes the result leaves the shared one
    /// intact.
    /// </summary>
    public Type[] SupportedTypes => [.. Supported];

    public bool IsTypeSupported(Type type) => type == typeof(LocalizationData);

    /// <summary>
    /// The type argument decides, not the object's runtime type: a table passed as object is
    /// refused.
    /// </summary>
    public bool TrySerializeGeneric<T>(ref T container, [NotNullWhen(true)] out byte[]? data, [NotNullWhen(false)] out Exception? exception)
    {
        if (typeof(T) == typeof(LocalizationData))
        {
            // An absent table goes to the writer too, which refuses it with its own error.
            var table = (LocalizationData)(object?)container!;
            return TrySerialize(ref table, out data, out exception);
        }
        data = null;
        exception = NotSupported(typeof(T));
        return false;
    }

    public bool TryDeserializeGeneric<T>(byte[] data, out T? container, [NotNullWhen(false)] out Exception? exception)
    {
        if (typeof(T) == typeof(LocalizationData))
        {
            bool read = TryDeserialize(data, out var table, out exception);
            // The detour through object is needed because C# has no direct cast from a class to an
            // open type parameter.
            container = (T?)(object?)table;
            return read;
        }
        container = default;
        exception = NotSupported(typeof(T));
        return false;
    }

    public static bool TrySerialize(ref LocalizationData container, [NotNullWhen(true)] out byte[]? data, [NotNullWhen(false)] out Exception? exception) =>
        LocalizationDataGeneratedContainer.SerializeContainerSafe(ref container, out data, out exception);

    /// <summary>
    /// Values read as null stay null here; LocalizationDataSerializerFacade is the read that turns
    /// them into empty text.
    /// </summary>
    public static bool TryDeserialize(byte[] data, [NotNullWhen(true)] out LocalizationData? container, [NotNullWhen(false)] out Exception? exception) =>
        LocalizationDataGeneratedContainer.DeserializeContainerSafe(data, out container, out exception);

    private static Exception NotSupported(Type type) => SerializerErrors.NotSupportedByFacade(type, nameof(LocalizationDataSerializer));
}
