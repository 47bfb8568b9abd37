/*
 * Gives callers one object through which the five container types are written and read, either by
 * a type parameter or by typed overloads. The generic methods pick the overload that fits T, and
 * the overload goes to the Safe method of the matching generated container, so failures come back
 * as an exception object beside a false result. SupportedTypesStatic, the switch in
 * TrySerializeGeneric and the tests in TryDeserializeGeneric list the same types and have to be
 * extended together.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Vornelith.Storage;

namespace Vornelith.Content;

/// <summary>The safe reads and writes of the content client's five containers.</summary>
public class VESKFacade : ISerializationFacade
{
    /// <summary>
    /// A type listed here but left out of the switch in TrySerializeGeneric would be reported as a
    /// null object even when a value was given, because that error is chosen by this list.
    /// </summary>
    public static readonly Type[] SupportedTypesStatic =
    [
        typeof(CachedResourceMetaV2),
        typeof(CoordResponseModelV2),
        typeof(CoordContentResponseModelV2),
        typeof(ResourcesResponseModelV2),
        typeof(ResourcesRequest),
    ];

    public virtual Type[] SupportedTypes => SupportedTypesStatic;

    /// <summary>
    /// Compares for the exact type: a class derived from a listed one, or an interface it
    /// implements, is not supported.
    /// </summary>
    public static bool IsTypeSupportedStatic(Type type) => Array.IndexOf(SupportedTypesStatic, type) >= 0;

    public virtual bool IsTypeSupported(Type type) => IsTypeSupportedStatic(type);

    public virtual bool TrySerializeGeneric<T>(ref T container, [NotNullWhen(true)] out byte[]? data, [NotNullWhen(false)] out Exception? exception)
    {
        // The pattern looks at the value and the condition at T, and both must fit. A
        // ResourcesRequest passed as T = object therefore matches no case, and neither does a
        // null, whatever T is. The overloads get the pattern's own variable by ref, so an
        // assignment to it would not reach the caller's container.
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
        // Two ways lead here. With T = ResourcesRequest and a null value the type is supported, so
        // the error names a null object; with T = object the type itself is refused.
        exception = IsTypeSupportedStatic(typeof(T))
            ? SerializerErrors.NullObject(typeof(T).Name)
            : SerializerErrors.NotSupportedByFacade(typeof(T), nameof(VESKFacade));
        return false;
    }

    public virtual bool TryDeserializeGeneric<T>(byte[] data, out T? container, [NotNullWhen(false)] out Exception? exception)
    {
        // There is no value to look at yet, so T alone decides. The arguments of Cast are
        // evaluated from left to right: TryDeserialize fills the model first, and only then is the
        // model passed on.
        if (typeof(T) == typeof(CachedResourceMetaV2))
        {
            return Cast(TryDeserialize(data, out CachedResourceMetaV2? meta, out exception), meta, out container);
        }
        if (typeof(T) == typeof(CoordResponseModelV2))
        {
            return Cast(TryDeserialize(data, out CoordResponseModelV2? coord, out exception), coord, out container);
        }
        if (typeof(T) == typeof(CoordContentResponseModelV2))
        {
            return Cast(TryDeserialize(data, out CoordContentResponseModelV2? content, out exception), content, out container);
        }
        if (typeof(T) == typeof(ResourcesResponseModelV2))
        {
            return Cast(TryDeserialize(data, out ResourcesResponseModelV2? response, out exception), response, out container);
        }
        if (typeof(T) == typeof(ResourcesRequest))
        {
            return Cast(TryDeserialize(data, out ResourcesRequest? request, out exception), request, out container);
        }
        container = default;
        exception = SerializerErrors.NotSupportedByFacade(typeof(T), nameof(VESKFacade));
        return false;
    }

    /// <summary>
    /// The typed overloads skip the facade's own null answer: a null model goes on to the
    /// container's Safe method, which decides the result.
    /// </summary>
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

    /// <summary>
    /// The overload is chosen by the declared type of the out variable, which is why
    /// TryDeserializeGeneric spells that type out in each call.
    /// </summary>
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

    // Only called with TModel equal to T.
    private static bool Cast<TModel, T>(bool read, TModel? model, out T? container)
        where TModel : class
    {
        // The compiler cannot see that T is TModel, so the reference is reinterpreted without a
        // check at run time; a call with differing types would hand out an object under a false
        // type. After a failed read the model is dropped and the default given.
        container = read ? Unsafe.As<TModel, T>(ref model!) : default;
        return read;
    }
}
