using System.Text.Json;

namespace NativeDesktop;

/// <summary>Reads of one answers section whose faults name the key: a bad section is a clear error, never a silent default.</summary>
internal static class AnswersSection
{
    /// <summary>The object, and none of its keys unknown: a misspelt key would otherwise change nothing, silently.</summary>
    public static void Expect(JsonElement value, string path, params string[] keys)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"\"{path}\" must be an object");
        }

        foreach (var property in value.EnumerateObject())
        {
            if (Array.IndexOf(keys, property.Name) < 0)
            {
                throw new FormatException($"\"{path}.{property.Name}\" is not a known key; known: {string.Join(", ", keys)}");
            }
        }
    }

    public static JsonElement? Optional(JsonElement parent, string name) =>
        parent.TryGetProperty(name, out var value) ? value : null;

    public static double Seconds(JsonElement parent, string path, string name, double fallback)
    {
        if (!parent.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        return value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var seconds) && seconds >= 0 && double.IsFinite(seconds)
            ? seconds
            : throw new FormatException($"\"{path}.{name}\" must be a number of seconds, 0 or more");
    }

    /// <summary>Seconds where null turns the behaviour off.</summary>
    public static double? SecondsOrNull(JsonElement parent, string path, string name, double? fallback)
    {
        if (!parent.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        return value.ValueKind == JsonValueKind.Null ? null
            : value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var seconds) && seconds >= 0 && double.IsFinite(seconds) ? seconds
            : throw new FormatException($"\"{path}.{name}\" must be a number of seconds, 0 or more, or null");
    }

    public static string Text(JsonElement parent, string path, string name, string? fallback)
    {
        if (!parent.TryGetProperty(name, out var value))
        {
            return fallback ?? throw new FormatException($"\"{path}.{name}\" is missing");
        }

        return value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new FormatException($"\"{path}.{name}\" must be a text");
    }

    /// <summary>The settings of the answers file's root, or the defaults when it lacks the section; a fault names its key.</summary>
    public static bool TryRead<T>(JsonElement root, string section, Func<JsonElement, T> read, T defaults, out T settings, out string fault)
    {
        settings = defaults;
        fault = "";
        if (!root.TryGetProperty(section, out var value))
        {
            return true;
        }

        try
        {
            settings = read(value);
            return true;
        }
        catch (FormatException e)
        {
            fault = e.Message;
            return false;
        }
    }
}
