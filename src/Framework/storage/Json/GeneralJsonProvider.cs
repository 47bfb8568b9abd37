using System.Text.Json;

namespace Vornelith.Json;

/// <summary>
/// System.Text.Json with its default settings: compact text, public properties, and public fields
/// only where marked to be included. Errors pass through unchanged.
/// </summary>
public sealed class GeneralJsonProvider : IJsonProvider
{
    public string ToJson(object? obj) => JsonSerializer.Serialize(obj);

    public T? FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json);

    public object? FromJson(string json, Type type) => JsonSerializer.Deserialize(json, type);
}
