using System.Globalization;

namespace Vornelith.Storage;

/// <summary>The fixed errors of the container format, shared by the runtime and the generated code.</summary>
public static class SerializerErrors
{
    internal const int MaxNestingDepth = 64;

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    public static NotSupportedException VersionNotSupported(byte found) =>
        new(Format("[Serializer] Required version not equal to supported. required {0}", found));

    public static Exception WrongMarker(string containerName, byte has, byte wait) =>
        new(Format("{0}. DeserializeContent. wrong marker. has: {1}, wait: {2}", containerName, has, wait));

    public static ArgumentException MissingDescription(string typeName) =>
        new(Format("[Serializer] Can't find deserialization description for type '{0}'", typeName));

    /// <summary>The write of a null root or nested class value fails.</summary>
    public static void CheckNull(object? item, string typeName)
    {
        if (item is null)
        {
            throw NullObject(typeName);
        }
    }

    public static NullReferenceException NullObject(string typeName) =>
        new(Format("[Serializer] Try serialize null object of type '{0}'", typeName));

    public static Exception NotSupportedByFacade(Type type, string facadeName) =>
        new(Format("Type '{0}' is not supported by '{1}' facade", type, facadeName));

    internal static string TooLongString(int byteCount) =>
        Format("Try serialize too long string. length (bytes): {0}. limit: {1}", byteCount, LumoSerializer.MaxCount);

    internal static string TooLongArray(int length) =>
        Format("Try serialize too long array. length: {0}. limit: {1}", length, LumoSerializer.MaxCount);

    internal static string TooLongList(int length) =>
        Format("Try serialize too long list. length: {0}. limit: {1}", length, LumoSerializer.MaxCount);

    internal static string TooLongDictionary(int length) =>
        Format("Try serialize too long dictionary. length: {0}. limit: {1}", length, LumoSerializer.MaxCount);

    internal static string UnknownSkippedType(byte classId) =>
        Format("{0}.{1} Try skip unknown type with id: '{2}'", nameof(LumoSerializer), "SkipCustomTypeItemV2", classId);

    // Not from any writer: a description that nests deeper than any record could, or a class that
    // contains itself, would otherwise recurse until the stack is gone.
    internal static string TooDeep() =>
        Format("[Serializer] Try read too deeply nested data. limit: {0}", MaxNestingDepth);

    // Not from any writer: descriptions that ask for far more values than the data has bytes, such
    // as classes of empty classes many levels deep.
    internal const string TooMuchWork = "[Serializer] Try read more values than the data can hold";

    internal const string MissingElementDescription = "[Serializer] Collection field without element description";
}
