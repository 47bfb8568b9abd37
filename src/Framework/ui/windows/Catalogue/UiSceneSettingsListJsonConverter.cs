/*
 * Converts an aggregate catalogue's member list to and from a JSON array by hand, keeping
 * references instead of whole catalogues. Reading turns each object into a
 * UiSceneSettingsAssetLink through ReadLink and ReadText, and keeps nulls, so positions in the
 * list survive. Writing reverses this for links and loaded members alike. Malformed shapes raise
 * JsonException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vornelith.Ui;

/// <summary>
/// An aggregate's members in its file: <c>{ "type": "UiSceneSettingsLazy", "name": "ShopWindows" }</c> per member
/// (null for an empty slot). Members are only named here; they load when the aggregate first needs them.
/// </summary>
internal sealed class UiSceneSettingsListJsonConverter : JsonConverter<List<UiSceneSettingsBase?>>
{
    public override List<UiSceneSettingsBase?> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("The catalogue members are a list.");
        var members = new List<UiSceneSettingsBase?>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            members.Add(reader.TokenType switch
            {
                JsonTokenType.Null => null,
                JsonTokenType.StartObject => ReadLink(ref reader),
                _ => throw new JsonException("A catalogue member is an object with \"type\" and \"name\"."),
            });
        }
        return members;
    }

    public override void Write(Utf8JsonWriter writer, List<UiSceneSettingsBase?> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var member in value)
        {
            if (member is null)
            {
                writer.WriteNullValue();
                continue;
            }
            // A link writes back the type and name it was read with, so saving needs no load; a
            // loaded member writes its full type name, such as Vornelith.Ui.UiSceneSettingsLazy.
            var (type, name) = member is UiSceneSettingsAssetLink link
                ? (link.TypeName, link.Name)
                : (member.GetType().FullName, member.AssetName);
            writer.WriteStartObject();
            writer.WriteString("type", type);
            writer.WriteString("name", name);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    /// <summary>
    /// Enters on the object's start and leaves on its end, which the caller's loop relies on to
    /// reach the next member.
    /// </summary>
    private static UiSceneSettingsAssetLink ReadLink(ref Utf8JsonReader reader)
    {
        string? type = null;
        string? name = null;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var property = reader.GetString();
            // Steps from the property name to its value; for an unknown property, Skip then passes
            // over a nested object or array whole.
            reader.Read();
            if (string.Equals(property, "type", StringComparison.OrdinalIgnoreCase)) type = ReadText(ref reader);
            else if (string.Equals(property, "name", StringComparison.OrdinalIgnoreCase)) name = ReadText(ref reader);
            else reader.Skip();
        }
        // A missing property leaves null here, just as an explicit null does, and a repeated one
        // keeps its last value.
        return new UiSceneSettingsAssetLink(type, name);
    }

    private static string? ReadText(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString(),
        JsonTokenType.Null => null,
        _ => throw new JsonException("A catalogue member's \"type\" and \"name\" are texts."),
    };
}
