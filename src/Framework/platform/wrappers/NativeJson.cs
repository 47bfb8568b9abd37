/*
 * Turns a native message body into a JSON object and reads single fields from it. Callers run
 * ParseObject first and pass its result to Text or Bool. Malformed bodies and fields of the wrong
 * kind throw FormatException.
 */
using System.Text.Json;

namespace Vornelith.Wrappers;

/// <summary>Reads the fields of a native message body; a missing or null field reads as false or empty.</summary>
internal static class NativeJson
{
    public static JsonElement ParseObject(string? data, string message)
    {
        try
        {
            // Null is parsed as an empty text, which is not JSON, so it ends in the
            // FormatException below.
            using var document = JsonDocument.Parse(data ?? "");
            if (document.RootElement.ValueKind == JsonValueKind.Object)
            {
                // The clone outlives the document, which is disposed on return.
                return document.RootElement.Clone();
            }
        }
        catch (JsonException e)
        {
            throw new FormatException($"The body of {message} is not JSON: {e.Message}", e);
        }

        throw new FormatException($"The body of {message} is not a JSON object");
    }

    public static string Text(JsonElement body, string field) =>
        Field(body, field) switch
        {
            { ValueKind: JsonValueKind.String } value => value.GetString()!,
            { ValueKind: JsonValueKind.Undefined or JsonValueKind.Null } => "",
            _ => throw new FormatException($"The field \"{field}\" is not a text"),
        };

    /// <summary>
    /// Only JSON booleans count: the text "true" or the number 1 throws.
    /// </summary>
    public static bool Bool(JsonElement body, string field) =>
        Field(body, field) switch
        {
            { ValueKind: JsonValueKind.True } => true,
            { ValueKind: JsonValueKind.False or JsonValueKind.Undefined or JsonValueKind.Null } => false,
            _ => throw new FormatException($"The field \"{field}\" is not a boolean"),
        };

    /// <summary>
    /// A missing field becomes a default element, whose Undefined kind the readers above treat like
    /// null.
    /// </summary>
    private static JsonElement Field(JsonElement body, string field) =>
        body.TryGetProperty(field, out var value) ? value : default;
}
