using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Vornelith.Wrappers;

/// <summary>Conversion and merging of configuration values.</summary>
internal static class ConfigJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    };

    /// <summary>The text of a value: a string as itself, null as null, anything else as its JSON.</summary>
    public static string? AsText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Null => null,
        _ => value.GetRawText(),
    };

    /// <summary>Numbers may come as texts ("1"); a number or boolean read as text gives its JSON form.</summary>
    public static bool TryConvert<T>(JsonElement element, out T value, out string error) =>
        Try(
            () => typeof(T) == typeof(string) && element.ValueKind is JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False
                ? (T)(object)element.GetRawText()
                : element.Deserialize<T>(Options)!,
            out value,
            out error);

    /// <summary>
    /// The configuration's object merged over the default's: its properties replace or are added, nested
    /// objects merge alike, arrays gain the elements they lack, nulls are ignored.
    /// </summary>
    public static bool TryMerge<T>(T defaultValue, JsonElement configured, out T value, out string error) =>
        Try(
            () =>
            {
                var target = defaultValue is null ? new JsonObject() : JsonSerializer.SerializeToNode(defaultValue, Options) as JsonObject
                    ?? throw new InvalidOperationException($"The default value of {typeof(T).Name} is not a JSON object");
                Merge(target, JsonObject.Create(configured)!);
                return target.Deserialize<T>(Options)!;
            },
            out value,
            out error);

    private static bool Try<T>(Func<T> convert, out T value, out string error)
    {
        try
        {
            value = convert();
            error = "";
            return true;
        }
        catch (Exception e) when (IsConversionFailure(e))
        {
            value = default!;
            error = e.Message;
            return false;
        }
    }

    private static void Merge(JsonObject target, JsonObject source)
    {
        foreach (var (name, node) in source)
        {
            if (node is null)
            {
                continue;
            }

            var existing = target[name];
            if (node is JsonObject sourceObject && existing is JsonObject targetObject)
            {
                Merge(targetObject, sourceObject);
            }
            else if (node is JsonArray sourceArray && existing is JsonArray targetArray)
            {
                foreach (var item in sourceArray)
                {
                    if (!targetArray.Any(t => JsonNode.DeepEquals(t, item)))
                    {
                        targetArray.Add(item?.DeepClone());
                    }
                }
            }
            else
            {
                target[name] = node.DeepClone();
            }
        }
    }

    private static bool IsConversionFailure(Exception e) =>
        e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException or FormatException or OverflowException;
}
