using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Vornelith.Storage;

namespace Vornelith.Content;

/// <summary>The safe reads and writes of the content client's five containers.</summary>
public class VESKFacade : ISerializationFacade
{
    public static readonly Type[] SupportedTypesStatic =
    [
        typeof(CachedResourceMetaV2),
        typeof(CoordResponseModelV2),
        typeof(CoordContentResponseModelV2),
        typeof(ResourcesResponseModelV2),
        typeof(ResourcesRequest),
    ];

    public virtual Type[] SupportedTypes => SupportedTypesStatic;

    public static bool IsTypeSupportedStatic(Type type) => Array.IndexOf(SupportedTypesStatic, type) >= 0;

    public virtual bool IsTypeSupported(Type type) => IsTypeSupportedStatic(type);

    public virtual bool TrySerializeGeneric<T>(ref T container, [NotNullWhen(true)] out byte[]? data, [NotNullWhen(false)] out Exception? exception)
    {
        switch (container)
        {
            case CachedResourceMetaV2 meta when typeof(T) == typeof(CachedResourceMetaV2):
                return TrySerialize(ref meta, out data, out exception);
            case CoordResponseModelV2 coord when typeof(T) == typeof(CoordResponseModelV2):
                return TrySerialize(ref coord, out data, out exception);
            case CoordContentResponseModelV2 content when typeof(T) == typeof(CoordContentResponseModelV2):
                return TrySerialize(ref content, out data, out exception);
            case ResourcesResponseModelV2 response when typeof(T) == typeof(ResourcesResponseModelV2):
                return TrySerialize(ref response, out data, out exception);
            case ResourcesRequest request when typeof(T) == typeof(ResourcesRequest):
                return TrySerialize(ref request, out data, out exception);
        }
        data = null;
        exception = IsTypeSupportedStatic(typeof(T))
            ? SerializerErrors.NullObject(typeof(T).Name)
            : SerializerErrors.NotSupportedByFacade(typeof(T), nameof(VESKFacade));
        return false;
    }

    public virtual bool TryDeserializeGeneric<T>(byte[] data, out T? container, [NotNullWhen(false)] out Exception? exception)
    {
        bool read;
        object? model;
        if (typeof(T) == typeof(CachedResourceMetaV2))
        {
            read = TryDeserialize(data, out CachedResourceMetaV2? meta, out exception);
            model = meta;
        }
        else if (typeof(T) == typeof(CoordResponseModelV2))
        {
            read = TryDeserialize(data, out CoordResponseModelV2? coord, out exception);
            model = coord;
        }
        else if (typeof(T) == typeof(CoordContentResponseModelV2))
        {
            read = TryDeserialize(data, out CoordContentResponseModelV2? content, out exception);
            model = content;
        }
        else if (typeof(T) == typeof(ResourcesResponseModelV2))
        {
            read = TryDeserialize(data, out ResourcesResponseModelV2? response, out exception);
            model = response;
        }
        else if (typeof(T) == typeof(ResourcesRequest))
        {
            read = TryDeserialize(data, out ResourcesRequest? request, out exception);
            model = request;
        }
        else
        {
            container = default;
            exception = SerializerErrors.NotSupportedByFacade(typeof(T), nameof(VESKFacade));
            return false;
        }
        container = read ? Unsafe.As<object, T>(ref model!) : default;
        return read;
    }

    public bool TrySerialize(ref CachedResourceMetaV2 model, [NotNullWhen(true)] out byte[]? data, [NotNullWhen(false)] out Exception? error) =>
        CachedResourceMetaV2GeneratedContainer.SerializeContainerSafe(ref model, out data, out error);

    public bool TrySerialize(ref CoordResponseModelV2 model, [NotNullWhen(true)] out byte[]? data, [NotNullWhen(false)] out Exception? error) =>
        CoordResponseModelV2GeneratedContainer.SerializeContainerSafe(ref model, out data, out error);

    public bool TrySerialize(ref CoordContentResponseModelV2 model, [NotNullWhen(true)] out byte[]? data, [NotNullWhen(false)] out Exception? error) =>
        CoordContentResponseModelV2GeneratedContainer.SerializeContainerSafe(ref model, out data, out error);

    public bool TrySerialize(ref ResourcesResponseModelV2 model, [NotNullWhen(true)] out byte[]? data, [NotNullWhen(false)] out Exception? error) =>
        ResourcesResponseModelV2GeneratedContainer.SerializeContainerSafe(ref model, out data, out error);

    public bool TrySerialize(ref ResourcesRequest model, [NotNullWhen(true)] out byte[]? data, [NotNullWhen(false)] out Exception? error) =>
        ResourcesRequestGeneratedContainer.SerializeContainerSafe(ref model, out data, out error);

    public bool TryDeserialize(byte[] data, [NotNullWhen(true)] out CachedResourceMetaV2? model, [NotNullWhen(false)] out Exception? error) =>
        CachedResourceMetaV2GeneratedContainer.DeserializeContainerSafe(data, out model, out error);

    public bool TryDeserialize(byte[] data, [NotNullWhen(true)] out CoordResponseModelV2? model, [NotNullWhen(false)] out Exception? error) =>
        CoordResponseModelV2GeneratedContainer.DeserializeContainerSafe(data, out model, out error);

    public bool TryDeserialize(byte[] data, [NotNullWhen(true)] out CoordContentResponseModelV2? model, [NotNullWhen(false)] out Exception? error) =>
        CoordContentResponseModelV2GeneratedContainer.DeserializeContainerSafe(data, out model, out error);

    public bool TryDeserialize(byte[] data, [NotNullWhen(true)] out ResourcesResponseModelV2? model, [NotNullWhen(false)] out Exception? error) =>
        ResourcesResponseModelV2GeneratedContainer.DeserializeContainerSafe(data, out model, out error);

    public bool TryDeserialize(byte[] data, [NotNullWhen(true)] out ResourcesRequest? model, [NotNullWhen(false)] out Exception? error) =>
        ResourcesRequestGeneratedContainer.DeserializeContainerSafe(data, out model, out error);
}
