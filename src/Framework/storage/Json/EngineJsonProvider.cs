using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Vornelith.Json;

/// <summary>
/// Plain data classes written and read field by field, as the engine's JSON utility does:
/// public fields only, properties left out. Errors pass through unchanged.
/// </summary>
public sealed class EngineJsonProvider : IJsonProvider
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepFieldsOnly } },
    };

    public string ToJson(object? obj) => JsonSerializer.Serialize(obj, Options);

    public T? FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    public object? FromJson(string json, Type type) => JsonSerializer.Deserialize(json, type, Options);

    private static void KeepFieldsOnly(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }
        for (int i = typeInfo.Properties.Count - 1; i >= 0; i--)
        {
            if (typeInfo.Properties[i].AttributeProvider is PropertyInfo)
            {
                typeInfo.Properties.RemoveAt(i);
            }
        }
    }
}
