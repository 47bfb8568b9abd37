using System.Globalization;
using System.Text.Json;

namespace Vornelith.Wrappers;

/// <summary>Reads the advertising plugin's message bodies without throwing: a bad body is a dropped message.</summary>
internal static class AdsMessageJson
{
    public static bool TryParseObject(string? data, out JsonElement body)
    {
        body = default;
        if (string.IsNullOrEmpty(data))
        {
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(data);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            body = document.RootElement.Clone();
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// The body's "state" as a member of <typeparamref name="T"/>: its exact name, or the number of a defined member
    /// (as text or as a JSON number). Anything else is no state.
    /// </summary>
    public static bool TryGetState<T>(JsonElement body, out T state)
        where T : struct, Enum
    {
        state = default;
        if (!body.TryGetProperty("state", out var field))
        {
            return false;
        }

        int number;
        switch (field.ValueKind)
        {
            case JsonValueKind.String:
                var text = field.GetString()!;
                if (Array.IndexOf(Enum.GetNames<T>(), text) >= 0)
                {
                    state = Enum.Parse<T>(text);
                    return true;
                }

                if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number))
                {
                    return false;
                }

                break;
            case JsonValueKind.Number when field.TryGetInt32(out number):
                break;
            default:
                return false;
        }

        var value = (T)Enum.ToObject(typeof(T), number);
        if (!Enum.IsDefined(value))
        {
            return false;
        }

        state = value;
        return true;
    }
}
